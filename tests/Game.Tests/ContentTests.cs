/*
 * Starts the game in a fresh world and, three frames later, expects the first scene and a main
 * camera.
 */
namespace CityBrawl.Game.Tests;

public sealed class ContentTests
{
    [Fact]
    public void The_game_starts_on_its_first_scene()
    {
        var world = new TestWorld();
        GameContent.Start(world.Runtime);
        world.Step(3);
        Assert.Equal(GameContent.FirstScene, SceneManager.GetActiveScene().BuildIndex);
        Assert.NotNull(Camera.Main);
    }
}
