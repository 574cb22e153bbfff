using System.Numerics;

namespace CityBrawl.Game;

/// <summary>
/// The bot: an input source that plays the fighter the way a person would, by holding and tapping the input hub's
/// keys and touching the power button. Each frame it looks at the scene: with no enemy about it walks on towards
/// the screen's right (the next area); otherwise it lines up with the nearest enemy, turns to it and chains
/// punches and kicks, blocks most wind-ups of enemies close in front, jump-kicks in from a little way off, and uses the
/// power attack when the meter is full. It also goes for items (AutoPlayer.Items.cs) and keeps out of pits.
/// Devices under it still work, so a person can take over.
/// </summary>
public sealed partial class AutoPlayer(IInputSource? devices = null) : IInputSource
{
    /// <summary>Ahead of the fighter along x where its punches and kicks land on an enemy's body.</summary>
    private const float NearestReach = 0.5f;
    private const float FarthestReach = 1.35f;

    /// <summary>Depth difference within which the hit box reaches; lining up aims well inside it.</summary>
    private const float DepthReach = 0.5f;
    private const float DepthAim = 0.2f;

    /// <summary>How near an enemy's wind-up must be for a block to be worth it.</summary>
    private const float BlockDistance = 2.2f;

    /// <summary>Three wind-ups in four are blocked: a person is not perfect.</summary>
    private const int BlockedOutOf = 4;

    private const int FramesBetweenPresses = 6;
    private const int JumpKickDelayFrames = 14;
    private const int PowerHoldFrames = 45;
    private const int PowerFinger = 9;

    /// <summary>After letting go of the power button the finger stays off it for a while.</summary>
    private const int PowerRestFrames = 120;
    private const int FramesBetweenIdleJumps = 420;
    private const float JumpKickMinDistance = 2f;
    private const float JumpKickMaxDistance = 2.8f;

    /// <summary>A tutorial step is tried once per cycle: keys held for the first frames, a second press a little later.</summary>
    private const int LessonCycleFrames = 75;
    private const int LessonHoldFrames = 20;
    private const int LessonSecondPressFrames = 10;

    /// <summary>A punch chain, then a kick chain: three presses each, one press per combo entry.</summary>
    private static readonly INPUTACTION[] AttackPattern =
        [INPUTACTION.PUNCH, INPUTACTION.PUNCH, INPUTACTION.PUNCH, INPUTACTION.KICK, INPUTACTION.KICK, INPUTACTION.KICK];

    private readonly Dictionary<GameObject, bool> _windUpBlocked = [];

    /// <summary>Each enemy's decisions, slot by slot beside the registry's list, looked up again when a slot changes hands.</summary>
    private readonly List<EnemyAI?> _brains = [];
    private GameObject? _fighter;
    private InputManager? _keys;
    private int _lastPressFrame = -100;
    private int _patternStep;
    private int _windUps;
    private int _jumpKickFrame = -1;
    private int _powerReleaseFrame = -1;
    private int _powerRestUntil;
    private int _lastJumpFrame;
    private TurotialStep? _lesson;
    // Refilled on each lesson frame, apart from the play lists that are refreshed only now and then.
    private readonly List<BreakableObject> _lessonBreakables = [];
    private readonly List<WeaponPickup> _lessonPickups = [];
    private int _lessonFrame;
    private Scene _scene;

    public void Poll(InputSnapshot snapshot)
    {
        devices?.Poll(snapshot);
        if (!EngineRuntime.Exists)
        {
            return;
        }
        if (SceneManager.GetActiveScene() is var scene && scene != _scene)
        {
            _scene = scene;
            ForgetScene();
        }
        if (CloseAdvert(snapshot))
        {
            return;
        }
        var level = GameController._instance.OrNull();
        var lesson = TutorialController.instance.OrNull() is { IsRunning: true } tutorial ? tutorial.CurrentStep : null;
        if ((level is { isPlaying: false } && lesson == null) || FindFighter() is not { } combat || combat.isDead)
        {
            _powerReleaseFrame = -1;
            return;
        }
        if (!_keys.IsAlive())
        {
            _keys = EngineObject.FindObjectOfType<InputManager>();
        }
        if (!_keys.IsAlive())
        {
            return;
        }
        if (lesson != null)
        {
            FollowLesson(snapshot, _keys, combat, lesson);
        }
        else
        {
            Play(snapshot, _keys, combat, level);
        }
    }

    /// <summary>
    /// An advert takes every key until it is closed, over every scene after the one that showed it: a player closes
    /// it as soon as the close button shows (a video only once it has paid). True while one is up.
    /// </summary>
    private bool CloseAdvert(InputSnapshot snapshot)
    {
        if (AdNetwork.Current is not SimulatedAdNetwork { Showing: { } advert } || !advert.IsAlive())
        {
            return false;
        }
        if (advert.Remaining <= 0f)
        {
            Tap(snapshot, KeyCode.Return, snapshot.Frame);
        }
        return true;
    }

    /// <summary>
    /// Does what the tutorial's current step asks, with the keys only, and tries again every little while until the
    /// step moves on: walks, lines up with the sparring enemy (or the crate, or the item) for a blow, taps the pair of
    /// a two-action step a few frames apart and holds the special and power keys.
    /// </summary>
    private void FollowLesson(InputSnapshot snapshot, InputManager keys, PlayerCombat combat, TurotialStep step)
    {
        var frame = snapshot.Frame;
        if (step != _lesson)
        {
            _lesson = step;
            _lessonFrame = frame;
        }
        // Each try runs over a short cycle of frames from the step's start.
        var t = (frame - _lessonFrame) % LessonCycleFrames;
        switch (step.action)
        {
            case INPUTACTION.MOVEMENT:
                snapshot.SetKey(keys.Right, t < LessonHoldFrames);
                return;
            case INPUTACTION.JUMP:
                snapshot.SetKey(keys.JumpKey, t == 0);
                return;
            case INPUTACTION.DEFEND:
                snapshot.SetKey(keys.DefendKey, t < LessonHoldFrames);
                return;
            case INPUTACTION.DUCK:
                snapshot.SetKey(keys.DuckKey, t < LessonHoldFrames);
                return;
        }
        if (step.action == INPUTACTION.PICK)
        {
            TakeLessonItem(snapshot, keys, combat, frame);
            return;
        }
        if (LessonTarget(step.action, combat.Transform.Position) is not { } target || !LineUp(snapshot, keys, combat, target.Transform.Position))
        {
            _lessonFrame = frame;
            return;
        }
        var blow = step.action == INPUTACTION.KICK ? keys.KickKey : keys.PunchKey;
        switch (step.subAction, step.action)
        {
            case (INPUTACTION.JUMP, _):
                snapshot.SetKey(keys.JumpKey, t == 0);
                snapshot.SetKey(blow, t == JumpKickDelayFrames);
                break;
            case (INPUTACTION.SHIFT, _):
                snapshot.SetKey(keys.SpecialKey, t < LessonHoldFrames);
                snapshot.SetKey(blow, t == LessonSecondPressFrames);
                break;
            case (_, INPUTACTION.POWERRELEASE):
                snapshot.SetKey(keys.PowerKey, t < PowerHoldFrames);
                break;
            default:
                // A second press soon after the first, for the steps that ask for the action twice.
                snapshot.SetKey(blow, t == 0 || t == LessonSecondPressFrames);
                break;
        }
    }

    /// <summary>What the step's blow is aimed at: the nearest breakable for the crate step, else the sparring enemy.</summary>
    private GameObject? LessonTarget(INPUTACTION action, Vector3 position)
    {
        if (action != INPUTACTION.DESTROY)
        {
            return TutorialController.instance.OrNull()?.enemy.OrNull();
        }
        EngineObject.FindObjectsOfType(_lessonBreakables);
        return NearestOf(_lessonBreakables, position)?.GameObject;
    }

    /// <summary>Walks onto the nearest item that a punch picks up and punches once it offers itself.</summary>
    private void TakeLessonItem(InputSnapshot snapshot, InputManager keys, PlayerCombat combat, int frame)
    {
        var position = combat.Transform.Position;
        EngineObject.FindObjectsOfType(_lessonPickups);
        if (NearestOf(_lessonPickups, position) is not { } item)
        {
            return;
        }
        Walk(snapshot, keys, position, item.Transform.Position, StandAt);
        if (combat.itemInRange == item.GameObject && combat.isGrounded && frame - _lastPressFrame >= FramesBetweenPresses)
        {
            Tap(snapshot, keys.PunchKey, frame);
        }
    }

    /// <summary>The first of the nearest of <paramref name="candidates"/> to <paramref name="position"/>, or null.</summary>
    private static T? NearestOf<T>(List<T> candidates, Vector3 position) where T : Component
    {
        T? nearest = null;
        var best = float.MaxValue;
        foreach (var candidate in candidates)
        {
            var distance = Vector3.DistanceSquared(candidate.Transform.Position, position);
            if (nearest == null || distance < best)
            {
                nearest = candidate;
                best = distance;
            }
        }
        return nearest;
    }

    private void Play(InputSnapshot snapshot, InputManager keys, PlayerCombat combat, GameController? level)
    {
        var frame = snapshot.Frame;
        if (HoldPowerButton(snapshot, frame, level))
        {
            return;
        }
        if (_jumpKickFrame >= 0 && frame >= _jumpKickFrame)
        {
            _jumpKickFrame = -1;
            Tap(snapshot, keys.KickKey, frame);
            return;
        }

        var position = combat.Transform.Position;
        KeepBrainsInStep();
        var nearest = NearestEnemy(position);
        RefreshItems(frame);
        if (GoForItem(snapshot, keys, combat, position, nearest, frame))
        {
            KeepOutOfPits(snapshot, keys, position, _goal.OrNull()?.Transform.Position);
            return;
        }
        if (nearest is not { } enemy)
        {
            // The wave is beaten: on to the next area, with a jump now and then.
            snapshot.SetKey(keys.Right, true);
            if (frame - _lastJumpFrame > FramesBetweenIdleJumps && !NearPit(position))
            {
                _lastJumpFrame = frame;
                Tap(snapshot, keys.JumpKey, frame);
            }
            KeepOutOfPits(snapshot, keys, position);
            return;
        }

        if (ShouldBlock(combat, position))
        {
            snapshot.SetKey(keys.DefendKey, true);
            return;
        }

        var offset = enemy.Transform.Position - position;
        var distance = MathF.Abs(offset.X);
        // Coming in from a little way off, a jump kick: it knocks down and cannot be hit.
        if (distance is >= JumpKickMinDistance and <= JumpKickMaxDistance && MathF.Abs(offset.Z) <= DepthAim && combat.isGrounded
            && combat.currentWeapon == null)
        {
            Tap(snapshot, keys.JumpKey, frame);
            _jumpKickFrame = frame + JumpKickDelayFrames;
        }
        if (!LineUp(snapshot, keys, combat, enemy.Transform.Position))
        {
            KeepOutOfPits(snapshot, keys, position, enemy.Transform.Position);
            return;
        }
        if (level != null && frame >= _powerRestUntil && PowerReady(level) && combat.isGrounded && combat.playerState is { currentState: UNITSTATE.IDLE })
        {
            StartPowerAttack(snapshot, level, frame);
            return;
        }
        if (combat.currentWeapon != null)
        {
            // A held weapon swings on the punch key; an enemy too close for it gets a kick.
            if (frame - _lastPressFrame >= FramesBetweenPresses)
            {
                Tap(snapshot, distance < Reach(combat).Nearest ? keys.KickKey : keys.PunchKey, frame);
            }
            return;
        }
        if (frame - _lastPressFrame >= FramesBetweenPresses)
        {
            var action = AttackPattern[_patternStep];
            _patternStep = (_patternStep + 1) % AttackPattern.Length;
            Tap(snapshot, action == INPUTACTION.PUNCH ? keys.PunchKey : keys.KickKey, frame);
        }
    }

    /// <summary>Walks and turns until <paramref name="target"/> is where a blow (or a throw) lands; true once it is.</summary>
    private static bool LineUp(InputSnapshot snapshot, InputManager keys, PlayerCombat combat, Vector3 target)
    {
        var offset = target - combat.Transform.Position;
        var distance = MathF.Abs(offset.X);
        var depth = MathF.Abs(offset.Z);
        var towards = offset.X > 0f ? keys.Left : keys.Right;
        var away = offset.X > 0f ? keys.Right : keys.Left;
        // A blow lands from the bare hands' nearest reach, whatever the weapon: too close for it, the fighter kicks.
        var nearestReach = MathF.Min(NearestReach, Reach(combat).Nearest);
        var farthestReach = Reach(combat).Farthest;
        if (distance < nearestReach || distance > farthestReach || depth > DepthReach)
        {
            if (distance > farthestReach)
            {
                snapshot.SetKey(towards, true);
            }
            else if (distance < nearestReach)
            {
                snapshot.SetKey(away, true);
            }
            if (depth > DepthAim)
            {
                // Up on the stick is away from the camera, towards world -z.
                snapshot.SetKey(offset.Z < 0f ? keys.Up : keys.Down, true);
            }
            return false;
        }
        var facing = offset.X > 0f ? DIRECTION.Left : DIRECTION.Right;
        if (combat.currentDirection != facing)
        {
            snapshot.SetKey(towards, true);
            return false;
        }
        return true;
    }

    /// <summary>
    /// Decides once per wind-up of an enemy close in front whether to block it, and holds the block while any chosen
    /// wind-up lasts. Blocks stop only blows from the front, so wind-ups behind are left alone.
    /// </summary>
    private bool ShouldBlock(PlayerCombat combat, Vector3 position)
    {
        // An enemy can go mid wind-up, with its whole scene when a level is restarted; none may stay held here.
        foreach (var tracked in _windUpBlocked.Keys)
        {
            if (!tracked.IsAlive())
            {
                _windUpBlocked.Remove(tracked);
            }
        }
        // Room for every enemy about, made as they arrive rather than as they first wind up.
        _windUpBlocked.EnsureCapacity(EnemyManager.enemyList.Count);
        var block = false;
        var enemies = EnemyManager.enemyList;
        for (var slot = 0; slot < enemies.Count; slot++)
        {
            var enemy = enemies[slot];
            if (!enemy.IsAlive())
            {
                continue;
            }
            var offset = enemy.Transform.Position - position;
            var windingUp = BrainAt(slot, enemy) is { enemyState: UNITSTATE.ATTACK, isDead: false }
                && MathF.Abs(offset.X) < BlockDistance && MathF.Abs(offset.Z) <= DepthReach && combat.isFacingTarget(enemy);
            if (!windingUp)
            {
                // Mostly nobody winds up: no key to hash for every enemy every frame then.
                if (_windUpBlocked.Count > 0)
                {
                    _windUpBlocked.Remove(enemy);
                }
                continue;
            }
            if (!_windUpBlocked.TryGetValue(enemy, out var blocked))
            {
                blocked = _windUps++ % BlockedOutOf != BlockedOutOf - 1;
                _windUpBlocked[enemy] = blocked;
            }
            block |= blocked;
        }
        return block;
    }

    private static bool PowerReady(GameController level) =>
        level.powerAmount >= UIButton.PowerPressThreshold && level.PowerButton is { Interactable: true };

    private void StartPowerAttack(InputSnapshot snapshot, GameController level, int frame)
    {
        if (ScreenCentre(level.PowerButton) is { } point)
        {
            snapshot.SetTouch(PowerFinger, point);
            _powerReleaseFrame = frame + PowerHoldFrames;
        }
    }

    /// <summary>Keeps a finger on the power button until the hold is over; true while it is down.</summary>
    private bool HoldPowerButton(InputSnapshot snapshot, int frame, GameController? level)
    {
        if (_powerReleaseFrame < 0)
        {
            return false;
        }
        if (frame >= _powerReleaseFrame || level == null || ScreenCentre(level.PowerButton) is not { } point)
        {
            _powerReleaseFrame = -1;
            _powerRestUntil = frame + PowerRestFrames;
            return false;
        }
        snapshot.SetTouch(PowerFinger, point);
        return true;
    }

    private static Vector2? ScreenCentre(Button? button)
    {
        if (!button.IsAlive() || button.GetComponent<RectTransform>() is not { } rect)
        {
            return null;
        }
        var area = rect.Rect;
        return (area.Position + (area.Size * 0.5f)) * Canvas.ScaleFactor;
    }

    /// <summary>A key held for this one frame; a frame in between keeps two taps apart.</summary>
    private void Tap(InputSnapshot snapshot, KeyCode key, int frame)
    {
        if (frame - _lastPressFrame < 2)
        {
            return;
        }
        snapshot.SetKey(key, true);
        _lastPressFrame = frame;
    }

    /// <summary>The bot outlives scenes: what it noted about the last one must not keep that scene alive.</summary>
    private void ForgetScene()
    {
        _windUpBlocked.Clear();
        _brains.Clear();
        _fighter = null;
        _keys = null;
        _lesson = null;
        _lessonBreakables.Clear();
        _lessonPickups.Clear();
        ForgetItems();
    }

    private PlayerCombat? FindFighter()
    {
        if (!_fighter.IsAlive() || !_fighter.ActiveInHierarchy)
        {
            _fighter = EngineObject.FindObjectOfType<PlayerCombat>()?.GameObject;
        }
        return _fighter.OrNull()?.GetComponent<PlayerCombat>();
    }

    private GameObject? NearestEnemy(Vector3 position)
    {
        GameObject? nearest = null;
        var nearestDistance = float.MaxValue;
        var enemies = EnemyManager.enemyList;
        for (var slot = 0; slot < enemies.Count; slot++)
        {
            var enemy = enemies[slot];
            if (!enemy.IsAlive() || !enemy.ActiveInHierarchy || BrainAt(slot, enemy) is not { isDead: false })
            {
                continue;
            }
            var distance = Vector3.DistanceSquared(position, enemy.Transform.Position);
            if (distance < nearestDistance)
            {
                nearest = enemy;
                nearestDistance = distance;
            }
        }
        return nearest;
    }

    /// <summary>One slot per registry entry: a shorter registry lets go of the brains beyond its end.</summary>
    private void KeepBrainsInStep()
    {
        var count = EnemyManager.enemyList.Count;
        if (_brains.Count > count)
        {
            _brains.RemoveRange(count, _brains.Count - count);
        }
        while (_brains.Count < count)
        {
            _brains.Add(null);
        }
    }

    /// <summary>The decisions of the live <paramref name="enemy"/> in registry slot <paramref name="slot"/>, as its GetComponent would find them.</summary>
    private EnemyAI? BrainAt(int slot, GameObject enemy)
    {
        var brain = _brains[slot];
        if (!brain.IsAlive() || brain.GameObject != enemy)
        {
            brain = enemy.GetComponent<EnemyAI>();
            _brains[slot] = brain;
        }
        return brain;
    }
}
