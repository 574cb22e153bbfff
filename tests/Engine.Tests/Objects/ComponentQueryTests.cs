/*
 * Checks component searches against two references: the array forms of the same queries, and a
 * plain walk over the world's objects. The first test refills one list through several queries.
 * The second makes 600 random changes to a world and after each one has AssertSearchesMatchWalk
 * compare the results and their order for a base class, a derived class, an interface and
 * Transform.
 */
namespace CityBrawl.Engine.Tests;

public sealed class ComponentQueryTests
{
    private sealed class Marker : Behaviour;

    private interface ITagged;

    private class Base : Component;

    private sealed class Derived : Base, ITagged;

    /// <summary>
    /// Shares ITagged with Derived but not Base, so a search by interface has to gather from two
    /// unrelated classes.
    /// </summary>
    private sealed class Other : Behaviour, ITagged;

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
        // The list starts with a null entry, so a query that appended instead of refilling would
        // fail the comparison.
        var stale = new Marker[] { null! }.ToList();

        root.GetComponentsInChildren(stale);
        Assert.Equal(root.GetComponentsInChildren<Marker>(), stale);
        root.GetComponentsInChildren(stale, includeInactive: true);
        // Root, child and the inactive object; the searches that skip inactive objects find two.
        Assert.Equal(3, stale.Count);
        EngineObject.FindObjectsOfType(stale);
        Assert.Equal(EngineObject.FindObjectsOfType<Marker>(), stale);
        Assert.Equal(2, stale.Count);
    }

    /// <summary>
    /// Searches by type, asked for between changes of every kind (components added to old and new objects, parents,
    /// activation, destroyed components and objects, template copies), find exactly what walking every object finds,
    /// in the same order.
    /// </summary>
    [Fact]
    public void Searches_by_type_follow_every_change_of_the_world()
    {
        var world = new TestWorld();
        // The fixed seed repeats the same sequence of changes on each run, so a failure can be
        // reproduced.
        var random = new System.Random(11);
        var objects = new List<GameObject>();
        // The template carries components on two levels, so one copy brings in a Derived and, on
        // its child, an Other.
        var template = GameObject.CreateTemplate("Template");
        template.AddComponent<Derived>();
        new GameObject("Child", template.Transform).AddComponent<Other>();
        for (var step = 0; step < 600; step++)
        {
            var live = objects.Where(o => o.IsAlive()).ToList();
            var pick = live.Count > 0 ? live[random.Next(live.Count)] : null;
            // With no live object the bound is 1, which leaves case 0 as the only outcome, so the
            // other cases can rely on pick. Otherwise the draw is 0 to 8, and 8 steps the world.
            switch (random.Next(pick == null ? 1 : 9))
            {
                case 0:
                    objects.Add(pick != null && random.Next(2) == 0 ? new GameObject("Child", pick.Transform) : new GameObject("Root"));
                    break;
                case 1:
                    pick!.AddComponent<Derived>();
                    break;
                case 2:
                    pick!.AddComponent<Other>();
                    break;
                case 3:
                    pick!.AddComponent<Base>();
                    break;
                case 4:
                    pick!.SetActive(!pick.ActiveSelf);
                    break;
                case 5:
                    // The Transform is never chosen; when nothing else is left, Destroy is given
                    // null.
                    EngineObject.Destroy(pick!.GetComponents<Component>().Where(c => c is not Transform).LastOrDefault());
                    break;
                case 6:
                    EngineObject.Destroy(pick!);
                    break;
                case 7:
                    objects.Add(EngineObject.Instantiate(template));
                    break;
                default:
                    // Steps come only now and then, so the searches are also compared between a
                    // Destroy call and the next step.
                    world.Step();
                    break;
            }
            AssertSearchesMatchWalk<Base>(world);
            AssertSearchesMatchWalk<Derived>(world);
            AssertSearchesMatchWalk<ITagged>(world);
            AssertSearchesMatchWalk<Transform>(world);
        }
    }

    private static void AssertSearchesMatchWalk<T>(TestWorld world) where T : class
    {
        // The expected result is worked out afresh from active objects in world order, and
        // independently of the searches by type.
        T[] walked = [.. world.Runtime.WorldObjects.Where(o => o.ActiveInHierarchy).SelectMany(o => o.GetComponents<T>())];
        Assert.Equal(walked, EngineObject.FindObjectsOfType<T>());
        // With no match both sides are null, so the empty case is checked as well.
        Assert.Same(walked.FirstOrDefault(), EngineObject.FindObjectOfType<T>());
    }
}
