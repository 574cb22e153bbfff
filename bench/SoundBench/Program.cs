using System.Diagnostics;
using CityBrawl.Game;

// Cost of the synthesized sound library: building the catalogue renders nothing; each clip renders when it is first
// played or prepared. Effects are timed together, each music track on its own.
var watch = Stopwatch.StartNew();
var library = SoundLibrary.Shared;
var template = AudioContent.CreateTemplate(library);
Console.WriteLine($"library and catalogue template ({template.Name}): {watch.Elapsed.TotalMilliseconds:F1} ms, {library.Clips.Count(clip => clip.IsRendered)} clips rendered");

var effects = library.Entries.Where(entry => !entry.Loop).SelectMany(entry => entry.Clips).Distinct().ToList();
watch.Restart();
var seconds = effects.Sum(clip => clip.Length);
Console.WriteLine($"effects: {effects.Count} clips, {seconds:F1} s of sound, rendered in {watch.Elapsed.TotalMilliseconds:F0} ms (cold, first use)");

foreach (var clip in library.Clips.Except(effects))
{
    watch.Restart();
    _ = clip.Samples;
    Console.WriteLine($"music {clip.Name,-16} {clip.Length,5:F1} s loop rendered in {watch.Elapsed.TotalMilliseconds,5:F0} ms, {clip.Samples.Length * sizeof(float) / 1e6:F1} MB");
}
