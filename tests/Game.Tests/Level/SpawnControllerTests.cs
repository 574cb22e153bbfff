/*
 * Checks how SpawnController shares drops among the crates below its object: in a regular level
 * one of five crates gets a spawn chance of 100, in the tutorial all five do.
 */
namespace CityBrawl.Game.Tests;

public sealed class SpawnControllerTests
{
    [Theory]
    [InlineData(3, 1)]
    [InlineData(LevelNumbers.TutorialIndex, 5)]
    public void One_child_drops_in_a_regular_level_and_every_child_in_the_tutorial(int level, int dropping)
    {
        var world = new TestWorld();
        Prefs.SetInt(SavedKeys.SelectedLevel, level);
        var items = new[] { GameObject.CreateTemplate("Bat"), GameObject.CreateTemplate("Apple") };
        var parent = new GameObject("Crates");
        parent.SetActive(false);
        var crates = Enumerable.Range(0, 5).Select(i => new GameObject($"Crate {i}", parent.Transform).AddComponent<BreakableObject>()).ToArray();
        parent.AddComponent<SpawnController>().Item = items;

        // Activation comes last, so the controller finds its item list and the five crates in
        // place when it starts.
        parent.SetActive(true);
        world.Step();

        Assert.Equal(dropping, crates.Count(c => c.spawnChance == 100f));
        Assert.Equal(5 - dropping, crates.Count(c => c.spawnChance == 0f));
        Assert.All(crates.Where(c => c.spawnChance == 100f), c => Assert.Contains(c.spawnItem, items));
    }
}
