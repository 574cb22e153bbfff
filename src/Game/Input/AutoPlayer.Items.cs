using System.Numerics;

namespace CityBrawl.Game;

/// <summary>
/// The bot's use of the street: when hurt it goes for food and first-aid kits, with empty hands it picks up a
/// weapon lying close by, and between waves it breaks the props ahead and collects what they drop. It gives up on
/// an item it cannot reach in a few seconds, and keeps out of pits.
/// </summary>
public sealed partial class AutoPlayer
{
    private const float HurtFraction = 0.6f;
    private const float FoodSearch = 12f;
    private const float WeaponSearch = 4f;
    private const float BetweenWavesSearch = 8f;
    private const float BreakableAhead = 10f;

    /// <summary>The camera keeps the fighter from walking far back, so items much further back are out of reach.</summary>
    private const float FarthestBack = 2.5f;

    /// <summary>An enemy this near makes a weapon on the ground not worth the bend.</summary>
    private const float EnemyTooClose = 1.5f;

    private const float StandAt = 0.3f;
    private const float PitMargin = 0.7f;
    private const int RefreshFrames = 20;
    private const int GiveUpFrames = 180;

    // Kept lists, refilled now and then: the bot looks every frame and should leave no garbage behind.
    private readonly HashSet<GameObject> _givenUp = [];
    private readonly List<WeaponPickup> _pickups = [];
    private readonly List<HealthPickup> _medkits = [];
    private readonly List<BreakableObject> _breakables = [];
    private readonly List<KillBox> _killBoxes = [];
    private readonly List<Bounds> _pits = [];
    private int _refreshedAt = -RefreshFrames;
    private GameObject? _goal;
    private int _goalSince;

    private void RefreshItems(int frame)
    {
        if (frame - _refreshedAt < RefreshFrames && frame >= _refreshedAt)
        {
            return;
        }
        _refreshedAt = frame;
        EngineObject.FindObjectsOfType(_pickups);
        EngineObject.FindObjectsOfType(_medkits);
        EngineObject.FindObjectsOfType(_breakables);
        EngineObject.FindObjectsOfType(_killBoxes);
        _pits.Clear();
        foreach (var box in _killBoxes)
        {
            if (box.GetComponent<Collider>() is { } collider && collider.Bounds.Max.Y > -1f)
            {
                _pits.Add(collider.Bounds);
            }
        }
        _givenUp.RemoveWhere(static item => !item.IsAlive());
    }

    private void ForgetItems()
    {
        _pickups.Clear();
        _medkits.Clear();
        _breakables.Clear();
        _killBoxes.Clear();
        _pits.Clear();
        _givenUp.Clear();
        _goal = null;
        _refreshedAt = -RefreshFrames;
    }

    /// <summary>Walks to the item worth having now and takes or breaks it; false when there is none.</summary>
    private bool GoForItem(InputSnapshot snapshot, InputManager keys, PlayerCombat combat, Vector3 position, GameObject? enemy, int frame)
    {
        var goal = ChooseItem(combat, position, enemy);
        if (goal != _goal)
        {
            _goal = goal;
            _goalSince = frame;
        }
        if (goal == null)
        {
            return false;
        }
        if (frame - _goalSince > GiveUpFrames)
        {
            _givenUp.Add(goal);
            _goal = null;
            return false;
        }

        var target = goal.Transform.Position;
        if (goal.GetComponent<BreakableObject>() is not null)
        {
            // Stand on its near side, facing it along the street.
            var halfWidth = goal.GetComponent<Collider>()?.Bounds.Extents.X ?? 0.5f;
            target.X += halfWidth + 0.55f;
            if (Walk(snapshot, keys, position, target, StandAt))
            {
                return true;
            }
            if (combat.currentDirection != DIRECTION.Right)
            {
                snapshot.SetKey(keys.Right, true);
            }
            else if (frame - _lastPressFrame >= FramesBetweenPresses)
            {
                Tap(snapshot, keys.PunchKey, frame);
            }
            return true;
        }
        // A first-aid kit is taken by walking onto it; the rest with a punch once it is offered.
        Walk(snapshot, keys, position, target, StandAt);
        if (combat.itemInRange == goal && combat.isGrounded && frame - _lastPressFrame >= FramesBetweenPresses)
        {
            Tap(snapshot, keys.PunchKey, frame);
        }
        return true;
    }

    private GameObject? ChooseItem(PlayerCombat combat, Vector3 position, GameObject? enemy)
    {
        var health = combat.GetComponent<HealthSystem>();
        var hurt = health != null && health.CurrentHp < health.MaxHp * HurtFraction;
        var emptyHands = combat.currentWeapon == null;
        if (hurt && Nearest(position, FoodSearch, Wish.Healing, emptyHands, full: false) is { } food)
        {
            return food;
        }
        var enemyClose = enemy != null && Vector3.Distance(enemy.Transform.Position, position) < EnemyTooClose;
        if (emptyHands && !enemyClose && Nearest(position, WeaponSearch, Wish.Weapon, emptyHands, full: false) is { } weapon)
        {
            return weapon;
        }
        if (enemy != null)
        {
            return null;
        }
        var full = health == null || health.CurrentHp >= health.MaxHp;
        if (Nearest(position, BetweenWavesSearch, Wish.Anything, emptyHands, full) is { } lying)
        {
            return lying;
        }
        GameObject? ahead = null;
        foreach (var breakable in _breakables)
        {
            if (!breakable.IsAlive() || _givenUp.Contains(breakable.GameObject))
            {
                continue;
            }
            var x = breakable.Transform.Position.X;
            if (x < position.X + 0.5f && x > position.X - BreakableAhead && (ahead == null || x > ahead.Transform.Position.X))
            {
                ahead = breakable.GameObject;
            }
        }
        return ahead;
    }

    private static bool IsFood(GameObject item) => item.GetComponent<WeaponPickup>() is { weapon.IsFood: true };

    /// <summary>What the bot is after: what heals, a weapon to fight with, or whatever is worth picking up now.</summary>
    private enum Wish
    {
        Healing,
        Weapon,
        Anything,
    }

    private static bool Wanted(GameObject item, Wish wish, bool emptyHands, bool full) => wish switch
    {
        Wish.Healing => item.GetComponent<HealthPickup>() != null || (emptyHands && IsFood(item)),
        Wish.Weapon => item.GetComponent<WeaponPickup>() is { } p && !p.weapon.IsFood,
        _ => item.GetComponent<WeaponPickup>() is { } p ? (p.weapon.IsFood ? !full && emptyHands : emptyHands) : !full,
    };

    private GameObject? Nearest(Vector3 position, float within, Wish wish, bool emptyHands, bool full)
    {
        GameObject? nearest = null;
        var best = within;
        for (var i = 0; i < _pickups.Count + _medkits.Count; i++)
        {
            var item = i < _pickups.Count ? _pickups[i].OrNull()?.GameObject : _medkits[i - _pickups.Count].OrNull()?.GameObject;
            if (item == null || !item.IsAlive() || _givenUp.Contains(item) || item.Transform.Position.X > position.X + FarthestBack
                || !Wanted(item, wish, emptyHands, full))
            {
                continue;
            }
            var distance = Vector3.Distance(position, item.Transform.Position);
            if (distance < best)
            {
                nearest = item;
                best = distance;
            }
        }
        return nearest;
    }

    /// <summary>Holds the keys towards <paramref name="target"/>; false once the fighter stands there.</summary>
    private static bool Walk(InputSnapshot snapshot, InputManager keys, Vector3 position, Vector3 target, float within)
    {
        var offset = target - position;
        var moving = false;
        if (MathF.Abs(offset.X) > within)
        {
            snapshot.SetKey(offset.X > 0f ? keys.Left : keys.Right, true);
            moving = true;
        }
        if (MathF.Abs(offset.Z) > within)
        {
            snapshot.SetKey(offset.Z < 0f ? keys.Up : keys.Down, true);
            moving = true;
        }
        return moving;
    }

    /// <summary>Where a swing or throw of the held weapon lands, ahead of the fighter along x.</summary>
    private static (float Nearest, float Farthest) Reach(PlayerCombat combat) => combat.currentWeapon?.damageObject switch
    {
        { animTrigger: AttackTriggers.WeaponThrow } => (1.5f, 7f),
        { } swing => (NearestReach, swing.collDistance + (swing.CollSize * 0.5f)),
        null => (NearestReach, FarthestReach),
    };

    private bool NearPit(Vector3 position)
    {
        foreach (var pit in _pits)
        {
            if (Inside(pit, position, PitMargin * 2f))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>
    /// Close to a pit, never steps towards it in depth; such a step becomes one along the street, out past the
    /// pit's end on the side of <paramref name="goal"/> (the enemy or item wanted), so what waits beyond the pit
    /// is reached round it.
    /// </summary>
    private void KeepOutOfPits(InputSnapshot snapshot, InputManager keys, Vector3 position, Vector3? goal = null)
    {
        foreach (var pit in _pits)
        {
            if (!Inside(pit, position, PitMargin))
            {
                continue;
            }
            var pitIsBehind = pit.Center.Z < position.Z;
            var towardsPit = pitIsBehind ? keys.Up : keys.Down;
            if (snapshot.IsDown(towardsPit))
            {
                snapshot.SetKey(towardsPit, false);
                var side = goal?.X ?? position.X;
                var leftEnd = side > pit.Center.X;
                snapshot.SetKey(leftEnd ? keys.Right : keys.Left, false);
                snapshot.SetKey(leftEnd ? keys.Left : keys.Right, true);
            }
            if (Inside(pit, position, PitMargin * 0.5f))
            {
                snapshot.SetKey(pitIsBehind ? keys.Down : keys.Up, true);
            }
        }
    }

    private static bool Inside(Bounds pit, Vector3 position, float margin) =>
        position.X > pit.Min.X - margin && position.X < pit.Max.X + margin && position.Z > pit.Min.Z - margin && position.Z < pit.Max.Z + margin;
}
