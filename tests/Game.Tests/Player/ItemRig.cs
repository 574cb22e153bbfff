using System.Numerics;

namespace CityBrawl.Game.Tests;

/// <summary>
/// Pick-ups beside the combat rig's fighter, and a silent audio player whose "no sfx found" lines show which
/// sounds were asked for.
/// </summary>
internal static class ItemRig
{
    public const string MissingSound = "no sfx found with name: ";

    public static WeaponPickup Weapon(float x, int uses = 3, DEGENERATETYPE type = DEGENERATETYPE.DEGENERATEONUSE, string name = "Bat")
    {
        var holder = new GameObject(name);
        holder.Transform.Position = new Vector3(x, 0f, 0f);
        var pickup = holder.AddComponent<WeaponPickup>();
        pickup.weapon = new Weapon
        {
            weaponName = name,
            timesToUse = uses,
            degenerateType = type,
            damageObject = CombatRig.Attack("WeaponAttack"),
            useSound = "Swing",
            breakSound = "Snap",
        };
        return pickup;
    }

    public static WeaponPickup Food(float x, int tenths) => Weapon(x, tenths, name: global::CityBrawl.Game.Weapon.FoodName);

    /// <summary>An audio player with no sounds: every named play logs its name.</summary>
    public static void SilentAudio() => new GameObject("Audio Player").AddComponent<AudioPlayer>();

    public static string[] SoundsAsked(LogCapture log) =>
        [.. log.Texts.Where(t => t.StartsWith(MissingSound, StringComparison.Ordinal)).Select(t => t[MissingSound.Length..])];

    public static string[] Events(LogCapture log) =>
        [.. log.Texts.Where(t => t.StartsWith(EventLog.Prefix, StringComparison.Ordinal)).Select(t => t[EventLog.Prefix.Length..])];
}
