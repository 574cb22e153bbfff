using CityBrawl.Engine;

namespace CityBrawl.Desktop.Rendering;

/// <summary>The sprites of the images the active canvases show: all of them, or those still to be painted.</summary>
internal static class ShownSprites
{
    public static void FindUnpainted(List<Sprite> found) => Find(found, unpaintedOnly: true);

    public static void FindAll(List<Sprite> found) => Find(found, unpaintedOnly: false);

    private static void Find(List<Sprite> found, bool unpaintedOnly)
    {
        var canvases = Canvas.ActiveCanvases;
        for (var i = 0; i < canvases.Count; i++)
        {
            Walk(canvases[i].Transform, found, unpaintedOnly);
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

    private static void Walk(Engine.Transform node, List<Sprite> found, bool unpaintedOnly)
    {
        if (!node.GameObject.ActiveSelf)
        {
            return;
        }
        if (node.GameObject.GetComponent<Image>() is { IsActiveAndEnabled: true, Sprite: { } sprite } && !(unpaintedOnly && sprite.IsPainted) && !found.Contains(sprite))
        {
            found.Add(sprite);
        }
        for (var i = 0; i < node.ChildCount; i++)
        {
            Walk(node.GetChild(i), found, unpaintedOnly);
        }
    }
}
