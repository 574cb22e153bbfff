namespace CityBrawl.Game;

/// <summary>
/// The fighters a pick-up watches. A pick-up that starts before the fighter has spawned (the level's content wakes
/// first) would otherwise watch nobody for the whole level, so an empty or gone list is looked up again.
/// </summary>
public static class ScenePlayers
{
    public static GameObject[] Find() => GameObject.FindGameObjectsWithTag(UnitTags.Player);

    public static GameObject[] KeepCurrent(GameObject[] players) => Array.Exists(players, p => p.IsAlive()) ? players : Find();
}
