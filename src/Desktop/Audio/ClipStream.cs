using CityBrawl.Engine;
using Microsoft.Xna.Framework.Audio;

namespace CityBrawl.Desktop.Audio;

/// <summary>
/// Plays a long clip (music) through a short queue of 16-bit pieces kept a little ahead of the device, so neither the
/// game nor OpenAL holds a 16-bit copy of the whole track and starting one costs only its first pieces.
/// </summary>
internal sealed class ClipStream
{
    public const float PieceSeconds = 0.5f;

    // Two seconds queued ahead: a slow frame or a scene being built does not run the device dry.
    private const int QueuedPieces = 4;

    // A frame tops the queue up by at most one piece, so the frame a track starts on converts only half a second.
    private const int PiecesPerFill = 1;

    private readonly DynamicSoundEffectInstance _instance;
    private readonly ClipReader _reader = new();

    public ClipStream(int sampleRate, int channels)
    {
        SampleRate = sampleRate;
        Channels = channels;
        _instance = new DynamicSoundEffectInstance(sampleRate, channels == 2 ? AudioChannels.Stereo : AudioChannels.Mono);
    }

    public int SampleRate { get; }

    public int Channels { get; }

    public SoundEffectInstance Instance => _instance;

    /// <summary>Whether a one-shot has been heard to its end.</summary>
    public bool Finished => _reader.AtEnd && _instance.PendingBufferCount == 0;

    /// <summary>The bytes of one piece of a clip of <paramref name="channels"/> at <paramref name="sampleRate"/>.</summary>
    public static int PieceBytes(int sampleRate, int channels) => (int)(sampleRate * PieceSeconds) * channels * 2;

    public void Play(AudioClip clip, bool loop, byte[] scratch)
    {
        _reader.Open(clip, loop);
        Fill(scratch);
        _instance.Play();
    }

    /// <summary>Tops the device's queue up; <paramref name="scratch"/> is copied by OpenAL, so one buffer serves all streams.</summary>
    public void Fill(byte[] scratch)
    {
        var piece = Math.Min(scratch.Length, PieceBytes(SampleRate, Channels));
        for (var filled = 0; filled < PiecesPerFill && _instance.PendingBufferCount < QueuedPieces && !_reader.AtEnd; filled++)
        {
            var bytes = _reader.Read(scratch.AsSpan(0, piece));
            if (bytes == 0)
            {
                break;
            }
            _instance.SubmitBuffer(scratch, 0, bytes);
        }
    }

    public void Stop()
    {
        _instance.Stop();
        _reader.Close();
    }
}
