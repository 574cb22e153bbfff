/*
 * Supplies the network's close delay as the run time, read at each use.
 */
namespace CityBrawl.Engine;

internal sealed class SimulatedInterstitial(SimulatedAdNetwork network, string unitId) : SimulatedAdvert(network, unitId), IInterstitialAd
{
    public override float RunSeconds => Network.InterstitialCloseDelaySeconds;

    public override bool Rewarded => false;
}
