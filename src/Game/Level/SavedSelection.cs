namespace CityBrawl.Game;

/// <summary>
/// The saved level and fighter as the level scene uses them. A value no writer of the game could have saved (an
/// outside edit, an older roster) is put right in the store, with a log line, so every reader agrees on it.
/// </summary>
public static class SavedSelection
{
    public const int DefaultFighter = 1;

    public static void Repair(IReadOnlyList<PlayerInfo> roster)
    {
        var level = Prefs.GetInt(SavedKeys.SelectedLevel, 0);
        var clamped = Math.Clamp(level, 0, LevelNumbers.Count - 1);
        if (clamped != level)
        {
            Debug.Log($"Saved \"{SavedKeys.SelectedLevel}\" {level} is not a level; playing level {clamped}.");
            Prefs.SetInt(SavedKeys.SelectedLevel, clamped);
        }
        var fighter = Prefs.GetInt(SavedKeys.SelectedPlayer, DefaultFighter);
        if (!roster.Any(p => p.UniqueIdentifier == fighter))
        {
            Debug.Log($"Saved \"{SavedKeys.SelectedPlayer}\" {fighter} is not a fighter of the roster; playing fighter {DefaultFighter}.");
            Prefs.SetInt(SavedKeys.SelectedPlayer, DefaultFighter);
        }
    }
}
