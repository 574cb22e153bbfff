namespace CityBrawl.Desktop.Tests;

/// <summary>The level's music, played through the real audio backend, reaches a sound device.</summary>
public sealed class SoundDeviceTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("city-brawl-sound-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [PulseAudioFact]
    public void A_level_plays_sound_that_a_device_hears() => AssertHeard("--scene", "level", "--frames", "240");

    // The menu asks for its music on its first frame, before the track has rendered; it must start once it has.
    [PulseAudioFact]
    public void The_menu_music_asked_for_before_it_rendered_is_heard() => AssertHeard("--frames", "240");

    private void AssertHeard(params string[] arguments)
    {
        using var sink = new NullSink($"citybrawl_test_{Environment.ProcessId}");
        using var recorder = new MonitorRecorder(sink);
        var environment = new Dictionary<string, string?> { ["ALSOFT_DRIVERS"] = null, ["PULSE_SINK"] = sink.Name };

        using var game = GameProcess.Start(environment, [.. arguments, "--data-dir", _folder]);
        var result = GameProcess.Wait(game, TimeSpan.FromMinutes(2));
        var samples = recorder.Stop();

        Assert.True(result.ExitCode == 0, result.Errors);
        Assert.DoesNotContain("No sound device", result.Errors);
        Assert.True(samples.Length > 44100 * 2, $"only {samples.Length} samples were recorded");
        var rms = MathF.Sqrt(samples.Average(s => s * s));
        var peak = samples.Max(MathF.Abs);
        Assert.True(rms > 0.01f && peak > 0.05f, $"the device heard almost nothing: RMS {rms:0.0000}, peak {peak:0.0000}");
    }
}
