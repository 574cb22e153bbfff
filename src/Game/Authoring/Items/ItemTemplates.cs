using System.Numerics;

namespace CityBrawl.Game;

/// <summary>
/// Builds the object templates of the items file and of the breakables: pick-ups that drop to the ground and cast
/// a blob shadow, a weapon's in-hand look, the pieces it leaves and its thrown projectile, and breakables whose
/// broken versions blink away after a while. Breakables stand in the way of blows, not of feet.
/// </summary>
public static class ItemTemplates
{
    public const string ItemLayer = "Item";
    public const string ProjectilePrefix = "Thrown";
    public const float WeaponReach = 1.2f;
    public const float HealthReach = 1f;

    private const float PiecesStay = 0.8f;
    private const float BrokenStays = 4f;

    public static GameObject Weapon(WeaponItem item)
    {
        var template = Pickup(item.Name);
        var pickup = template.AddComponent<WeaponPickup>();
        pickup.SFX = SoundNames.PickUp;
        pickup.pickUpRange = WeaponReach;
        pickup.weapon = new Weapon
        {
            weaponName = item.Name,
            timesToUse = item.Uses,
            degenerateType = item.WearsOut,
            damageObject = item.Attack,
            useSound = item.UseSound,
            breakSound = item.BreakSound,
            playerHandPrefab = Part($"{item.Name}InHand", look => ItemLooks.InHand(item.Name, look)),
            WeaponEndState = Part($"{item.Name}Pieces", look => ItemLooks.Broken(item.Name, look)) is { } pieces ? Falling(Fading(pieces, PiecesStay)) : null,
        };
        return template;
    }

    /// <summary>The thrown weapon's projectile, or null for a weapon that is swung.</summary>
    public static GameObject? Projectile(WeaponItem item)
    {
        if (item.Projectile is not { } flight)
        {
            return null;
        }
        var template = GameObject.CreateTemplate(ProjectilePrefix + item.Name);
        template.Layer = LayerMask.NameToLayer("Effect");
        ItemLooks.Flying(item.Name, new ItemLook(new GameObject("Look", template.Transform)));
        template.AddComponent<Rigidbody>().UseGravity = false;
        template.AddComponent<SphereCollider>().Radius = 0.3f;
        var projectile = template.AddComponent<Projectile>();
        projectile.speed = flight.Speed;
        projectile.destroyOnHit = true;
        projectile.damage = item.Attack;
        template.AddComponent<TimeToLive>().LifeTime = flight.LifeTime;
        Shadow(template, 0.35f, 6f);
        return template;
    }

    public static GameObject Food(FoodItem item)
    {
        var template = Pickup(item.Name);
        var pickup = template.AddComponent<WeaponPickup>();
        pickup.SFX = SoundNames.PickUp;
        pickup.pickUpRange = WeaponReach;
        pickup.weapon = new Weapon { weaponName = global::CityBrawl.Game.Weapon.FoodName, timesToUse = item.Tenths };
        return template;
    }

    public static GameObject Health(HealthItem item)
    {
        var template = Pickup(item.Name);
        var pickup = template.AddComponent<HealthPickup>();
        pickup.RestoreHP = item.RestoreHP;
        pickup.pickupSFX = SoundNames.PickUp;
        pickup.pickUpRange = HealthReach;
        return template;
    }

    public static GameObject Breakable(string kind)
    {
        var shape = BreakableLooks.Of(kind);
        var template = GameObject.CreateTemplate(kind);
        shape.Whole(new ItemLook(new GameObject("Look", template.Transform)));
        // Hit boxes find it, but nobody walks into it: an enemy cannot find its way round a prop, and a fighter
        // and an enemy on either side of one would wait for each other for ever.
        var box = template.AddComponent<BoxCollider>();
        box.Size = shape.Footprint;
        box.Center = new Vector3(0f, shape.Footprint.Y * 0.5f, 0f);
        box.IsTrigger = true;
        var breakable = template.AddComponent<BreakableObject>();
        breakable.hitSFX = shape.HitSound;
        breakable.destroyOnHit = true;
        breakable.orientToImpactDir = true;
        breakable.spawnChance = 0f;
        breakable.destroyedGO = Fading(Part($"{kind}Broken", look => { shape.Broken(look); return true; })!, BrokenStays);
        return template;
    }

    /// <summary>A lying item: a small body on the item layer that falls and settles, with its look and shadow.</summary>
    private static GameObject Pickup(string name)
    {
        var template = GameObject.CreateTemplate(name);
        template.Layer = LayerMask.NameToLayer(ItemLayer);
        ItemLooks.Lying(name, new ItemLook(new GameObject("Look", template.Transform)));
        var body = template.AddComponent<Rigidbody>();
        body.FreezeRotation = true;
        body.Mass = 1f;
        var box = template.AddComponent<BoxCollider>();
        box.Size = new Vector3(0.5f, 0.2f, 0.3f);
        box.Center = new Vector3(0f, 0.1f, 0f);
        Shadow(template, 0.6f, 2f);
        return template;
    }

    /// <summary>A template of looks alone, or null when the item has none of that kind.</summary>
    private static GameObject? Part(string name, Func<ItemLook, bool> draw)
    {
        var template = GameObject.CreateTemplate(name);
        return draw(new ItemLook(template)) ? template : null;
    }

    private static GameObject Falling(GameObject template)
    {
        template.Layer = LayerMask.NameToLayer(ItemLayer);
        template.AddComponent<Rigidbody>().FreezeRotation = true;
        var box = template.AddComponent<BoxCollider>();
        box.Size = new Vector3(0.4f, 0.08f, 0.4f);
        box.Center = new Vector3(0f, 0.04f, 0f);
        return template;
    }

    private static GameObject Fading(GameObject template, float stays)
    {
        var flicker = template.AddComponent<FlickerEffect>();
        flicker.pauzeBeforeStart = stays;
        flicker.Duration = 1f;
        flicker.DestroyOnFinish = true;
        flicker.GFX = [.. template.Transform.Children.Select(child => child.GameObject)];
        return template;
    }

    private static void Shadow(GameObject template, float size, float distanceScale)
    {
        var point = new GameObject("ShadowPoint", template.Transform);
        point.Transform.LocalPosition = new Vector3(0f, 0.3f, 0f);
        var holder = new GameObject("Shadow", template.Transform);
        holder.AddComponent<BlobShadow>().Opacity = 0.45f;
        var shadow = holder.AddComponent<SimpleBlobShadow>();
        shadow.FollowBone = point.Transform;
        shadow.BlobShadowSize = size;
        shadow.DistanceScale = distanceScale;
        shadow.Yoffset = 0.01f;
        shadow.followTerrainRotation = false;
        shadow.GroundLayerMask = new LayerMask(1 << LayerMask.NameToLayer(LevelContentBuilder.EnvironmentLayer));
    }
}
