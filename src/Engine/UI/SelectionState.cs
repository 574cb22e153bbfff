namespace CityBrawl.Engine;

public enum SelectionState
{
    Normal,

    /// <summary>A pointer is over the widget.</summary>
    Highlighted,

    /// <summary>A pointer pressed on the widget and is still over it.</summary>
    Pressed,

    /// <summary>Not interactable, itself or through a canvas group.</summary>
    Disabled,
}
