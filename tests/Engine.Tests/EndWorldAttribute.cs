using System.Reflection;
using Xunit.Sdk;

namespace CityBrawl.Engine.Tests;

/// <summary>After every test its world ends: tear-down callbacks run then, not inside the next test.</summary>
[AttributeUsage(AttributeTargets.Assembly)]
public sealed class EndWorldAttribute : BeforeAfterTestAttribute
{
    public override void After(MethodInfo methodUnderTest)
    {
        if (EngineRuntime.Exists)
        {
            EngineRuntime.Current.Dispose();
        }
    }
}
