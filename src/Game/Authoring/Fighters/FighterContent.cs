/*
 * Finds the fighters by their file names and makes their templates available by name. Install
 * loads and checks both files of each fighter at once, but registers only factories, which build
 * from the data they captured. The playable template also receives its combat data, while the
 * display figure gets none. A bad file throws out of Install, so later fighters and the camera are
 * then not registered.
 */
namespace CityBrawl.Game;

/// <summary>
/// Registers the fighter templates ("Fighter" + identifier, and "Fighter" + identifier + "Display" for the intro
/// figure) and the "GameCamera" template.
/// </summary>
public static class FighterContent
{
    /// <summary>Identifiers of the fighters that have a file ("fighter" + identifier + ".json") under content/fighters, in order.</summary>
    public static IReadOnlyList<int> FighterIds()
    {
        var folder = ContentFolder.PathOf("fighters");
        if (!Directory.Exists(folder))
        {
            return [];
        }
        // The pattern also matches the combat files, and the parse weeds them out:
        // "fighter12.json" leaves "12" and gives 12, while "fighter12.combat.json" leaves
        // "12.combat", becomes 0 and is dropped. Sorting is by number, so 2 comes before 10.
        return ContentFile.Entries(folder, "fighter*.json")
            .Select(path => Path.GetFileNameWithoutExtension(path)["fighter".Length..])
            .Select(digits => int.TryParse(digits, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var id) ? id : 0)
            .Where(id => id > 0)
            .Order()
            .ToList();
    }

    public static string TemplateName(int id) => $"Fighter{id}";

    public static string DisplayTemplateName(int id) => $"Fighter{id}Display";

    /// <summary>Reads and checks every fighter's files now; the templates are built when a scene first loads them.</summary>
    public static void Install()
    {
        var effects = FighterEffects.Shared();
        var sounds = SoundLibrary.Shared.Entries.Select(entry => entry.Name).ToHashSet();
        foreach (var id in FighterIds())
        {
            var data = FighterDataLoader.Load(FighterDataLoader.PathOf(id));
            // FighterDataLoader reads the voices as plain text without a catalogue, so their names
            // are checked here.
            CheckVoice(id, "jumpUpVoice", data.Movement.jumpUpVoice, sounds);
            CheckVoice(id, "jumpLandVoice", data.Movement.jumpLandVoice, sounds);
            var combat = FighterCombatLoader.Load(FighterCombatLoader.PathOf(id), sounds);
            // Controller() is called inside the factory, so the animator controller is looked up
            // when the template is built, not during Install.
            Resources.RegisterLazy(TemplateName(id), () =>
            {
                var fighter = FighterTemplate.Build(TemplateName(id), data, Controller(), effects);
                combat.ApplyTo(fighter.GetComponent<PlayerCombat>()!);
                return fighter;
            });
            Resources.RegisterLazy(DisplayTemplateName(id), () => FighterTemplate.BuildDisplay(DisplayTemplateName(id), data, Controller()));
        }
        Resources.Register(GameCameraTemplate.Name, GameCameraTemplate.Build());
    }

    private static void CheckVoice(int id, string field, string voice, HashSet<string> sounds)
    {
        if (voice != "" && !sounds.Contains(voice))
        {
            throw new ContentException(ContentFile.DisplayName(FighterDataLoader.PathOf(id)), "$.movement." + field, $"\"{voice}\" is not a sound of the catalogue");
        }
    }

    /// <summary>
    /// A missing controller is logged and null is passed on, so the fighter is still built.
    /// </summary>
    private static AnimatorController? Controller()
    {
        var controller = ContentAnimations.Controller(FighterTemplate.ControllerName);
        if (controller == null)
        {
            Debug.LogError("No animator controller named " + FighterTemplate.ControllerName + "; fighters stand still");
        }
        return controller;
    }
}
