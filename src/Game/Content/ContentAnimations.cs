namespace CityBrawl.Game;

/// <summary>The animation library of content/animations, read once per runtime when the first template needs it.</summary>
public static class ContentAnimations
{
    public const string ResourceName = "Animations";

    public static AnimationLibrary Library()
    {
        if (Resources.Load<AnimationLibrary>(ResourceName) is { } library)
        {
            return library;
        }
        library = AnimationLibrary.LoadDefault();
        Resources.Register(ResourceName, library);
        return library;
    }

    /// <summary>The controller of that name, or null when the library has none.</summary>
    public static AnimatorController? Controller(string name) => Library().Controllers.GetValueOrDefault(name);
}
