namespace TinyGarage.Engine;

public sealed class RewardedAd : FullScreenAd
{
    internal RewardedAd(AdsService ads, string unitId) : base(ads, unitId) { }
    protected override string Kind => "rewarded";
    public void Show(Action<AdReward>? onReward) => ShowCore(onReward);
}
