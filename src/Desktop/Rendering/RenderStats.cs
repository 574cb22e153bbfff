namespace CityBrawl.Desktop.Rendering;

/// <summary>Draw calls and triangles of the last frame; software GL is bound by triangles, so both are watched.</summary>
internal sealed class RenderStats
{
    public int DrawCalls { get; private set; }

    public int Triangles { get; private set; }

    public void BeginFrame()
    {
        DrawCalls = 0;
        Triangles = 0;
    }

    public void Count(int triangles)
    {
        DrawCalls++;
        Triangles += triangles;
    }
}
