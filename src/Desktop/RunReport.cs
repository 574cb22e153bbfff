using System.Globalization;
using CityBrawl.Engine;
using CityBrawl.Game;

namespace CityBrawl.Desktop;

/// <summary>
/// With --report, lines on standard output as the run reaches states a test or tool waits for: "Ready" after the
/// first frame, "Play started" each time a level's play (or the practice level's first step) begins or resumes,
/// "Key NAME seen" the first time a key is held, and "Frame N" every 10 frames. Waiting for these, rather than for a time, keeps a busy machine from racing them.
/// </summary>
internal sealed class RunReport(TextWriter output, IReadOnlySet<KeyCode>? keysSeen = null)
{
    private const int FramesPerLine = 10;

    private readonly HashSet<KeyCode> _reportedKeys = [];
    private int _frames;
    private bool _playing;

    /// <summary>Called after every frame.</summary>
    public void Frame()
    {
        _frames++;
        if (_frames == 1)
        {
            Write("Ready");
        }
        // The practice level hands the fighter to the player with its first step, before any countdown.
        var playing = GameController._instance.OrNull() is { isPlaying: true }
            || TutorialController.instance.OrNull() is { IsRunning: true };
        if (playing && !_playing)
        {
            Write("Play started");
        }
        _playing = playing;
        if (keysSeen != null)
        {
            foreach (var key in keysSeen)
            {
                if (_reportedKeys.Add(key))
                {
                    Write($"Key {key} seen");
                }
            }
        }
        if (_frames % FramesPerLine == 0)
        {
            Write(string.Create(CultureInfo.InvariantCulture, $"Frame {_frames}"));
        }
    }

    private void Write(string line)
    {
        output.WriteLine(line);
        output.Flush();
    }
}
