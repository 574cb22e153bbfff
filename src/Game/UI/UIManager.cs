/*
 * Screens are entries in UIMenus, found by comparing their UI_Name with the requested string.
 * Start fills or hides the level label from the saved level index and then turns every screen off,
 * so a screen appears only once ShowMenu is called for it. ShowMenu normally clears the others
 * first, while CloseMenu turns off just the named one.
 */
using System.Globalization;

namespace CityBrawl.Game;

/// <summary>The level's interface: named screens switched on and off by name, the fader and the level label.</summary>
public class UIManager : Behaviour
{
    public const string NoMenuMessage = "no menu found with name: ";
    public const string NullScreenMessage = "Null ref found in UI with name: ";
    public const string LevelCompleteScreen = "LevelComplete";
    public const string GameOverScreen = "GameOver";

    /// <summary>City names of the level label, by level index / 5.</summary>
    public static readonly string[] CityNames = ["Australia", "USA", "Delhi", "Agra", "Hyderabad"];

    public UIFader? UI_fader;
    public UI_Screen[] UIMenus = [];
    public Text? cityAndLevel;

    protected override void Start()
    {
        var level = Prefs.GetInt(SavedKeys.SelectedLevel, 0);
        if (cityAndLevel.IsAlive())
        {
            // Indexes from TutorialLevel upwards get no label; LevelLabel would look up a city for
            // them in CityNames.
            if (level < SavedKeys.TutorialLevel)
            {
                cityAndLevel.Content = LevelLabel(level);
            }
            else
            {
                // Hides the label's parent object, and with it whatever else sits under that
                // parent.
                cityAndLevel.Transform.Parent?.GameObject.SetActive(false);
            }
        }
        DisableAllScreens();
    }

    /// <summary>" Level 8 USA" for index 7: a leading space, the level's number from 1 and its city.</summary>
    public static string LevelLabel(int level) =>
        " Level " + (level + 1).ToString(CultureInfo.InvariantCulture) + " " + CityNames[level / LevelNumbers.LevelsPerCity];

    public void ShowMenu(string name) => ShowMenu(name, true);

    /// <summary>
    /// Pass false to lay a screen over those already showing.
    /// </summary>
    public void ShowMenu(string name, bool disableAllScreens)
    {
        // Has to come before the chosen screen is activated, or it would be switched off again.
        if (disableAllScreens)
        {
            DisableAllScreens();
        }
        GameObject? chosen = null;
        foreach (var screen in UIMenus)
        {
            if (screen.UI_Name == name)
            {
                // The search runs on after a match, so with duplicate names the last entry is
                // shown.
                chosen = screen.UI_Gameobject;
            }
        }
        if (chosen.IsAlive())
        {
            chosen.SetActive(true);
        }
        else
        {
            // Reached for an unknown name and for an entry whose object is gone; if the others
            // were disabled above, no screen is left showing.
            Debug.Log(NoMenuMessage + name);
        }
    }

    public void CloseMenu(string name)
    {
        // Unlike ShowMenu, this acts on every entry with the name, and an unknown name passes
        // silently.
        foreach (var screen in UIMenus)
        {
            if (screen.UI_Name == name && screen.UI_Gameobject.IsAlive())
            {
                screen.UI_Gameobject.SetActive(false);
            }
        }
    }

    public void DisableAllScreens()
    {
        foreach (var screen in UIMenus)
        {
            if (screen.UI_Gameobject.IsAlive())
            {
                screen.UI_Gameobject.SetActive(false);
            }
            else
            {
                Debug.Log(NullScreenMessage + screen.UI_Name);
            }
        }
    }
}
