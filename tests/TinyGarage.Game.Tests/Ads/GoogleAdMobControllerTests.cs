/*
 * Runs the ads controller in a headless host and judges it by its log lines, the active state of
 * the shared card and the controller's own fields. Each test builds a host whose first scene
 * creates the controller, usually waits until the banner and the first interstitial have loaded,
 * then calls the controller and moves time on with Step, Advance or RunUntil. The static
 * Controller property reads the current instance, so it is used only after the host has loaded
 * that scene. Log counts cover the whole run, start-up requests included, which is why many
 * expected numbers begin at one.
 */
using TinyGarage.Game.Ads;
using TinyGarage.Game.Common;
using TinyGarage.Game.Scenes.Ads;
using static TinyGarage.Game.Tests.Ads.AdsHost;

namespace TinyGarage.Game.Tests.Ads;

public class GoogleAdMobControllerTests
{
    /// <summary>
    /// Has to match the logged text exactly, because Count compares whole lines and a changed
    /// wording would simply count as zero.
    /// </summary>
    const string Requesting = "Requesting Interstitial ad.";

    [Fact]
    public void EveryShowAttemptReloadsThreeSecondsLaterAndTwoInARowShowOneCard()
    {
        using var host = Create();
        UntilLoaded(host);
        Assert.Equal(1, Count(host, Requesting));
        var card = host.Find(ObjectNames.AdCard);
        Assert.False(card.ActiveSelf);

        // The battle's entry asks twice: the first shows the card, the second finds it used.
        Controller.ShowInterstitialAd();
        Controller.ShowInterstitialAd();
        Assert.Equal(1, Count(host, "Interstitial ad is shown"));
        Assert.Equal(1, Count(host, "Interstitial ad is not ready yet."));
        // The call logs that the ad is shown straight away, but the card and its opening line are
        // checked only after a frame has run.
        host.Step();
        Assert.True(card.ActiveSelf);
        Assert.Equal(1, Count(host, "Interstitial ad opening."));

        // Together with the step above this stays just under the three-second reload delay, and
        // the next 0.2 s crosses it.
        host.Advance(2.9f);
        Assert.Equal(1, Count(host, Requesting));
        host.Advance(0.2f);
        // One request from start-up plus one for each of the two attempts: the attempt that found
        // no ad schedules a reload as well.
        Assert.Equal(3, Count(host, Requesting));
        Assert.True(host.RunUntil(() => Count(host, "Interstitial ad loaded.") == 3, 2f));

        // Still up after 3 s, gone by itself at 5 s, and only then closed.
        Assert.True(card.ActiveSelf);
        Assert.Equal(0, Count(host, "Interstitial ad closed."));
        // At least 3.1 s have passed since the card opened, so two more seconds carry it past its
        // five-second life.
        host.Advance(2f);
        Assert.False(card.ActiveSelf);
        Assert.Equal(1, Count(host, "Interstitial ad closed."));
        Assert.Equal(0, host.Log.Count(LogLevel.Error) + host.Log.Count(LogLevel.Warning));
    }

    [Fact]
    public void AnAttemptBeforeTheFirstLoadOnlyLogsAndTheLoadThatFinishesLastIsKept()
    {
        // The first load is slow: it is still on its way when the reload after the early attempt is asked for.
        using var host = Create(ads => ads.LoadDelay = 4f);
        host.Step(2);
        Assert.Equal(1, Count(host, Requesting));
        Controller.ShowInterstitialAd();
        Assert.Equal(1, Count(host, "Interstitial ad is not ready yet."));
        Assert.Null(Controller.interstitialAd);

        // Only requests made from here on take 0.5 s. The reload is asked for about 3 s after the
        // attempt and lands near 3.5 s, while the first request still needs its full 4 s.
        host.Engine.Services.Ads.LoadDelay = 0.5f;
        host.Advance(3.6f);
        Assert.Equal(2, Count(host, Requesting));
        // At 3.6 s this can only be the reload's ad, kept here to tell it apart from the one that
        // lands near 4 s and replaces it.
        var later = Controller.interstitialAd;
        Assert.NotNull(later);
        // The first request lands last, and it is the one kept.
        host.Advance(0.5f);
        Assert.Equal(2, Count(host, "Interstitial ad loaded."));
        Assert.NotNull(Controller.interstitialAd);
        Assert.NotSame(later, Controller.interstitialAd);
        Assert.False(host.Find(ObjectNames.AdCard).ActiveSelf);
    }

    [Fact]
    public void TheCardSwallowsTouchesAndItsBigCloseButtonIsThereAtOnce()
    {
        using var host = Create();
        UntilLoaded(host);
        Controller.ShowInterstitialAd();
        host.Step();
        var card = host.Find(ObjectNames.AdCard);
        var close = host.Find(ObjectNames.AdCardClose);
        Assert.True(close.ActiveSelf);
        Assert.True(close.GetComponent<RectTransform>()!.SizeDelta.X >= 240f);
        // The picture leads nowhere.
        host.Tap("-2,0");
        Assert.True(card.ActiveSelf);
        // A tap on the picture must neither close the card nor open an address.
        Assert.Empty(host.Engine.Services.OpenedAddresses);
        host.Tap(ObjectNames.AdCardClose);
        Assert.False(card.ActiveSelf);
        Assert.Equal(1, Count(host, "Interstitial ad closed."));
    }

    /// <summary>
    /// Hours since loading, and whether the card may still show. The limit is four hours, and 0.01
    /// h is 36 seconds, so the last two rows sit 36 seconds either side of it.
    /// </summary>
    public static readonly TheoryData<double, bool> AppOpenAges = new()
    {
        { 0.0, true },
        { 3.99, true },
        { 4.01, false },
    };

    [Theory]
    [MemberData(nameof(AppOpenAges))]
    public void AnAppOpenCardShowsOnReturnOnlyWhileFresh(double hoursOld, bool shown)
    {
        using var host = Create();
        var now = new DateTime(2026, 12, 24, 12, 0, 0, DateTimeKind.Utc);
        // The lambda captures the variable, not its value, so assigning now further down moves the
        // controller's clock. It is set before the app open ad is requested because the expiry
        // time is worked out from it at load.
        Controller.Now = () => now;
        UntilLoaded(host);

        // Nothing is asked for at start-up, so coming back shows nothing.
        host.Engine.Services.Ads.NotifyAppState(AppState.Foreground);
        host.Step(3);
        Assert.Equal(1, Count(host, "App State is Foreground"));
        Assert.Equal(0, Count(host, "App open ad opened."));

        Controller.RequestAndLoadAppOpenAd();
        Assert.True(host.RunUntil(() => Controller.appOpenAd != null, 2f));
        Assert.Equal(now + TimeSpan.FromHours(4), Controller.appOpenExpireTime);
        now = now.AddHours(hoursOld);
        Assert.Equal(shown, Controller.IsAppOpenAdAvailable);

        // Going to the background first makes the second foreground notice a real return, and each
        // notice is logged under its own state.
        host.Engine.Services.Ads.NotifyAppState(AppState.Background);
        host.Engine.Services.Ads.NotifyAppState(AppState.Foreground);
        host.Step(3);
        Assert.Equal(1, Count(host, "App State is Background"));
        Assert.Equal(shown ? 1 : 0, Count(host, "App open ad opened."));
        // A shown card asks for the next one at once.
        Assert.Equal(shown ? 2 : 1, Count(host, "Requesting App Open ad."));
        Assert.Equal(shown, host.Find(ObjectNames.AdCard).ActiveSelf);
    }

    [Fact]
    public void ASecondControllerRemovesItselfAndTheFirstSurvivesLoads()
    {
        // Built by hand because it needs a second scene with its own controller, which
        // AdsHost.Create does not register. The cards keep their normal pacing here, which does
        // not matter as no card is asked for.
        using var host = new HeadlessHost(engine =>
        {
            GameScenes.Register(engine);
            engine.Scenes.Register(Home, _ => AdsBuilder.CreateController());
            engine.Scenes.Register("AdsAgain", _ => AdsBuilder.CreateController());
        });
        host.Load(Home);
        UntilLoaded(host);
        var first = Controller;
        host.Load("AdsAgain");
        // Gives the second controller frames in which to remove itself before the survivors are
        // counted.
        host.Step(2);
        Assert.Same(first, GoogleAdMobController.Instance);
        Assert.Single(SceneObject.FindObjectsOfType<GoogleAdMobController>(true));
        host.Load(SceneNames.Menu);
        host.Step();
        Assert.Same(first, GoogleAdMobController.Instance);
        // One service start and one banner for the whole run.
        Assert.Equal(1, Count(host, "Initialization complete."));
        Assert.Equal(1, Count(host, "Requesting Banner ad."));
    }

    [Fact]
    public void CallbacksFromAnotherThreadRunOnTheMainLoopAtTheNextFrame()
    {
        using var host = Create();
        UntilLoaded(host);
        Controller.RequestAndLoadAppOpenAd();
        // An app open ad has to be ready first, or the foreground notice below would have nothing
        // to open.
        Assert.True(host.RunUntil(() => Controller.IsAppOpenAdAvailable, 2f));
        int before = host.Log.Entries.Count;

        var ads = Controller;
        var worker = new Thread(() =>
        {
            ads.HandleInitializationComplete(new AdsInitStatus(true, "again"));
            ads.HandleAppStateChanged(AppState.Foreground);
        });
        worker.Start();
        // Joining before the check means both handlers have returned, so an unchanged log shows
        // that they only queued their work and did not run it on the worker thread.
        worker.Join();
        Assert.Equal(before, host.Log.Entries.Count);

        host.Step();
        var after = host.Log.Entries.Skip(before).Select(e => e.Text).ToList();
        // Queued callbacks run in the order they were handed over: the first three lines come from
        // the initialization handler and the fourth from the app state. Later lines of the same
        // frame are ignored.
        Assert.Equal(new[] { "Initialization complete.", "Requesting Banner ad.", "Requesting Interstitial ad.", "App State is Foreground" }, after.Take(4));
        host.Step();
        Assert.Equal(1, Count(host, "App open ad opened."));
        Assert.Equal(0, host.Log.Count(LogLevel.Error));
    }

    [Fact]
    public void WithNoFillEveryLoadFailsClearlyAndNothingShows()
    {
        using var host = Create(ads => ads.LoadFailure = AdSettings.NoFillMessage);
        host.Advance(1f);
        Controller.ShowInterstitialAd();
        Controller.ShowRewardedAd();
        host.Advance(4f);
        Assert.Equal(1, Count(host, "Banner ad failed to load with error: " + AdSettings.NoFillMessage));
        // One failure from the start-up request and one from the reload three seconds after the
        // show attempt. The four seconds above leave time for that second load to fail too.
        Assert.Equal(2, Count(host, "Interstitial ad failed to load with error: " + AdSettings.NoFillMessage));
        Assert.Equal(1, Count(host, "Interstitial ad is not ready yet."));
        Assert.False(host.Find(ObjectNames.AdCard).ActiveSelf);
        Assert.False(host.Find(ObjectNames.AdBanner).ActiveSelf);
        // Missing fill is an expected outcome, so it is logged below warning level.
        Assert.Equal(0, host.Log.Count(LogLevel.Error) + host.Log.Count(LogLevel.Warning));
    }

    [Fact]
    public void TheRequestConfigurationIsAChildrensOne()
    {
        using var host = Create();
        host.Step();
        var c = host.Engine.Services.Ads.Configuration;
        Assert.Equal((AdTag.Yes, AdTag.Yes, AdRating.General), (c.ChildDirected, c.UnderAgeOfConsent, c.MaxRating));
        Assert.Equal(new[] { "SIMULATOR", AdSettings.TestDeviceId }, c.TestDeviceIds);
        Assert.Matches("^[0-9A-F]{29}$", AdSettings.TestDeviceId);
        Assert.Matches("^[a-z]+-[a-z]+-[a-z]+$", AdSettings.Keyword);
        Assert.Equal(18, AdSettings.Keyword.Length);
        // An AdMob ad unit id has a slash between its two numbers, whereas an app id has a tilde,
        // so an app id pasted here by mistake would not match.
        foreach (var unit in new[] { AdSettings.BannerUnit, AdSettings.InterstitialUnit, AdSettings.RewardedUnit, AdSettings.RewardedInterstitialUnit, AdSettings.AppOpenUnit })
            Assert.Matches("^ca-app-pub-[0-9]{16}/[0-9]{10}$", unit);
    }
}
