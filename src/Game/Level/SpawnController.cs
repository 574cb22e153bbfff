namespace CityBrawl.Game;

/// <summary>
/// Decides at level start which of its breakable children drops an item and which: one random child in a regular
/// level, every child (each with its own pick) in the tutorial.
/// </summary>
public sealed class SpawnController : Behaviour
{
    public GameObject[] Item = [];

    protected override void Start()
    {
        var children = Transform.Children.ToArray();
        var chosen = Random.Range(0, children.Length);
        var item = Random.Range(0, Item.Length);
        var tutorial = Prefs.GetInt(SavedKeys.SelectedLevel, 0) == LevelNumbers.TutorialIndex;
        for (var i = 0; i < children.Length; i++)
        {
            var breakable = children[i].GetComponent<BreakableObject>()!;
            breakable.spawnChance = 0f;
            if (i == chosen)
            {
                breakable.spawnChance = 100f;
                breakable.spawnItem = Item[item];
            }
            if (tutorial)
            {
                breakable.spawnChance = 100f;
                breakable.spawnItem = Item[Random.Range(0, Item.Length)];
            }
        }
    }
}
