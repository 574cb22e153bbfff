namespace CityBrawl.Game;

/// <summary>What a key or a pad button can be bound to. The pad moves with its stick and d-pad, so it binds the combat actions only.</summary>
public enum BindableAction
{
    Left,
    Right,
    Up,
    Down,
    Punch,
    Kick,
    Defend,
    Jump,
    Duck,

    /// <summary>Holds the special button (the combos).</summary>
    Special,

    /// <summary>Holds the power button.</summary>
    Power,
}
