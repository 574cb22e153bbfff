using System.Runtime.CompilerServices;

namespace CityBrawl.Engine.Tests;

/// <summary>Keeps the engine's log off the test run's console; a test that checks a line captures it with Debug.Capture().</summary>
internal static class QuietLog
{
    [ModuleInitializer]
    internal static void Silence() => Debug.SetSinks();
}
