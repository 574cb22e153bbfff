namespace CityBrawl.Game;

/// <summary>
/// Registers the fighter templates ("Fighter" + identifier, and "Fighter" + identifier + "Display" for the intro
/// figure) and the "GameCamera" template.
/// </summary>
public static class FighterContent
{
    /// <summary>Identifiers of the fighters that have a file under content/fighters.</summary>
    public static readonly int[] FighterIds = [1];

    public static string TemplateName(int id) => $"Fighter{id}";

    public static string DisplayTemplateName(int id) => $"Fighter{id}Display";

    public static void Install()
    {
        var controller = AnimationLibrary.LoadDefault().Controllers.GetValueOrDefault(FighterTemplate.ControllerName);
        if (controller == null)
        {
            Debug.LogError("No animator controller named " + FighterTemplate.ControllerName + "; fighters stand still");
        }
        var effects = FighterEffects.Shared();
        var sounds = SoundLibrary.Shared.Entries.Select(entry => entry.Name).ToHashSet();
        foreach (var id in FighterIds)
        {
            var data = FighterDataLoader.Load(FighterDataLoader.PathOf(id));
            var fighter = FighterTemplate.Build(TemplateName(id), data, controller, effects);
            FighterCombatLoader.Load(FighterCombatLoader.PathOf(id), sounds).ApplyTo(fighter.GetComponent<PlayerCombat>()!);
            Resources.Register(TemplateName(id), fighter);
            Resources.Register(DisplayTemplateName(id), FighterTemplate.BuildDisplay(DisplayTemplateName(id), data, controller));
        }
        Resources.Register(GameCameraTemplate.Name, GameCameraTemplate.Build());
    }
}
