using CityBrawl.Engine;

namespace CityBrawl.Desktop.Rendering;

/// <summary>The sprites of the images the active canvases show that are still to be painted.</summary>
internal static class ShownSprites
{
    public static void FindUnpainted(List<Sprite> found)
    {
        var canvases = Canvas.ActiveCanvases;
        for (var i = 0; i < canvases.Count; i++)
        {
            Walk(canvases[i].Transform, found);
        }
    }

    /// <summary>
    /// Starts painting what the first screen shows in the background, so the painting overlaps the window's opening
    /// instead of holding up the first frame; the renderer waits for any sprite still being painted when it gets there.
    /// </summary>
    public static void PaintAhead()
    {
        var found = new List<Sprite>();
        FindUnpainted(found);
        if (found.Count > 0)
        {
            _ = Task.Run(() => Sprite.PaintAll(found));
        }
    }

    private static void Walk(Engine.Transform node, List<Sprite> found)
    {
        if (!node.GameObject.ActiveSelf)
        {
            return;
        }
        if (node.GameObject.GetComponent<Image>() is { IsActiveAndEnabled: true, Sprite: { IsPainted: false } sprite } && !found.Contains(sprite))
        {
            found.Add(sprite);
        }
        for (var i = 0; i < node.ChildCount; i++)
        {
            Walk(node.GetChild(i), found);
        }
    }
}
