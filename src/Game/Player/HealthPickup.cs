/*
 * Polls distances instead of waiting for a collision: LateUpdate refreshes the list Start filled,
 * and a live fighter in reach goes to AddHealthToPlayer, which heals it and destroys the pickup.
 */
using System.Numerics;

namespace CityBrawl.Game;

/// <summary>Heals the first fighter that comes within reach, without any button, and is used up.</summary>
public sealed class HealthPickup : Behaviour
{
    public int RestoreHP = 1;
    public string pickupSFX = "";
    public GameObject? pickupEffect;
    public float pickUpRange = 1f;
    public GameObject[] Players = [];

    protected override void Start() => Players = ScenePlayers.Find();

    protected override void LateUpdate()
    {
        Players = ScenePlayers.KeepCurrent(Players);
        foreach (var player in Players)
        {
            // The distance includes height and must be strictly smaller: with a range of 1, a
            // fighter exactly 1 away gets nothing.
            if (player.IsAlive() && Vector3.Distance(player.Transform.Position, Transform.Position) < pickUpRange)
            {
                AddHealthToPlayer(player);
            }
        }
    }

    public void AddHealthToPlayer(GameObject player)
    {
        // Without a health system only a line is logged; the effect, sound and destruction below
        // still follow, so the pickup is spent.
        if (player.GetComponent<HealthSystem>() is { } health)
        {
            health.AddHealth(RestoreHP);
        }
        else
        {
            Debug.Log("no health system found on gameObject '" + player.Name + "'.");
        }
        if (pickupEffect.IsAlive())
        {
            Instantiate(pickupEffect, Transform.Position, Quaternion.Identity);
        }
        if (pickupSFX != "")
        {
            GlobalAudioPlayer.PlaySFXAtPosition(pickupSFX, Transform.Position);
        }
        Destroy(GameObject);
    }
}
