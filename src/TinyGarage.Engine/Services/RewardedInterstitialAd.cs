/*
 * Behaves as RewardedAd does, through the same ShowCore; the Kind text and the type differ.
 */
namespace TinyGarage.Engine.Services;

public sealed class RewardedInterstitialAd : FullScreenAd
{
    internal RewardedInterstitialAd(AdsService ads, string unitId) : base(ads, unitId) { }
    public override string Kind => "rewarded interstitial";
    public void Show(Action<AdReward>? onReward) => ShowCore(onReward);
}
