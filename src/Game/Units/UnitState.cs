namespace CityBrawl.Game;

/// <summary>Holds the fighter's current state; enemies keep theirs in their own decision component.</summary>
public sealed class UnitState : Behaviour
{
    public UNITSTATE currentState = UNITSTATE.IDLE;

    public void SetState(UNITSTATE state) => currentState = state;
}
