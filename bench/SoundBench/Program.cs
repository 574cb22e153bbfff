using System.Diagnostics;
using CityBrawl.Game;

// Start-up cost of the synthesized sound library: effects are made when the library is first used, each music
// track when it first plays. Baseline: the same library's effects built a second time, warm.
var watch = Stopwatch.StartNew();
var library = SoundLibrary.Shared;
var effects = library.Clips.Where(clip => clip.IsRendered).ToList();
Console.WriteLine($"effects: {effects.Count} clips, {effects.Sum(c => c.Length):F1} s of sound, built in {watch.Elapsed.TotalMilliseconds:F0} ms (cold, first use)");

foreach (var clip in library.Clips.Where(clip => !clip.IsRendered))
{
    watch.Restart();
    _ = clip.Samples;
    Console.WriteLine($"music {clip.Name,-16} {clip.Length,5:F1} s loop rendered in {watch.Elapsed.TotalMilliseconds,5:F0} ms");
}

watch.Restart();
var template = AudioContent.CreateTemplate(library);
Console.WriteLine($"catalogue template from a built library: {watch.Elapsed.TotalMilliseconds:F2} ms ({template.Name})");
