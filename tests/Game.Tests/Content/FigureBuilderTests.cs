/*
 * Builds one default figure and checks its mesh count against the bone list and its triangle total
 * against a budget.
 */
namespace CityBrawl.Game.Tests;

public sealed class FigureBuilderTests
{
    [Fact]
    public void A_figure_costs_one_draw_call_per_bone_and_keeps_its_triangles()
    {
        _ = new TestWorld();
        var graphics = FigureBuilder.Build(new GameObject("Unit"), new FigureProportions(), FigureColors.Default);
        var renderers = graphics.GetComponentsInChildren<MeshRenderer>();
        // WeaponBone is excluded because no mesh is expected on it.
        var bones = FigureBones.All.Except([FigureBones.WeaponBone]).ToHashSet();

        Assert.Equal(bones.Count, renderers.Length);
        Assert.All(renderers, r => Assert.Contains(r.GameObject.Name, bones));
        Assert.InRange(FigureBuilder.TriangleCount(graphics), 1000, 2500);
    }
}
