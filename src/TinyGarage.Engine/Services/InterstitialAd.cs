/*
 * Full-screen ad without a reward callback; AdsService.LoadInterstitial creates it when the load
 * falls due.
 */
namespace TinyGarage.Engine.Services;

public sealed class InterstitialAd : FullScreenAd
{
    internal InterstitialAd(AdsService ads, string unitId) : base(ads, unitId) { }
    public override string Kind => "interstitial";
    public void Show() => ShowCore(null);
}
