namespace CityBrawl.Game;

/// <summary>One fighter's tuning and look, as read from its file under content/fighters.</summary>
public sealed record FighterData(
    FighterMovementData Movement,
    FighterBodyData Body,
    FigureProportions Proportions,
    FigureColors Colors,
    FighterOutfit Outfit);

/// <summary>The movement component's template values.</summary>
public sealed record FighterMovementData(
    float walkSpeed,
    float ZSpeed,
    float JumpForce,
    bool AllowDepthJumping,
    float AirAcceleration,
    float AirMaxSpeed,
    float rotationSpeed,
    float jumpRotationSpeed,
    float lookAheadDistance,
    float landRecoveryTime,
    string jumpUpVoice,
    string jumpLandVoice);

/// <summary>The physics body (mass, the collision capsule standing on the feet) and its hit points.</summary>
public sealed record FighterBodyData(float Mass, float CapsuleRadius, float CapsuleHeight, float MaxHp);

/// <summary>
/// The extras over the basic figure: a style and its three colours. Each style reads them its own way (see
/// <see cref="FighterOutfitBuilder"/>); the names are the street fighter's.
/// </summary>
public sealed record FighterOutfit(FighterOutfitStyle Style, Color Headband, Color Gloves, Color Jacket);
