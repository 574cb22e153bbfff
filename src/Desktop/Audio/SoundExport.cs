using CityBrawl.Engine;
using CityBrawl.Game;

namespace CityBrawl.Desktop.Audio;

/// <summary>Writes every sound of the library as a 16-bit WAV file, for listening and checking outside the game.</summary>
internal static class SoundExport
{
    public static int Run(string folder, TextWriter output, TextWriter errors)
    {
        try
        {
            Directory.CreateDirectory(folder);
            var clips = SoundLibrary.Shared.Clips.ToList();
            // Music renders on first use; render the tracks side by side.
            Parallel.ForEach(clips, clip => _ = clip.Samples);
            foreach (var clip in clips)
            {
                WavFile.Write(Path.Combine(folder, clip.Name + ".wav"), clip);
            }
            output.WriteLine($"Wrote {clips.Count} sounds to {Path.GetFullPath(folder)}");
            return 0;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            errors.WriteLine($"City Brawl cannot write the sounds to '{folder}': {exception.Message}");
            return 1;
        }
    }
}
