/*
 * Full-screen ad whose Show passes no reward callback, so watching it grants nothing.
 */
namespace TinyGarage.Engine.Services;

public sealed class AppOpenAd : FullScreenAd
{
    internal AppOpenAd(AdsService ads, string unitId) : base(ads, unitId) { }
    public override string Kind => "app open";
    public void Show() => ShowCore(null);
}
