namespace CityBrawl.Game;

/// <summary>The animation library of content/animations, read once per runtime when the first template needs it.</summary>
public static class ContentAnimations
{
    public const string ResourceName = "Animations";

    /// <summary>The state behaviours the game's controllers may name.</summary>
    private static StateBehaviourTypes StateBehaviours() => new StateBehaviourTypes().Add<StateMachineFunctions>();

    /// <summary>Reads and checks every clip and controller under content/animations.</summary>
    public static AnimationLibrary Load() => AnimationLibrary.Load(ContentFolder.PathOf("animations"), StateBehaviours());

    public static AnimationLibrary Library()
    {
        if (Resources.Load<AnimationLibrary>(ResourceName) is { } library)
        {
            return library;
        }
        library = Load();
        Resources.Register(ResourceName, library);
        return library;
    }

    /// <summary>The controller of that name, or null when the library has none.</summary>
    public static AnimatorController? Controller(string name) => Library().Controllers.GetValueOrDefault(name);
}
