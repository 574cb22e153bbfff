/*
 * Encodes the whole clip in memory first, because the 44-byte header states the data size ahead of
 * the samples.
 */
using System.Text;

namespace CityBrawl.Engine;

/// <summary>Writes a clip as a 16-bit PCM WAV file.</summary>
public static class WavFile
{
    public static void Write(Stream stream, AudioClip clip)
    {
        var data = Pcm16.Encode(clip.Samples);
        // The caller still owns the stream and must close it.
        using var writer = new BinaryWriter(stream, Encoding.ASCII, leaveOpen: true);
        var blockAlign = (short)(clip.Channels * 2);
        writer.Write("RIFF"u8);
        // This size leaves out the first 8 bytes of the file, so 400 data bytes give 436.
        writer.Write(36 + data.Length);
        writer.Write("WAVE"u8);
        writer.Write("fmt "u8);
        writer.Write(16);
        writer.Write((short)1);
        writer.Write((short)clip.Channels);
        writer.Write(clip.SampleRate);
        writer.Write(clip.SampleRate * blockAlign);
        writer.Write(blockAlign);
        writer.Write((short)16);
        writer.Write("data"u8);
        writer.Write(data.Length);
        writer.Write(data);
    }

    public static void Write(string path, AudioClip clip)
    {
        using var file = File.Create(path);
        Write(file, clip);
    }
}
