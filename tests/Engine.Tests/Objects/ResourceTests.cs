/*
 * Checks that a lazily registered resource is listed by name at once, while its factory, counted
 * by a local variable, runs only on the first load and the result is reused.
 */
namespace CityBrawl.Engine.Tests;

public sealed class ResourceTests
{
    [Fact]
    public void A_lazy_resource_is_made_once_on_its_first_load_and_listed_before()
    {
        _ = new TestWorld();
        var made = 0;
        Resources.RegisterLazy("Thing", () =>
        {
            made++;
            return new TextAsset("Thing", "text");
        });

        Assert.Contains("Thing", Resources.Names);
        Assert.Equal(0, made);
        var first = Resources.Load<TextAsset>("Thing");
        Assert.Same(first, Resources.Load<TextAsset>("Thing"));
        // Asking for the wrong type gives null and, as the count below shows, does not run the
        // factory again.
        Assert.Null(Resources.Load<GameObject>("Thing"));
        Assert.Equal(1, made);
    }
}
