using TinyGarage.Game.Common;

namespace TinyGarage.Game.Ads;

/// <summary>
/// The long-lived ads controller. Scenes that show an interstitial at their start call
/// <c>GoogleAdMobController.Instance?.ShowInterstitialAd()</c>; until the controller is built into the start-up
/// scene there is no instance and the call does nothing.
/// </summary>
public partial class GoogleAdMobController : Behaviour
{
    /// <summary>The surviving controller, or null when none was created.</summary>
    public static GoogleAdMobController? Instance { get; protected set; }

    public virtual void ShowInterstitialAd() => NotInBuild.Say(nameof(ShowInterstitialAd));
}
