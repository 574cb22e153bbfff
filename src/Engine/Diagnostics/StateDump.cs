using System.Text.Json;

namespace CityBrawl.Engine;

/// <summary>
/// A JSON picture of the running world for tests and tools: frame, game time, time scale, the scene, every
/// active object and the saved settings. The game adds its own fields through the two hooks, which belong to the
/// current runtime.
/// </summary>
public static class StateDump
{
    private static readonly JsonWriterOptions Indented = new() { Indented = true };

    /// <summary>Writes extra fields into an object's entry (for example a unit's state and health).</summary>
    public static List<Action<GameObject, Utf8JsonWriter>> ObjectFields => EngineRuntime.Current.DumpObjectFields;

    /// <summary>Writes extra top-level fields.</summary>
    public static List<Action<Utf8JsonWriter>> TopLevelFields => EngineRuntime.Current.DumpTopLevelFields;

    /// <summary>Writes the dump to a file only the user can read, since it carries the saved progress.</summary>
    /// <exception cref="IOException">The file or its folder cannot be written.</exception>
    /// <exception cref="UnauthorizedAccessException">The path is a folder or may not be written.</exception>
    public static void WriteFile(EngineRuntime runtime, string path)
    {
        if (Directory.Exists(path))
        {
            throw new IOException($"{path} is a folder");
        }
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (folder != null)
        {
            Directory.CreateDirectory(folder);
        }
        var options = new FileStreamOptions { Mode = FileMode.Create, Access = FileAccess.Write };
        if (!OperatingSystem.IsWindows())
        {
            options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        }
        using var stream = new FileStream(path, options);
        if (!OperatingSystem.IsWindows())
        {
            // An older dump may be wider open; creating keeps the mode of a file that exists.
            File.SetUnixFileMode(stream.SafeFileHandle, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        }
        Write(runtime, stream);
    }

    public static void Write(EngineRuntime runtime, Stream stream)
    {
        using var json = new Utf8JsonWriter(stream, Indented);
        var scene = runtime.Scenes.Active;
        json.WriteStartObject();
        json.WriteNumber("frame", runtime.Clock.FrameCount);
        json.WriteNumber("time", Math.Round(runtime.Clock.GameTime, 4));
        json.WriteNumber("timeScale", runtime.Clock.TimeScale);
        json.WriteStartObject("scene");
        json.WriteNumber("index", scene.BuildIndex);
        json.WriteString("name", scene.Name);
        json.WriteEndObject();
        json.WriteStartArray("objects");
        foreach (var gameObject in runtime.Objects.All)
        {
            if (gameObject.IsLive && gameObject.ActiveInHierarchy)
            {
                WriteObject(json, gameObject, runtime);
            }
        }
        json.WriteEndArray();
        json.WriteStartObject("prefs");
        foreach (var (key, value) in runtime.Prefs.Entries)
        {
            json.WriteNumber(key, value);
        }
        json.WriteEndObject();
        foreach (var field in runtime.DumpTopLevelFields)
        {
            field(json);
        }
        json.WriteEndObject();
    }

    private static void WriteObject(Utf8JsonWriter json, GameObject gameObject, EngineRuntime runtime)
    {
        var position = gameObject.Transform.Position;
        json.WriteStartObject();
        json.WriteString("name", gameObject.Name);
        json.WriteString("tag", gameObject.Tag);
        json.WriteString("layer", LayerMask.LayerToName(gameObject.Layer));
        json.WriteStartArray("position");
        json.WriteNumberValue(Math.Round(position.X, 4));
        json.WriteNumberValue(Math.Round(position.Y, 4));
        json.WriteNumberValue(Math.Round(position.Z, 4));
        json.WriteEndArray();
        foreach (var field in runtime.DumpObjectFields)
        {
            field(gameObject, json);
        }
        json.WriteEndObject();
    }
}
