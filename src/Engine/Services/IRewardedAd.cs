namespace CityBrawl.Engine;

/// <summary>A video that rewards the player for watching it to the end; closing it early earns nothing.</summary>
public interface IRewardedAd : IAdvert
{
    event Action? OnUserEarnedReward;
}
