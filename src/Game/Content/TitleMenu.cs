namespace CityBrawl.Game;

/// <summary>The title screen's play button: straight into the level scene with whatever is saved.</summary>
public sealed class TitleMenu : Behaviour
{
    public void Play() => SceneManager.LoadScene(LevelScene.BuildIndex);
}
