namespace CityBrawl.Game;

/// <summary>
/// The animator vocabulary the unit logic writes, one constant per name, with the kind it has on each unit's
/// state machine. "Defend" and "Death" are triggers on enemies and bools on the player's fighter.
/// </summary>
public static class AnimatorParameters
{
    /// <summary>Trigger (enemies): back to the idle animation.</summary>
    public const string Idle = "Idle";

    /// <summary>Float: walk blend; negative when an enemy walks backwards.</summary>
    public const string MovementSpeed = "MovementSpeed";

    /// <summary>Float (player): crouch-walk blend.</summary>
    public const string CrouchMovementSpeed = "CrouchMovementSpeed";

    /// <summary>Bool (player): standing on ground; written every physics step and read back by the combat.</summary>
    public const string IsGrounded = "isGrounded";

    /// <summary>Bool (player).</summary>
    public const string Falling = "Falling";

    /// <summary>Bool (player).</summary>
    public const string JumpInProgress = "JumpInProgress";

    /// <summary>Trigger (player): take-off.</summary>
    public const string JumpUp = "JumpUp";

    /// <summary>Bool (player): set by the jump kick, cleared on landing.</summary>
    public const string JumpKickActive = "JumpKickActive";

    /// <summary>Trigger (player): go into the crouch.</summary>
    public const string Crouch = "Crouch";

    /// <summary>Not a parameter: the state played by name when the player leaves the crouch.</summary>
    public const string CrouchToStandState = "CrouchToStand";

    /// <summary>Trigger on enemies, bool on the player.</summary>
    public const string Defend = "Defend";

    /// <summary>Followed by 1 or 2: the two hit reaction triggers.</summary>
    public const string HitPrefix = "Hit";

    public const string Hit1 = HitPrefix + "1";

    public const string Hit2 = HitPrefix + "2";

    /// <summary>Trigger: knock-down start, thrown up.</summary>
    public const string KnockDownUp = "KnockDown_Up";

    /// <summary>Trigger: knock-down descent.</summary>
    public const string KnockDownDown = "KnockDown_Down";

    /// <summary>Trigger: knock-down touchdown, lying.</summary>
    public const string KnockDownEnd = "KnockDown_End";

    /// <summary>Trigger: getting up after a knock-down or a ground hit.</summary>
    public const string StandUp = "StandUp";

    /// <summary>Trigger (enemies): hit while lying down.</summary>
    public const string GroundHit = "GroundHit";

    /// <summary>Trigger on enemies, bool on the player.</summary>
    public const string Death = "Death";

    /// <summary>Bool (enemies).</summary>
    public const string IsDead = "isDead";

    /// <summary>Trigger (player): picking up an item.</summary>
    public const string Pickup = "Pickup";

    /// <summary>The power attack's trigger; the enemies recognise the power attack by it.</summary>
    public const string PowerAttack = "PowerAttack";

    /// <summary>The hit reaction trigger of a variant, 1 or 2.</summary>
    public static string Hit(int variant) => variant == 1 ? Hit1 : Hit2;

    /// <summary>Parameters the player's movement and combat write, with the kind they have on the fighter's controller.</summary>
    public static IReadOnlyList<(string Name, AnimatorParameterType Type)> Player { get; } =
    [
        (MovementSpeed, AnimatorParameterType.Float),
        (CrouchMovementSpeed, AnimatorParameterType.Float),
        (IsGrounded, AnimatorParameterType.Bool),
        (Falling, AnimatorParameterType.Bool),
        (JumpInProgress, AnimatorParameterType.Bool),
        (JumpUp, AnimatorParameterType.Trigger),
        (JumpKickActive, AnimatorParameterType.Bool),
        (Crouch, AnimatorParameterType.Trigger),
        (Defend, AnimatorParameterType.Bool),
        (Hit1, AnimatorParameterType.Trigger),
        (Hit2, AnimatorParameterType.Trigger),
        (KnockDownUp, AnimatorParameterType.Trigger),
        (KnockDownDown, AnimatorParameterType.Trigger),
        (KnockDownEnd, AnimatorParameterType.Trigger),
        (StandUp, AnimatorParameterType.Trigger),
        (Death, AnimatorParameterType.Bool),
        (Pickup, AnimatorParameterType.Trigger),
        (PowerAttack, AnimatorParameterType.Trigger),
    ];

    /// <summary>Parameters the enemy actions, knock-down and death write, with the kind they have on the enemies' controller.</summary>
    public static IReadOnlyList<(string Name, AnimatorParameterType Type)> Enemy { get; } =
    [
        (Idle, AnimatorParameterType.Trigger),
        (MovementSpeed, AnimatorParameterType.Float),
        (Defend, AnimatorParameterType.Trigger),
        (Hit1, AnimatorParameterType.Trigger),
        (Hit2, AnimatorParameterType.Trigger),
        (KnockDownUp, AnimatorParameterType.Trigger),
        (KnockDownDown, AnimatorParameterType.Trigger),
        (KnockDownEnd, AnimatorParameterType.Trigger),
        (StandUp, AnimatorParameterType.Trigger),
        (GroundHit, AnimatorParameterType.Trigger),
        (Death, AnimatorParameterType.Trigger),
        (IsDead, AnimatorParameterType.Bool),
    ];
}
