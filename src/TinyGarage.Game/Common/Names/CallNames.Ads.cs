namespace TinyGarage.Game.Common;

public static partial class CallNames
{
    /// <summary>The ads controller's reload after every interstitial show attempt.</summary>
    public const string RequestAndLoadInterstitialAd = "RequestAndLoadInterstitialAd";
}
