namespace CityBrawl.Game;

/// <summary>A listener for one unit's removal; the unit's object tells listeners which one it was.</summary>
public delegate void UnitEventHandler(GameObject Unit);
