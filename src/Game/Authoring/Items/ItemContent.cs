namespace CityBrawl.Game;

/// <summary>
/// Registers the item templates by name (weapons, food and health pick-ups from content/items/items.json, each
/// thrown weapon's projectile as "Thrown" + its name) and the breakables by kind. Items lie on their own layer,
/// which fighters and enemies walk through.
/// </summary>
public static class ItemContent
{
    public static void Install()
    {
        var sounds = SoundLibrary.Shared.Entries.Select(entry => entry.Name).ToHashSet();
        var data = ItemFileReader.Load(sounds);
        var item = LayerMask.NameToLayer(ItemTemplates.ItemLayer);
        foreach (var other in new[] { "Player", "Enemy", ItemTemplates.ItemLayer })
        {
            Physics.IgnoreLayerCollision(item, LayerMask.NameToLayer(other));
        }
        foreach (var weapon in data.Weapons)
        {
            Resources.Register(weapon.Name, ItemTemplates.Weapon(weapon));
            if (ItemTemplates.Projectile(weapon) is { } projectile)
            {
                Resources.Register(projectile.Name, projectile);
            }
        }
        foreach (var food in data.Food)
        {
            Resources.Register(food.Name, ItemTemplates.Food(food));
        }
        foreach (var health in data.Health)
        {
            Resources.Register(health.Name, ItemTemplates.Health(health));
        }
        foreach (var kind in BreakableLooks.Names)
        {
            Resources.Register(kind, ItemTemplates.Breakable(kind));
        }
    }

    /// <summary>The item names a level may place or drop, read without building anything.</summary>
    public static IReadOnlySet<string> ItemNames() =>
        ItemFileReader.Load(SoundLibrary.Shared.Entries.Select(entry => entry.Name).ToHashSet()).Names.ToHashSet();
}
