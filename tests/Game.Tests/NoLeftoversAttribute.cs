using System.Reflection;
using Xunit.Sdk;

namespace CityBrawl.Game.Tests;

/// <summary>
/// After every test its world ends, and nothing of it may stay behind in class-wide events or registries: a
/// behaviour that forgets to leave fails the test that showed it, not a later one. Subscriptions the test class
/// made itself are its own to drop in its Dispose.
/// </summary>
[AttributeUsage(AttributeTargets.Assembly)]
public sealed class NoLeftoversAttribute : BeforeAfterTestAttribute
{
    public override void After(MethodInfo methodUnderTest)
    {
        if (!EngineRuntime.Exists)
        {
            return;
        }
        EngineRuntime.Current.Dispose();
        var leftovers = ClassWideFields.Leftovers().ToList();
        if (leftovers.Count > 0)
        {
            throw new InvalidOperationException($"{methodUnderTest.Name} left class-wide state behind after its world ended: {string.Join("; ", leftovers)}");
        }
    }
}
