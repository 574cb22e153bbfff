using System.Diagnostics;

namespace CityBrawl.Desktop.Tests;

/// <summary>
/// A PulseAudio server reached through its command-line tools: a private null sink per test and a recorder of its
/// monitor, so a test can hear what the game played without a sound card.
/// </summary>
internal static class PulseAudio
{
    private static readonly Lazy<bool> Reachable = new(() => Run("pactl", "info").ExitCode == 0);

    /// <summary>Whether a PulseAudio server answers and the recorder exists.</summary>
    public static bool Available => Reachable.Value && Run("parec", "--version").ExitCode == 0;

    public static (int ExitCode, string Output) Run(string tool, params string[] arguments)
    {
        try
        {
            using var process = Process.Start(new ProcessStartInfo(tool, arguments)
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            })!;
            var output = process.StandardOutput.ReadToEnd();
            process.WaitForExit();
            return (process.ExitCode, output.Trim());
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return (-1, "");
        }
    }
}

/// <summary>A null sink loaded for one test and unloaded after it.</summary>
internal sealed class NullSink : IDisposable
{
    private readonly string _module;

    public NullSink(string name)
    {
        Name = name;
        var (exitCode, module) = PulseAudio.Run("pactl", "load-module", "module-null-sink", "sink_name=" + name);
        if (exitCode != 0)
        {
            throw new InvalidOperationException("PulseAudio would not load a null sink.");
        }
        _module = module;
    }

    public string Name { get; }

    public void Dispose() => PulseAudio.Run("pactl", "unload-module", _module);
}

/// <summary>Records a sink's monitor as 16-bit stereo samples until stopped.</summary>
internal sealed class MonitorRecorder : IDisposable
{
    private readonly Process _parec;
    private readonly MemoryStream _bytes = new();
    private readonly Task _copy;

    public MonitorRecorder(NullSink sink)
    {
        _parec = Process.Start(new ProcessStartInfo("parec",
            ["--latency-msec=20", "-d", sink.Name + ".monitor", "--format=s16le", "--rate=44100", "--channels=2", "--raw"])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        })!;
        _copy = _parec.StandardOutput.BaseStream.CopyToAsync(_bytes);
    }

    /// <summary>Stops recording; the samples as -1..1.</summary>
    public float[] Stop()
    {
        _parec.Kill();
        _parec.WaitForExit();
        _copy.Wait(TimeSpan.FromSeconds(5));
        var raw = _bytes.ToArray();
        var samples = new float[raw.Length / 2];
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] = BitConverter.ToInt16(raw, i * 2) / 32768f;
        }
        return samples;
    }

    public void Dispose()
    {
        if (!_parec.HasExited)
        {
            _parec.Kill();
        }
        _parec.Dispose();
    }
}

/// <summary>A fact that runs only where a PulseAudio server answers; elsewhere it is skipped, with the reason.</summary>
internal sealed class PulseAudioFactAttribute : FactAttribute
{
    public PulseAudioFactAttribute()
    {
        if (!PulseAudio.Available)
        {
            Skip = "No PulseAudio server answers (start one with a null sink to hear the game).";
        }
    }
}
