namespace CityBrawl.Game;

/// <summary>The fighter's attacks, blocks, hits and pick-ups; the unit animator forwards animation events here.</summary>
public class PlayerCombat : Behaviour
{
    /// <summary>Attachment point for held weapons and hand effects.</summary>
    public Transform? weaponBone;

    public Weapon? currentWeapon;

    public void Ready()
    {
    }

    public void CheckForHit()
    {
    }

    public void SetPosition()
    {
    }

    public void FixPosition()
    {
    }

    public void LogEvent(string eventName) => EventLog.Send(eventName);

    public void LogEvent(string eventName, string parameterName, long parameterValue) => EventLog.Send(eventName, parameterName, parameterValue);
}
