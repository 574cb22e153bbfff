/*
 * Takes the player from a city to a level and into the level scene. SelectEnvironment opens the
 * level group of one city, then SelectLevel stores the chosen index, while PlayLevel reuses the
 * stored one and setPracticeMode stores the tutorial's. The scene is told nothing directly: the
 * index travels through the saved store, so it has to be written before the delayed Loadscene
 * runs.
 */
namespace CityBrawl.Game;

/// <summary>City and level selection, continue and practice: each saves the level and loads the level scene after the loading panel.</summary>
public partial class MenuManager
{
    public const int CityCount = 5;
    public const float LoadingSeconds = 1.5f;

    /// <summary>The cities' names as analytics reports them, by city index.</summary>
    public static readonly string[] CityNames = ["Austrelia", "USA", "Dehli", "Hyderabad", "Agra"];

    /// <summary>
    /// Envno indexes both CityNames and EnvLevels, so it must lie in 0..4. The group shown here
    /// stays active until Back hides the groups.
    /// </summary>
    public void SelectEnvironment(int Envno)
    {
        LogEvent(PrefStrings.city_select, AnalyticsParameterNames.Name, CityNames[Envno]);
        SetActive(EnvLevels[Envno], true);
        SetActive(Panels[CitiesPanel], false);
        SetActive(Panels[LevelsPanel], true);
    }

    public void SelectLevel(int Levelno)
    {
        // The index splits into city and level: 13 gives 13 / 5 = 2, "Dehli", and 13 % 5 + 1 = 4,
        // its fourth level.
        LogEvent(PrefStrings.level_select,
            new AnalyticsParameter(AnalyticsParameterNames.City, CityNames[Levelno / LevelNumbers.LevelsPerCity]),
            new AnalyticsParameter(AnalyticsParameterNames.Level, (Levelno % LevelNumbers.LevelsPerCity) + 1));
        Click();
        Prefs.SetInt(SavedKeys.SelectedLevel, Levelno);
        SetActive(Panels[LoadingPanel], true);
        SetActive(Panels[LevelsPanel], false);
        ShowInterstitialUnlessRemoved();
        Invoke(nameof(Loadscene), LoadingSeconds);
    }

    public void PlayLevel()
    {
        LogEvent(PrefStrings.homepage_continue);
        Click();
        SetActive(Panels[LoadingPanel], true);
        SetActive(Panels[LevelsPanel], false);
        // After practice the saved index is 25, above the last regular level, so continuing plays
        // level 24 instead.
        if (Prefs.GetInt(SavedKeys.SelectedLevel, 0) > SavedKeys.LastRegularLevel)
        {
            Prefs.SetInt(SavedKeys.SelectedLevel, SavedKeys.LastRegularLevel);
        }
        Invoke(nameof(Loadscene), LoadingSeconds);
        ShowInterstitialUnlessRemoved();
    }

    public void setPracticeMode()
    {
        // Start keeps the play button disabled while this key is 0, so practice opens it for the
        // next menu visit.
        Prefs.SetInt(SavedKeys.Tutorial, 1);
        Click();
        SetActive(Panels[LoadingPanel], true);
        SetActive(Panels[LevelsPanel], false);
        Prefs.SetInt(SavedKeys.SelectedLevel, SavedKeys.TutorialLevel);
        Invoke(nameof(Loadscene), LoadingSeconds);
    }

    public void Loadscene() => SceneManager.LoadScene(LevelScene.BuildIndex);
}
