/*
 * Start applies the index preset in shown, and each later Show call rewrites every page and tab,
 * so no earlier choice has to be undone.
 */
namespace CityBrawl.Game;

/// <summary>Shows one settings page at a time; the shown page's tab is drawn gold.</summary>
public sealed class SettingsTabs : Behaviour
{
    private static readonly Color Chosen = Color.FromHex("#E0A81E");
    private static readonly Color Other = Color.FromHex("#4C8DF6");

    public GameObject[] pages = [];
    public Image[] tabs = [];
    public int shown;

    protected override void Start() => Show(shown);

    public void Show(int index)
    {
        // With three pages, index 5 becomes 2 and -1 becomes 0.
        shown = Math.Clamp(index, 0, pages.Length - 1);
        for (var i = 0; i < pages.Length; i++)
        {
            pages[i].SetActive(i == shown);
            // Tabs pair with pages by index; a page without a live tab still switches.
            if (i < tabs.Length && tabs[i].IsAlive())
            {
                tabs[i].Color = i == shown ? Chosen : Other;
            }
        }
    }
}
