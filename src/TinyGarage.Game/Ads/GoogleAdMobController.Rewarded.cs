/*
 * Loads and shows two kinds of reward card, the rewarded and the rewarded interstitial, each with
 * its own unit and field so that both can be held at once. A request stores the card from its
 * callback and wires its events; the matching show method only logs a message when no card is
 * held.
 */
using System.Globalization;

namespace TinyGarage.Game.Ads;

public partial class GoogleAdMobController
{
    public void RequestAndLoadRewardedAd()
    {
        PrintStatus("Requesting Rewarded ad.");
        Ads.LoadRewarded(AdSettings.RewardedUnit, CreateAdRequest(), (ad, error) =>
        {
            if (error != null)
            {
                PrintStatus("Rewarded ad failed to load with error: " + error.Message);
                return;
            }
            if (ad == null)
            {
                PrintStatus("Rewarded ad failed to load.");
                return;
            }
            PrintStatus("Rewarded ad loaded.");
            // Reached only after a successful load, so a failed request leaves the field as it
            // was.
            rewardedAd = ad;
            WireFullScreen(ad, "Rewarded ad", "Rewarded ad");
        });
    }

    /// <summary>Plays the rewarded card; the reward is only written to the log, the game grants nothing.</summary>
    public void ShowRewardedAd()
    {
        if (rewardedAd == null)
        {
            PrintStatus("Rewarded ad is not ready yet.");
            return;
        }
        // The callback runs when the reward is granted, not when Show returns. The invariant
        // culture keeps the log the same on every device: 1.5 is never written as 1,5.
        rewardedAd.Show(reward => PrintStatus("Rewarded ad granted a reward: " + reward.Amount.ToString(CultureInfo.InvariantCulture)));
    }

    public void RequestAndLoadRewardedInterstitialAd()
    {
        PrintStatus("Requesting Rewarded Interstitial ad.");
        Ads.LoadRewardedInterstitial(AdSettings.RewardedInterstitialUnit, CreateAdRequest(), (ad, error) =>
        {
            if (error != null)
            {
                PrintStatus("Rewarded intersitial ad failed to load with error: " + error.Message);
                return;
            }
            if (ad == null)
            {
                PrintStatus("Rewarded intersitial ad failed to load.");
                return;
            }
            PrintStatus("Rewarded interstitial ad loaded.");
            rewardedInterstitialAd = ad;
            WireFullScreen(ad, "Rewarded intersitial ad", "Rewarded intersitial ad");
        });
    }

    public void ShowRewardedInterstitialAd()
    {
        // The load is answered through a callback, so a show right after the request can still
        // find null here.
        if (rewardedInterstitialAd == null)
        {
            PrintStatus("Rewarded Interstitial ad is not ready yet.");
            return;
        }
        rewardedInterstitialAd.Show(reward => PrintStatus("Rewarded interstitial granded a reward: " + reward.Amount.ToString(CultureInfo.InvariantCulture)));
    }
}
