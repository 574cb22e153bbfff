namespace CityBrawl.Engine;

public enum AnimatorConditionMode
{
    /// <summary>The trigger is set.</summary>
    TriggerSet,
    IsTrue,
    IsFalse,
    Greater,
    Less,
    /// <summary>An int parameter equals the threshold.</summary>
    Equals,
    NotEqual,
}
