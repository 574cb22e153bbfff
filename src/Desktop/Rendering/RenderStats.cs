using System.Text.Json;

namespace CityBrawl.Desktop.Rendering;

/// <summary>
/// What the last frame cost: draw calls and triangles drawn, and what culling saved. Software GL is bound by
/// triangles, so both are watched.
/// </summary>
internal sealed class RenderStats
{
    public int DrawCalls { get; private set; }

    public int Triangles { get; private set; }

    /// <summary>Renderers and shadows left out because they lay outside the view volume.</summary>
    public int Culled { get; private set; }

    public int CulledTriangles { get; private set; }

    public void BeginFrame()
    {
        DrawCalls = 0;
        Triangles = 0;
        Culled = 0;
        CulledTriangles = 0;
    }

    public void Count(int triangles)
    {
        DrawCalls++;
        Triangles += triangles;
    }

    public void CountCulled(int triangles)
    {
        Culled++;
        CulledTriangles += triangles;
    }

    public override string ToString() =>
        $"draws {DrawCalls}  triangles {Triangles}  culled {Culled} ({CulledTriangles} triangles)";

    /// <summary>The "render" entry of the state dump.</summary>
    public void WriteJson(Utf8JsonWriter json)
    {
        json.WriteStartObject("render");
        json.WriteNumber("drawCalls", DrawCalls);
        json.WriteNumber("triangles", Triangles);
        json.WriteNumber("culled", Culled);
        json.WriteNumber("culledTriangles", CulledTriangles);
        json.WriteEndObject();
    }
}
