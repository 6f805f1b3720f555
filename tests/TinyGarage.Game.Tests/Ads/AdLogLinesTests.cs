/*
 * Runs the ad controller through whole sessions in a headless host and checks the status lines it
 * logs against two tables, one for ads that load and one for loads that fail. Each session test
 * triggers the situations behind its table and only then looks for the lines, so their order is
 * not checked, just that each occurs. Both also require that nothing is logged above or below the
 * info level, even for failures. Two smaller tests cover the paid-event text, and the stored flag
 * together with the consent scene.
 */
using TinyGarage.Game.Ads;
using TinyGarage.Game.Common;
using static TinyGarage.Game.Tests.Ads.AdsHost;

namespace TinyGarage.Game.Tests.Ads;

/// <summary>Every status line the controller writes, from one table, each an ordinary info line.</summary>
public class AdLogLinesTests
{
    /// <summary>
    /// The same constant is injected as the load failure and expected in the log, so the table
    /// shows that the error text is passed through unchanged.
    /// </summary>
    const string NoFill = AdSettings.NoFillMessage;
    const string Shown = "The ad was already shown.";

    /// <summary>A session with fill: every kind loaded, shown to its end, and shown again once used.</summary>
    static readonly string[] WithFill =
    {
        "Initialization complete.",
        "Requesting Banner ad.", "Banner ad loaded.",
        "Requesting Interstitial ad.", "Interstitial ad loaded.", "Interstitial ad is shown", "Interstitial ad opening.", "Interstitial ad closed.",
        "Interstitial ad is not ready yet.",
        "Requesting Rewarded ad.", "Rewarded ad loaded.", "Rewarded ad opening.", "Rewarded ad granted a reward: 1", "Rewarded ad closed.",
        "Rewarded ad failed to show with error: " + Shown,
        "Requesting Rewarded Interstitial ad.", "Rewarded interstitial ad loaded.", "Rewarded intersitial ad opening.",
        "Rewarded interstitial granded a reward: 1", "Rewarded intersitial ad closed.",
        "Rewarded intersitial ad failed to show with error: " + Shown,
        "Requesting App Open ad.", "App Open ad loaded. Please background the app and return.", "App State is Background", "App State is Foreground",
        "App open ad opened.", "App open ad closed.",
        "Opening Ad inspector.", "Ad inspector failed to open with error: The ad inspector is not available on this platform.",
    };

    /// <summary>A session without fill (<c>--ads off</c>) and with nothing loaded.</summary>
    static readonly string[] WithoutFill =
    {
        "Banner ad failed to load with error: " + NoFill,
        "Interstitial ad failed to load with error: " + NoFill,
        "Rewarded ad is not ready yet.", "Rewarded ad failed to load with error: " + NoFill,
        "Rewarded Interstitial ad is not ready yet.", "Rewarded intersitial ad failed to load with error: " + NoFill,
        "App open ad failed to load with error: " + NoFill,
    };

    /// <summary>
    /// The first step lets the requested ad put up its card; the wait then runs just past the
    /// auto-close time, so the card closes without a tap.
    /// </summary>
    static void PlayCard(HeadlessHost host)
    {
        host.Step();
        host.Advance(AdSettings.CardAutoClose + 0.1f);
    }

    [Fact]
    public void ASessionWithFillWritesEveryLineOfItsKinds()
    {
        using var host = Create();
        // The test never requests a banner or an interstitial itself; their request and load lines
        // come from the controller's own start.
        UntilLoaded(host);
        Controller.ShowInterstitialAd();
        // The first call uses up the loaded interstitial, so this one, made before any step,
        // accounts for the "not ready yet" line.
        Controller.ShowInterstitialAd();
        PlayCard(host);

        Controller.RequestAndLoadRewardedAd();
        // Loading takes simulated time. The limit of 2 seconds turns an ad that never arrives into
        // a failed assertion instead of an endless wait.
        Assert.True(host.RunUntil(() => Controller.rewardedAd != null, 2f));
        Controller.ShowRewardedAd();
        host.Step();
        Assert.True(host.Find(ObjectNames.AdRewardCard).ActiveInHierarchy);
        PlayCard(host);
        // The controller still holds the used ad, so showing it again gives the "already shown"
        // error and not the "not ready" line, which needs an ad that was never loaded.
        Controller.ShowRewardedAd();
        host.Step();

        Controller.RequestAndLoadRewardedInterstitialAd();
        Assert.True(host.RunUntil(() => Controller.rewardedInterstitialAd != null, 2f));
        Controller.ShowRewardedInterstitialAd();
        PlayCard(host);
        Controller.ShowRewardedInterstitialAd();
        host.Step();

        Controller.RequestAndLoadAppOpenAd();
        Assert.True(host.RunUntil(() => Controller.IsAppOpenAdAvailable, 2f));
        // No call here shows the app open ad: coming back to the foreground with one loaded does
        // it, so the load has to finish before these two notifications.
        host.Engine.Services.Ads.NotifyAppState(AppState.Background);
        host.Engine.Services.Ads.NotifyAppState(AppState.Foreground);
        host.Step(2);
        PlayCard(host);
        Controller.OpenAdInspector();
        host.Step(2);

        foreach (var line in WithFill) Assert.True(Count(host, line) >= 1, "missing: " + line);
        Assert.All(host.Log.Entries, e => Assert.Equal(LogLevel.Info, e.Level));
    }

    [Fact]
    public void ASessionWithoutFillWritesEveryFailureLine()
    {
        // The failure is set while the host is being created, so the loads the controller starts
        // by itself fail too; they supply the banner and interstitial lines.
        using var host = Create(ads => ads.LoadFailure = NoFill);
        host.Advance(1f);
        // Both shows come before any request for these kinds, which is what produces their "not
        // ready yet" lines.
        Controller.ShowRewardedAd();
        Controller.ShowRewardedInterstitialAd();
        Controller.RequestAndLoadRewardedAd();
        Controller.RequestAndLoadRewardedInterstitialAd();
        Controller.RequestAndLoadAppOpenAd();
        // Failures are reported after some simulated time, so the log is read only once it has
        // passed.
        host.Advance(1f);
        foreach (var line in WithoutFill) Assert.True(Count(host, line) >= 1, "missing: " + line);
        Assert.All(host.Log.Entries, e => Assert.Equal(LogLevel.Info, e.Level));
    }

    /// <summary>
    /// The expected text stops right after the number, and the value is printed as given, without
    /// scaling: 1200 stays 1200.
    /// </summary>
    [Theory]
    [InlineData("Banner ad received a paid event.", "USD", 1200L, "Banner ad received a paid event. (currency: USD, value: 1200")]
    [InlineData("App open ad received a paid event.", "EUR", 0L, "App open ad received a paid event. (currency: EUR, value: 0")]
    public void ThePaidLineKeepsItsOpenParenthesis(string message, string currency, long value, string line)
    {
        Assert.Equal(line, GoogleAdMobController.PaidLine(message, new AdValue(currency, value)));
    }

    [Fact]
    public void TheStoredFlagAndTheConsentSceneAreReached()
    {
        using var host = Create();
        // Seeding 5, and using 5 again as the fallback when reading, means that a result of 0 can
        // only have been written by the controller.
        host.Prefs.SetInt(PrefKeys.AppOpenAd, 5);
        Controller.setAdOpenBoolOn();
        Assert.Equal(0, host.Prefs.GetInt(PrefKeys.AppOpenAd, 5));
        Controller.LoadUmpScene();
        // Scene changes take effect during steps, so the active scene is read after two of them,
        // here and again after the back button.
        host.Step(2);
        Assert.Equal(SceneNames.ConsentScene, host.ActiveScene);
        host.Tap(ObjectNames.ConsentBack);
        host.Step(2);
        Assert.Equal(SceneNames.Menu, host.ActiveScene);
    }
}
