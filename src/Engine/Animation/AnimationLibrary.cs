/*
 * Loads one folder's animation files in two passes: clips first, then the controllers, which are
 * handed the finished clip dictionary. An exception from either loader leaves Load before the
 * private constructor runs, so no partly filled library is returned. Lookups by name are
 * case-sensitive and throw for an unknown name.
 */
namespace CityBrawl.Engine;

/// <summary>Every clip (<c>*.json</c>) and controller (<c>*.controller.json</c>) of one content folder, loaded and validated together.</summary>
public sealed class AnimationLibrary
{
    private AnimationLibrary(Dictionary<string, AnimationClip> clips, Dictionary<string, AnimatorController> controllers)
    {
        Clips = clips;
        Controllers = controllers;
    }

    public IReadOnlyDictionary<string, AnimationClip> Clips { get; }

    public IReadOnlyDictionary<string, AnimatorController> Controllers { get; }

    /// <param name="folder">The folder of clip and controller files.</param>
    /// <param name="behaviours">The state behaviours its controllers may name.</param>
    public static AnimationLibrary Load(string folder, StateBehaviourTypes behaviours)
    {
        // GetFiles guarantees no order; the ordinal sort keeps the load order, and so which bad
        // file is reported first, the same on every machine.
        var files = Directory.GetFiles(folder, "*.json").Order(StringComparer.Ordinal).ToArray();
        var clips = new Dictionary<string, AnimationClip>();
        foreach (var file in files.Where(f => !IsController(f)))
        {
            var clip = AnimationClipLoader.Load(file);
            clips[clip.Name] = clip;
        }
        var controllers = new Dictionary<string, AnimatorController>();
        foreach (var file in files.Where(IsController))
        {
            var controller = AnimatorControllerLoader.Load(file, clips, behaviours);
            controllers[controller.Name] = controller;
        }
        return new AnimationLibrary(clips, controllers);
    }

    public AnimatorController Controller(string name) =>
        Controllers.TryGetValue(name, out var controller) ? controller : throw new KeyNotFoundException($"No animator controller named '{name}'.");

    public AnimationClip Clip(string name) =>
        Clips.TryGetValue(name, out var clip) ? clip : throw new KeyNotFoundException($"No animation clip named '{name}'.");

    /// <summary>
    /// Controller files match the "*.json" search as well, so their longer ending is what keeps
    /// them out of the clip pass.
    /// </summary>
    private static bool IsController(string file) => file.EndsWith(AnimatorControllerLoader.Extension, StringComparison.Ordinal);
}
