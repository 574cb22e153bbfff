namespace CityBrawl.Game;

/// <summary>What a fighter wears over the basic figure; written in lower case in the fighter file's "outfit".</summary>
public enum FighterOutfitStyle
{
    /// <summary>Spiky hair, a headband with tails, an open sleeveless jacket and fighting gloves.</summary>
    Street,

    /// <summary>A wrestling singlet on bare arms, a title belt, knee pads and tall boots.</summary>
    Wrestler,

    /// <summary>A ponytail, a crop top and shorts on bare limbs, shin guards and boxing gloves.</summary>
    Kickboxer,

    /// <summary>A deep hood, a face mask, a hoodie with its pocket and dark wraps.</summary>
    Hooded,
}
