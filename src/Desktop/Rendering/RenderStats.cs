using System.Diagnostics;
using System.Text.Json;

namespace CityBrawl.Desktop.Rendering;

/// <summary>
/// What the last frame cost: draw calls and triangles drawn, and what culling saved. Software GL is bound by
/// triangles, so both are watched. Over the run it keeps the frame with the most device draws (scene and interface)
/// and how many units were on screen then, and when the first frame reached the screen.
/// </summary>
internal sealed class RenderStats
{
    // Asking for the process loads two assemblies; a worker does it while the first frame is drawn.
    private readonly Task<DateTime> _processStart = Task.Run(() => Process.GetCurrentProcess().StartTime);

    public int DrawCalls { get; private set; }

    public int Triangles { get; private set; }

    /// <summary>Renderers and shadows left out because they lay outside the view volume.</summary>
    public int Culled { get; private set; }

    public int CulledTriangles { get; private set; }

    /// <summary>Draws the device was asked for in the last finished frame, scene and interface together.</summary>
    public int DeviceDrawCalls { get; private set; }

    public int PeakDrawCalls { get; private set; }

    public int UnitsAtPeak { get; private set; }

    /// <summary>Milliseconds from the process's start to the first frame shown; 0 before it.</summary>
    public double FirstFrameMilliseconds { get; private set; }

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

    /// <summary>After the frame's last draw: its device draws, and the units on screen when they make a new peak.</summary>
    public void EndFrame(long deviceDrawCalls, Func<int> unitsOnScreen)
    {
        DeviceDrawCalls = (int)deviceDrawCalls;
        if (deviceDrawCalls > PeakDrawCalls)
        {
            PeakDrawCalls = (int)deviceDrawCalls;
            UnitsAtPeak = unitsOnScreen();
        }
    }

    /// <summary>After a frame was presented; only the first counts.</summary>
    public void FramePresented()
    {
        if (FirstFrameMilliseconds == 0)
        {
            FirstFrameMilliseconds = (DateTime.Now - _processStart.GetAwaiter().GetResult()).TotalMilliseconds;
        }
    }

    public override string ToString() =>
        $"draws {DeviceDrawCalls} (scene {DrawCalls}), peak {PeakDrawCalls} with {UnitsAtPeak} units  triangles {Triangles}  culled {Culled} ({CulledTriangles} triangles)";

    /// <summary>The "render" entry of the state dump.</summary>
    public void WriteJson(Utf8JsonWriter json)
    {
        json.WriteStartObject("render");
        json.WriteNumber("drawCalls", DrawCalls);
        json.WriteNumber("triangles", Triangles);
        json.WriteNumber("culled", Culled);
        json.WriteNumber("culledTriangles", CulledTriangles);
        json.WriteNumber("deviceDrawCalls", DeviceDrawCalls);
        json.WriteNumber("peakDrawCalls", PeakDrawCalls);
        json.WriteNumber("unitsAtPeak", UnitsAtPeak);
        json.WriteNumber("firstFrameMs", Math.Round(FirstFrameMilliseconds));
        json.WriteEndObject();
    }
}
