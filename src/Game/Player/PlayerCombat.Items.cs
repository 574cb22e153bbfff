/*
 * Carries an item from reach to hand to breaking, with itemInRange and currentWeapon as the shared
 * state. A punch enters through CheckAndUseWeapon, which either starts a pickup or swings what is
 * held. The pickup takes effect after a delay, when pickupItem messages the item; equipWeapon then
 * fills the hand or heals at once. useCurrentWeapon spends the swing and, on the last one, starts
 * destroyCurrentWeapon, which empties the hand.
 */
using System.Collections;
using System.Numerics;

namespace CityBrawl.Game;

/// <summary>The fighter's item handling: taking what lies in reach, eating food, swinging and breaking a held weapon.</summary>
public partial class PlayerCombat
{
    public const string PickupTrigger = "Pickup";
    public const string OnPickupMessage = "OnPickup";
    private const float PickupMoveSeconds = 0.3f;
    /// <summary>
    /// Shorter than PickupMoveSeconds, so the item is taken before Ready ends the pickup move.
    /// </summary>
    private const float PickupTakeSeconds = 0.2f;

    public void ItemInRange(GameObject item) => itemInRange = item;

    public void ItemOutOfRange(GameObject item)
    {
        // Only the remembered item is cleared: if B came into reach before A left it, A's leaving
        // must not forget B.
        if (itemInRange == item)
        {
            itemInRange = null;
        }
    }

    /// <summary>A punch on the ground takes the item in reach with empty hands, or swings the held weapon.</summary>
    public bool CheckAndUseWeapon(INPUTACTION action)
    {
        if (action != INPUTACTION.PUNCH)
        {
            return false;
        }
        if (itemInRange.IsAlive())
        {
            if (!isGrounded)
            {
                return false;
            }
            // With a weapon in hand the item in reach is passed over and the punch falls through
            // to the swing below.
            if (currentWeapon == null)
            {
                interactWithItem();
                return true;
            }
        }
        else if (!isGrounded)
        {
            return false;
        }
        if (currentWeapon != null)
        {
            useCurrentWeapon();
            LogEvent(PrefStrings.action_weapon_use);
            return true;
        }
        return false;
    }

    public void interactWithItem()
    {
        if (!itemInRange.IsAlive())
        {
            return;
        }
        TutorialController.instance.OrNull()?.startNextStep(INPUTACTION.PICK);
        animator.OrNull()?.SetAnimatorTrigger(PickupTrigger);
        playerState.OrNull()?.SetState(UNITSTATE.PICKUPITEM);
        SetVelocity(Vector3.Zero);
        Invoke(nameof(Ready), PickupMoveSeconds);
        Invoke(nameof(pickupItem), PickupTakeSeconds);
    }

    public void pickupItem()
    {
        // Checked again because the item may have gone during the delay since interactWithItem.
        if (itemInRange.IsAlive())
        {
            itemInRange.SendMessage(OnPickupMessage, GameObject);
        }
    }

    /// <summary>Holds the weapon, or eats the food: tenths of the maximum health, rounded half to even.</summary>
    public void equipWeapon(Weapon weapon)
    {
        currentWeapon = weapon;
        weapon.damageObject.inflictor = GameObject;
        // For food, timesToUse is the size of the meal: 3 with a maximum of 100 health restores
        // 30.
        if (weapon.IsFood)
        {
            LogEvent(PrefStrings.action_food_pick);
            if (GetComponent<HealthSystem>() is { } health)
            {
                // In single precision a quarter of 25 hit points stays exactly 2.5, which rounds to the even 2.
                var restored = health.MaxHp * (weapon.timesToUse / 10f);
                health.AddHealth(MathF.Round(restored, MidpointRounding.ToEven));
            }
            // Food never stays in hand, so the next punch does not try to swing it.
            currentWeapon = null;
            return;
        }
        LogEvent(PrefStrings.action_weapon_pick);
        if (weapon.playerHandPrefab.IsAlive() && weaponBone.IsAlive())
        {
            var template = weapon.playerHandPrefab;
            var held = Instantiate(template, weaponBone);
            // The copy takes the template's local pose, so the grip set up there holds relative to
            // weaponBone.
            held.Transform.LocalPosition = template.Transform.LocalPosition;
            held.Transform.LocalRotation = template.Transform.LocalRotation;
            // From here the field names the held copy, which is what destroyCurrentWeapon later
            // removes.
            weapon.playerHandPrefab = held;
        }
    }

    public void useCurrentWeapon()
    {
        if (currentWeapon is not { } weapon)
        {
            return;
        }
        playerState.OrNull()?.SetState(UNITSTATE.USEWEAPON);
        TurnToDir(currentDirection);
        SetVelocity(Vector3.Zero);
        var attack = weapon.damageObject;
        lastAttackInput = INPUTACTION.WEAPONATTACK;
        lastAttackTime = Time.GameTime;
        lastAttack = attack;
        attack.inflictor = GameObject;
        lastAttackDirection = currentDirection;
        if (attack.animTrigger != "")
        {
            animator.OrNull()?.SetAnimatorTrigger(attack.animTrigger);
        }
        GlobalAudioPlayer.PlaySFX(weapon.useSound);
        // A Ready left from an earlier move would end this swing early; the new one is timed to
        // the attack's duration.
        CancelInvoke(nameof(Ready));
        Invoke(nameof(Ready), attack.duration);

        var onUse = weapon.degenerateType == DEGENERATETYPE.DEGENERATEONUSE;
        if (onUse)
        {
            weapon.useWeapon();
        }
        // An on-use weapon has just been through useWeapon, so it is compared with 0; an on-hit
        // weapon is not counted here and is compared with 1.
        if ((onUse && weapon.timesToUse == 0) || (!onUse && weapon.timesToUse == 1))
        {
            StartDetached(destroyCurrentWeapon(attack.duration));
        }
    }

    /// <summary>Breaks the held weapon after its last swing; the fighter's death stops it with the weapon kept.</summary>
    public IEnumerator destroyCurrentWeapon(float delay)
    {
        yield return WaitForSeconds.Of(delay);
        // Read again after the wait, since the hand may have been emptied meanwhile.
        if (currentWeapon is not { } weapon)
        {
            yield break;
        }
        if (weapon.degenerateType == DEGENERATETYPE.DEGENERATEONUSE)
        {
            GlobalAudioPlayer.PlaySFX(weapon.breakSound);
        }
        weapon.BreakWeapon();
        // The field still holds the template if equipWeapon made no copy, and a template must
        // survive for later use.
        if (weapon.playerHandPrefab.IsAlive() && !weapon.playerHandPrefab.IsTemplate)
        {
            Destroy(weapon.playerHandPrefab);
        }
        currentWeapon = null;
    }

    public Weapon? GetCurrentWeapon() => currentWeapon;
}
