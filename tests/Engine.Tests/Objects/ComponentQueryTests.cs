namespace CityBrawl.Engine.Tests;

public sealed class ComponentQueryTests
{
    private sealed class Marker : Behaviour;

    [Fact]
    public void List_forms_refill_the_given_list_with_what_the_array_forms_find()
    {
        _ = new TestWorld();
        var root = new GameObject("Root");
        root.AddComponent<Marker>();
        var child = new GameObject("Child", root.Transform);
        child.AddComponent<Marker>();
        var hidden = new GameObject("Hidden", root.Transform);
        hidden.AddComponent<Marker>();
        hidden.SetActive(false);
        var stale = new Marker[] { null! }.ToList();

        root.GetComponentsInChildren(stale);
        Assert.Equal(root.GetComponentsInChildren<Marker>(), stale);
        root.GetComponentsInChildren(stale, includeInactive: true);
        Assert.Equal(3, stale.Count);
        EngineObject.FindObjectsOfType(stale);
        Assert.Equal(EngineObject.FindObjectsOfType<Marker>(), stale);
        Assert.Equal(2, stale.Count);
    }
}
