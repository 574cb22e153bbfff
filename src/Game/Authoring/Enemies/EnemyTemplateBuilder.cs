using System.Numerics;

namespace CityBrawl.Game;

/// <summary>
/// Builds an enemy type's object template: body, health and decisions on the root, on the "Enemy" layer; the
/// figure with its animator and animation bridge on the graphics child.
/// </summary>
public static class EnemyTemplateBuilder
{
    /// <summary>The effects the animation bridge shows; any may be missing.</summary>
    public sealed record Effects(GameObject? Hit, GameObject? Defend, GameObject? Dust);

    public static GameObject Build(EnemyType type, AnimatorController? controller, TextAsset? names, Effects effects)
    {
        var root = GameObject.CreateTemplate(type.Name);
        root.Tag = UnitTags.Enemy;
        root.Layer = LayerMask.NameToLayer("Enemy");

        var (body, capsule) = CharacterBody.Add(root, type.BodyRadius, type.Proportions.Height);
        var health = root.AddComponent<HealthSystem>();
        health.MaxHp = type.HitPoints;
        health.CurrentHp = type.HitPoints;
        var shadow = root.AddComponent<BlobShadow>();
        shadow.Radius = type.BodyRadius * 1.6f;

        var graphics = FigureBuilder.Build(root, type.Proportions, type.Colors);
        EnemyOutfitBuilder.Dress(graphics, type.Proportions, type.Colors, type.Outfit);
        // The root faces along z (Left is +z); the figure inside faces the side it fights towards, +x for Left.
        graphics.Transform.LocalRotation = Rotations.Euler(0f, 90f, 0f);
        var animator = graphics.AddComponent<Animator>();
        animator.Controller = controller;
        var bridge = graphics.AddComponent<UnitAnimator>();
        bridge.animator = animator;
        bridge.HitEffect = effects.Hit;
        bridge.DefendEffect = effects.Defend;
        bridge.DustEffectLand = effects.Dust;

        var ai = root.AddComponent<EnemyAI>();
        ai.enableAI = true;
        ai.rb = body;
        ai.capsule = capsule;
        ai.animator = bridge;
        ai.AttackList = [.. type.Attacks];
        ai.PickRandomAttack = type.PickRandomAttack;
        ai.walkSpeed = type.WalkSpeed;
        ai.walkBackwardSpeed = type.WalkBackwardSpeed;
        ai.attackInterval = type.AttackInterval;
        ai.attackRangeDistance = type.AttackRangeDistance;
        // The depth spread puts an approach point up to the attack range off the target's depth; a hit box that
        // deep keeps every engaging enemy able to reach attack range instead of pacing beside its target.
        ai.hitZRange = 2f * type.AttackRangeDistance;
        ai.sightDistance = type.SightDistance;
        ai.defendChance = type.DefendChance;
        ai.canDefendDuringAttack = type.CanDefendDuringAttack;
        ai.hitRecoveryTime = type.HitRecoveryTime;
        ai.standUpTime = type.StandUpTime;
        ai.KnockdownTimeout = type.KnockdownTimeout;
        ai.KnockdownUpForce = type.KnockdownUpForce;
        ai.KnockbackForce = type.KnockbackForce;
        ai.CollisionLayer = LayerMask.GetMask("Default", "Environment");
        ai.enemyNamesList = names;
        ai.pickARandomName = names != null;
        return root;
    }
}
