namespace CityBrawl.Game;

/// <summary>
/// A look at one level's street with nobody in it: the city's environment and the level's content, shown at
/// once, with a camera that flies along the street between the level's camera limits.
/// </summary>
public static class StreetScene
{
    public const int BuildIndex = 2;
    public const string Name = "Street";

    public static void Build()
    {
        var index = Math.Clamp(Prefs.GetInt(SavedKeys.SelectedLevel, 0), 0, LevelNumbers.Count - 1);
        var data = LevelCatalog.Load(index);
        var world = new GameObject("Street");
        if (data.City is { } city)
        {
            CityEnvironmentBuilder.Build(city, world.Transform).SetActive(true);
        }
        LevelContentBuilder.Build(data with { Waves = EnemyWavePlan.None }, world.Transform).SetActive(true);

        var cameraObject = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 50f;
        camera.FarClipPlane = 400f;
        var flyby = cameraObject.AddComponent<StreetFlyby>();
        flyby.From = data.CameraMinLeft;
        flyby.To = data.CameraMaxRight;
    }
}
