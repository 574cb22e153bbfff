using System.Numerics;

namespace CityBrawl.Game;

/// <summary>
/// A weapon (or food) lying in the street. It tells the nearest fighter coming into reach that it can be taken,
/// and tells it again when the fighter walks off; a punch press then takes it through "OnPickup".
/// </summary>
public sealed class WeaponPickup : Behaviour
{
    public const string ItemInRangeMessage = "ItemInRange";
    public const string ItemOutOfRangeMessage = "ItemOutOfRange";

    public Weapon weapon = new();
    public string SFX = "";
    public GameObject? pickupEffect;
    public float pickUpRange = 1f;
    public GameObject[] Players = [];

    /// <summary>The fighter this pick-up last announced itself to.</summary>
    public GameObject? playerinRange;

    protected override void Start() => Players = ScenePlayers.Find();

    protected override void LateUpdate()
    {
        Players = ScenePlayers.KeepCurrent(Players);
        foreach (var player in Players)
        {
            if (!player.IsAlive())
            {
                continue;
            }
            var distance = Vector3.Distance(player.Transform.Position, Transform.Position);
            if (distance < pickUpRange && !playerinRange.IsAlive())
            {
                playerinRange = player;
                player.SendMessage(ItemInRangeMessage, GameObject);
                return;
            }
            if (distance > pickUpRange && playerinRange.IsAlive())
            {
                player.SendMessage(ItemOutOfRangeMessage, GameObject);
                playerinRange = null;
            }
        }
    }

    /// <summary>The fighter takes the item: effect, sound, the weapon handed over, and the pick-up goes.</summary>
    public void OnPickup(GameObject player)
    {
        if (pickupEffect.IsAlive())
        {
            Instantiate(pickupEffect, Transform.Position, Quaternion.Identity);
        }
        GlobalAudioPlayer.PlaySFX(SFX);
        GiveWeaponToPlayer(player);
        Destroy(GameObject);
    }

    public void GiveWeaponToPlayer(GameObject player) => player.GetComponent<PlayerCombat>()?.equipWeapon(weapon);
}
