/*
 * Checks which renderers and blob shadows RenderRegistry holds as objects are switched, copied,
 * destroyed or cleared by a scene load. Renderer makes an object with a box mesh, and Registered
 * gives the set to look in. Changes to activation and enabling must show at once, while
 * destruction is checked after a world step.
 */
using System.Numerics;

namespace CityBrawl.Engine.Tests.Rendering;

public sealed class RenderRegistryTests
{
    private readonly TestWorld _world = new();

    /// <summary>
    /// A property, so RenderRegistry.Current is looked up again on each use instead of being kept
    /// from before a change.
    /// </summary>
    private static ComponentSet<MeshRenderer> Registered => RenderRegistry.Current.MeshRenderers;

    private static MeshRenderer Renderer(string name, Transform? parent = null)
    {
        var holder = parent == null ? new GameObject(name) : new GameObject(name, parent);
        var renderer = holder.AddComponent<MeshRenderer>();
        renderer.Mesh = PrimitiveMeshes.Box(Vector3.One, Color.White);
        return renderer;
    }

    [Fact]
    public void Renderers_join_and_leave_with_activation_enabling_and_destruction()
    {
        var parent = new GameObject("Parent");
        var child = Renderer("Child", parent.Transform);
        var other = Renderer("Other");
        Assert.True(Registered.Contains(child) && Registered.Contains(other));

        parent.SetActive(false);
        Assert.False(Registered.Contains(child));
        parent.SetActive(true);
        Assert.True(Registered.Contains(child));

        child.Enabled = false;
        Assert.False(Registered.Contains(child));
        child.Enabled = true;

        // Destroying the parent takes the child with it, so only the unrelated renderer may
        // remain.
        EngineObject.Destroy(parent);
        _world.Step();
        Assert.False(Registered.Contains(child));
        Assert.Equal([other], Registered.Items.ToArray());
    }

    [Fact]
    public void Templates_stay_out_until_copied_and_a_scene_load_empties_the_registry()
    {
        // The template itself never registers; its copy does, with both the renderer and the
        // shadow.
        var template = GameObject.CreateTemplate("Prop");
        var templateRenderer = template.AddComponent<MeshRenderer>();
        template.AddComponent<BlobShadow>();
        Assert.False(Registered.Contains(templateRenderer));

        var copy = EngineObject.Instantiate(template);
        Assert.True(Registered.Contains(copy.GetComponent<MeshRenderer>()!));
        Assert.Equal(1, RenderRegistry.Current.BlobShadows.Count);

        _world.Runtime.LoadSceneNow(0);
        Assert.Equal(0, Registered.Count);
        Assert.Equal(0, RenderRegistry.Current.BlobShadows.Count);
    }

    [Fact]
    public void Removing_from_the_middle_keeps_every_other_member()
    {
        var renderers = Enumerable.Range(0, 6).Select(i => Renderer($"R{i}")).ToArray();

        // Removes two by disabling the component and one by deactivating its object, in mixed
        // order, which leaves 2, 3 and 5.
        renderers[1].Enabled = false;
        renderers[4].GameObject.SetActive(false);
        renderers[0].Enabled = false;

        // Compared as sets, because removal is free to change the order of the members that stay.
        Assert.Equal(
            renderers.Where((_, i) => i is 2 or 3 or 5).ToHashSet(),
            Registered.Items.ToArray().ToHashSet());
    }
}
