/*
 * Turns the base class's Completed call into the reward event; Closed raises no reward, so closing
 * alone pays nothing.
 */
namespace CityBrawl.Engine;

internal sealed class SimulatedRewardedVideo(SimulatedAdNetwork network, string unitId) : SimulatedAdvert(network, unitId), IRewardedAd
{
    public event Action? OnUserEarnedReward;

    public override float RunSeconds => Network.RewardedVideoSeconds;

    public override bool Rewarded => true;

    public override void Completed() => OnUserEarnedReward?.Invoke();
}
