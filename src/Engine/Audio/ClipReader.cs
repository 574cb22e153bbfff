namespace CityBrawl.Engine;

/// <summary>
/// Reads a clip as 16-bit PCM a piece at a time, in play order, so a device can be fed a long clip without holding
/// all of it; a looped clip reads round its loop point without a gap, a one-shot reads to its end once.
/// </summary>
public sealed class ClipReader
{
    private float[]? _samples;
    private int _channels;
    private int _frames;
    private int _frame;
    private bool _loop;

    /// <summary>Whether everything of a one-shot has been read (never, for a loop).</summary>
    public bool AtEnd => _samples == null || (!_loop && _frame >= _frames);

    /// <summary>Starts reading <paramref name="clip"/> from its beginning; renders it if it has not been.</summary>
    public void Open(AudioClip clip, bool loop)
    {
        _samples = clip.Samples;
        _channels = clip.Channels;
        _frames = clip.FrameCount;
        _frame = 0;
        _loop = loop;
    }

    public void Close() => _samples = null;

    /// <summary>Fills <paramref name="bytes"/> with whole frames, as many as fit and remain; returns the bytes written.</summary>
    public int Read(Span<byte> bytes)
    {
        if (_samples == null)
        {
            return 0;
        }
        var room = bytes.Length / (2 * _channels);
        var written = 0;
        while (written < room && _frames > 0)
        {
            if (_frame >= _frames)
            {
                if (!_loop)
                {
                    break;
                }
                _frame = 0;
            }
            var count = Math.Min(room - written, _frames - _frame);
            Pcm16.Encode(_samples.AsSpan(_frame * _channels, count * _channels), bytes[(written * 2 * _channels)..]);
            written += count;
            _frame += count;
        }
        return written * 2 * _channels;
    }
}
