namespace CityBrawl.Game;

/// <summary>When the on-screen controls show; the saved values of <see cref="SavedKeys.TouchControls"/>.</summary>
public enum TouchControlsMode
{
    /// <summary>Shown once a finger or the mouse has used them, hidden while keys or a pad play (the default).</summary>
    Automatic = 0,

    /// <summary>Always shown during play, as on a phone.</summary>
    Always = 1,

    /// <summary>Never shown, and they take no touches.</summary>
    Never = 2,
}
