/*
 * Turns FighterData into ready-made object templates. Build makes the playable fighter and
 * BuildDisplay a bare figure for show; both get their visible body from Figure, which builds the
 * bones, dresses them and, given a controller, adds an Animator. Build then wires components to
 * one another by direct reference, so each must exist before the one that points at it: body,
 * capsule and UnitState first, then the figure and its UnitAnimator, then movement and combat.
 */
using System.Numerics;

namespace CityBrawl.Game;

/// <summary>
/// Builds a fighter's object templates from its data: the playable fighter (body, capsule, state, health,
/// movement, combat, and the figure with its animator and unit animator) and the intro display figure.
/// </summary>
public static class FighterTemplate
{
    public const string ControllerName = "fighter";

    /// <summary>The root looks along +z when facing right (world -x); the figure under it is turned to face that way.</summary>
    public static readonly Quaternion FigureFacing = Rotations.Euler(0f, -90f, 0f);

    /// <summary>
    /// Without a controller the figure gets no Animator, so the UnitAnimator has none to drive.
    /// Without effects the four effect slots are set to null.
    /// </summary>
    public static GameObject Build(string name, FighterData data, AnimatorController? controller, FighterEffects? effects = null)
    {
        var fighter = GameObject.CreateTemplate(name);
        fighter.Tag = UnitTags.Player;
        fighter.Layer = LayerMask.NameToLayer("Player");

        var (body, capsule) = CharacterBody.Add(fighter, data.Body.CapsuleRadius, data.Body.CapsuleHeight);
        body.Mass = data.Body.Mass;
        fighter.AddComponent<UnitState>();
        var health = fighter.AddComponent<HealthSystem>();
        health.MaxHp = data.Body.MaxHp;
        health.CurrentHp = data.Body.MaxHp;
        var shadow = fighter.AddComponent<BlobShadow>();
        shadow.Radius = 0.45f;
        shadow.Opacity = 0.55f;

        var graphics = Figure(fighter, data, controller);
        // Only the child figure is turned, so the root that carries the body and capsule keeps its
        // own heading. BuildDisplay skips this step and leaves its figure unrotated.
        graphics.Transform.LocalRotation = FigureFacing;
        var bridge = graphics.AddComponent<UnitAnimator>();
        bridge.animator = graphics.GetComponent<Animator>();
        bridge.HitEffect = effects?.Hit;
        bridge.DefendEffect = effects?.Defend;
        bridge.DustEffectLand = effects?.DustLand;
        bridge.DustEffectJump = effects?.DustJump;

        var movement = fighter.AddComponent<PlayerMovement>();
        // Speeds and voices come from the data, while the references and the collision mask below
        // are set by hand because they belong to this object.
        Tune(movement, data.Movement);
        movement.animator = bridge;
        movement.rb = body;
        movement.playerState = fighter.GetComponent<UnitState>();
        movement.capsule = capsule;
        movement.currentDirection = DIRECTION.Right;
        movement.CollisionLayer = LayerMask.GetMask("Default", "Environment");

        var combat = fighter.AddComponent<PlayerCombat>();
        // The lookup needs the finished figure, whose weapon bone hangs from the right hand only.
        combat.weaponBone = FindBone(graphics, FigureBones.WeaponBone);
        return fighter;
    }

    /// <summary>The same look with no gameplay parts, idling, facing the camera.</summary>
    public static GameObject BuildDisplay(string name, FighterData data, AnimatorController? controller)
    {
        var display = GameObject.CreateTemplate(name);
        var shadow = display.AddComponent<BlobShadow>();
        shadow.Radius = 0.45f;
        shadow.Opacity = 0.55f;
        var graphics = Figure(display, data, controller);
        if (graphics.GetComponent<Animator>() is { } animator)
        {
            // A slow idle reads as a figure posing rather than waiting for input.
            animator.Speed = 0.6f;
        }
        return display;
    }

    /// <summary>
    /// Copies field by field, so a value added to FighterMovementData has no effect on movement
    /// until it is also copied here.
    /// </summary>
    public static void Tune(PlayerMovement movement, FighterMovementData values)
    {
        movement.walkSpeed = values.walkSpeed;
        movement.ZSpeed = values.ZSpeed;
        movement.JumpForce = values.JumpForce;
        movement.AllowDepthJumping = values.AllowDepthJumping;
        movement.AirAcceleration = values.AirAcceleration;
        movement.AirMaxSpeed = values.AirMaxSpeed;
        movement.rotationSpeed = values.rotationSpeed;
        movement.jumpRotationSpeed = values.jumpRotationSpeed;
        movement.lookAheadDistance = values.lookAheadDistance;
        movement.landRecoveryTime = values.landRecoveryTime;
        movement.jumpUpVoice = values.jumpUpVoice;
        movement.jumpLandVoice = values.jumpLandVoice;
    }

    /// <summary>
    /// Dress hangs its pieces on bones by name, so it must follow FigureBuilder.Build.
    /// </summary>
    private static GameObject Figure(GameObject root, FighterData data, AnimatorController? controller)
    {
        var graphics = FigureBuilder.Build(root, data.Proportions, data.Colors);
        FighterOutfitBuilder.Dress(graphics, data.Proportions, data.Colors, data.Outfit);
        if (controller != null)
        {
            graphics.AddComponent<Animator>().Controller = controller;
        }
        return graphics;
    }

    /// <summary>
    /// Returns the first match, inactive children included, or null when no transform has that
    /// name.
    /// </summary>
    private static Transform? FindBone(GameObject graphics, string name) =>
        graphics.GetComponentsInChildren<Transform>(includeInactive: true).FirstOrDefault(t => t.GameObject.Name == name);
}
