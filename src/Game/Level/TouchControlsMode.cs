namespace CityBrawl.Game;

/// <summary>When the on-screen controls show; the saved values of <see cref="SavedKeys.TouchControls"/>.</summary>
public enum TouchControlsMode
{
    /// <summary>Always shown, as on a phone.</summary>
    Always = 0,

    /// <summary>Shown while the mouse or a finger is the device in use, hidden while keys or a pad are.</summary>
    Automatic = 1,

    Never = 2,
}
