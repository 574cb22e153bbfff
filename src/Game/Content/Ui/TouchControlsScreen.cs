namespace CityBrawl.Game;

/// <summary>Builds the "TouchScreenControls" screen: the joystick and the on-screen combat buttons.</summary>
public static class TouchControlsScreen
{
    public const string Name = "TouchScreenControls";

    public static GameObject Build(Transform canvas)
    {
        // In the parent's space: the screen is built inside the stored "UI" template.
        return new GameObject(Name, canvas);
    }
}
