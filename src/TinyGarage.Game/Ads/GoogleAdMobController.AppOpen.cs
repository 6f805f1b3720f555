/*
 * Loads, shows and drops the single app-open card the controller holds. A request replaces the
 * held card, its callback stores the new one with an expiry time, and ShowAppOpenAd shows it only
 * while IsAppOpenAdAvailable holds, then requests the next.
 */
namespace TinyGarage.Game.Ads;

public partial class GoogleAdMobController
{
    /// <summary>A loaded app-open card that can still be shown and is not older than <see cref="APPOPEN_TIMEOUT"/>.</summary>
    public bool IsAppOpenAdAvailable => appOpenAd != null && appOpenAd.CanShowAd() && Now() < appOpenExpireTime;

    public void RequestAndLoadAppOpenAd()
    {
        PrintStatus("Requesting App Open ad.");
        // The old card goes before the load starts, so after a failed load none is available until
        // a later request succeeds.
        if (appOpenAd != null)
        {
            appOpenAd.Destroy();
            appOpenAd = null;
        }
        Ads.LoadAppOpen(AdSettings.AppOpenUnit, AdOrientation.Portrait, CreateAdRequest(), (ad, error) =>
        {
            if (error != null)
            {
                PrintStatus("App open ad failed to load with error: " + error.Message);
                return;
            }
            if (ad == null)
            {
                PrintStatus("App open ad failed to load.");
                return;
            }
            PrintStatus("App Open ad loaded. Please background the app and return.");
            appOpenAd = ad;
            // Age counts from the end of the load, not from the request. With a four-hour timeout,
            // a card loaded at 10:00 is refused from 14:00 on.
            appOpenExpireTime = Now() + APPOPEN_TIMEOUT;
            ad.Opened += () =>
            {
                PrintStatus("App open ad opened.");
                OnAdOpeningEvent.Invoke();
            };
            ad.Closed += () =>
            {
                PrintStatus("App open ad closed.");
                OnAdClosedEvent.Invoke();
            };
            ad.ImpressionRecorded += () => PrintStatus("App open ad recorded an impression.");
            ad.Clicked += () => PrintStatus("App open ad recorded a click.");
            ad.ShowFailed += e => PrintStatus("App open ad failed to show with error: " + e.Message);
            ad.Paid += value => PrintStatus(PaidLine("App open ad received a paid event.", value));
        });
    }

    /// <summary>Shows a fresh app-open card, if there is one, and asks for the next at once.</summary>
    public void ShowAppOpenAd()
    {
        if (!IsAppOpenAdAvailable) return;
        appOpenAd!.Show();
        RequestAndLoadAppOpenAd();
    }

    /// <summary>
    /// May be called with no card held; clearing the field makes IsAppOpenAdAvailable false.
    /// </summary>
    public void DestroyAppOpenAd()
    {
        appOpenAd?.Destroy();
        appOpenAd = null;
    }
}
