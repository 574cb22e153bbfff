namespace CityBrawl.Game;

/// <summary>Builds the "TouchScreenControls" screen: the joystick and the on-screen combat buttons.</summary>
public static class TouchControlsScreen
{
    public const string Name = "TouchScreenControls";

    public static GameObject Build(Transform canvas)
    {
        var screen = new GameObject(Name);
        screen.Transform.SetParent(canvas, worldPositionStays: false);
        return screen;
    }
}
