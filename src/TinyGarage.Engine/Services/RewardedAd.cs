/*
 * Full-screen ad whose Show takes a reward callback, which runs before Closed if earned.
 */
namespace TinyGarage.Engine.Services;

public sealed class RewardedAd : FullScreenAd
{
    internal RewardedAd(AdsService ads, string unitId) : base(ads, unitId) { }
    public override string Kind => "rewarded";
    public void Show(Action<AdReward>? onReward) => ShowCore(onReward);
}
