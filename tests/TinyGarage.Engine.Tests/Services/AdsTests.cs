/*
 * Checks that the ads service answers the way a game's controller expects while showing no real
 * ads. AdsCaller plays the controller: its Start configures and initialises the service, the
 * answer queues a load, and a loaded interstitial is kept for ShowInterstitial. Answers come
 * through callbacks on later frames, so the tests make a call, step or advance the host, and then
 * look at what was recorded. Other tests use the service directly for rewarded ads, banners, app
 * state and calls from another thread.
 */
namespace TinyGarage.Engine.Tests.Services;

/// <summary>A small ads caller in the shape the game's controller takes: initialise, then load and show an interstitial.</summary>
sealed class AdsCaller : Behaviour
{
    /// <summary>
    /// Holds the callbacks in the order they came, so that a test can compare the whole sequence
    /// and not just what happened.
    /// </summary>
    public readonly List<string> Events = new();
    /// <summary>
    /// Stays null until a load succeeds; RunUntil waits on this, and a failed load never sets it.
    /// </summary>
    public InterstitialAd? Interstitial;

    protected override void Start()
    {
        var ads = GameEngine.Current.Services.Ads;
        ads.SetRequestConfiguration(new AdRequestConfiguration { ChildDirected = AdTag.Yes, MaxRating = AdRating.General });
        ads.Initialize(_ =>
        {
            Events.Add($"initialised at frame {Time.frameCount}");
            // The load is queued and not made inside the callback, which also takes the path a
            // callback from another thread would need.
            ads.RunOnMainThread(Load);
        });
    }

    void Load()
    {
        GameEngine.Current.Services.Ads.LoadInterstitial("unit-interstitial", new AdRequest().AddKeyword("trucks"), (ad, error) =>
        {
            // On an error the method leaves before it touches the ad, which the code below takes
            // to be non-null.
            if (error != null) { Events.Add("load failed: " + error.Message); return; }
            Interstitial = ad;
            // The handlers are attached as soon as the ad arrives, before anyone can show it, so
            // no event is missed.
            ad!.Opened += () => Events.Add("opened");
            ad.Closed += () => Events.Add("closed");
            ad.ShowFailed += e => Events.Add("show failed: " + e.Message);
            Events.Add("loaded");
        });
    }

    public void ShowInterstitial()
    {
        // CanShowAd turns false once an ad has been shown, so a second press is noted as "not
        // ready" and does not reach Show.
        if (Interstitial != null && Interstitial.CanShowAd()) Interstitial.Show();
        else Events.Add("not ready");
    }
}

public class AdsTests
{
    static HeadlessHost HostWithCaller(out AdsCaller caller, Action<AdsService>? setUp = null)
    {
        var host = new HeadlessHost(e => e.Scenes.Register("Ads", _ => new SceneObject("AdsController").AddComponent<AdsCaller>()));
        // This has to run before the scene loads: the caller's Start runs during Load and already
        // begins the chain that ends in the ad request.
        setUp?.Invoke(host.Engine.Services.Ads);
        host.Load("Ads");
        caller = host.Find("AdsController").GetComponent<AdsCaller>()!;
        return host;
    }

    [Fact]
    public void InitialisingLoadingAndShowingCallBackOnLaterFramesAndShowNothing()
    {
        using var host = HostWithCaller(out var caller);
        var ads = host.Engine.Services.Ads;
        Assert.Empty(caller.Events);            // nothing answers inside the call
        // The configuration is in place without a step, so Start has run by now and only the
        // answers are still to come.
        Assert.Equal(AdTag.Yes, ads.Configuration.ChildDirected);

        host.Step();
        Assert.Equal(new[] { "initialised at frame 1" }, caller.Events);
        Assert.True(ads.Initialized);

        caller.ShowInterstitial();                // before the load finishes
        // The limit of 2 seconds makes a load that never answers fail here and not run on for
        // ever.
        Assert.True(host.RunUntil(() => caller.Interstitial != null, 2f));
        caller.ShowInterstitial();
        // Show writes its log line at once, but the opened and closed events wait for the next
        // step.
        Assert.DoesNotContain("opened", caller.Events);
        Assert.Equal(1, host.Log.History.Count(l => l.Contains("interstitial placeholder opened and closed")));

        host.Step();
        Assert.Equal(new[] { "initialised at frame 1", "not ready", "loaded", "opened", "closed" }, caller.Events);

        // One show per ad.
        Assert.False(caller.Interstitial!.CanShowAd());
        // Show is called on the ad itself, past the check in ShowInterstitial, to reach the
        // ShowFailed event.
        caller.Interstitial.Show();
        host.Step();
        Assert.Equal("show failed: The ad was already shown.", caller.Events[^1]);
    }

    [Fact]
    public void LoadFailuresReachTheCallerWithAMessage()
    {
        using var host = HostWithCaller(out var caller, ads => ads.LoadFailure = "No fill.");
        // One second is long enough for initialising, the queued load and its failure to follow
        // one another.
        host.Advance(1f);
        Assert.Equal("load failed: No fill.", caller.Events[^1]);
        Assert.Null(caller.Interstitial);

        string? error = null;
        host.Engine.Services.Ads.LoadRewarded("", new AdRequest(), (_, e) => error = e?.Message);
        host.Advance(1f);
        // LoadFailure is still "No fill." here, so the identifier must be checked before the
        // configured failure is used.
        Assert.Equal("No ad unit identifier is set.", error);
    }

    [Fact]
    public void RewardedAdsGrantOnlyWhatIsConfigured()
    {
        using var host = new HeadlessHost();
        var ads = host.Engine.Services.Ads;
        var rewards = new List<double>();
        RewardedAd? ad = null;
        ads.LoadRewarded("unit-rewarded", new AdRequest(), (a, _) => ad = a);
        host.Advance(1f);
        ad!.Show(r => rewards.Add(r.Amount));
        host.Step();
        // RewardAmount has not been set, so the ad is shown without its reward callback ever
        // running.
        Assert.Empty(rewards);

        // Set before the second ad is loaded, and the only thing that differs from the first half
        // apart from the ad's kind.
        ads.RewardAmount = 5;
        RewardedInterstitialAd? second = null;
        ads.LoadRewardedInterstitial("unit-rewarded-interstitial", new AdRequest(), (a, _) => second = a);
        host.Advance(1f);
        second!.Show(r => rewards.Add(r.Amount));
        host.Step();
        Assert.Equal(new[] { 5.0 }, rewards);
    }

    [Fact]
    public void BannersLoadAsPlaceholdersAndADestroyedOneStaysQuiet()
    {
        using var host = new HeadlessHost();
        var ads = host.Engine.Services.Ads;
        var banner = ads.CreateBanner("unit-banner", AdSize.FullWidth(host.Engine.Screen.Width), AdPosition.Top);
        int loaded = 0;
        banner.Loaded += () => loaded++;
        banner.Load(new AdRequest());
        host.Advance(1f);
        Assert.Equal(1, loaded);
        Assert.True(banner.IsVisible);
        banner.Hide();
        Assert.False(banner.IsVisible);
        banner.Show();
        Assert.True(banner.IsVisible);

        var early = ads.CreateBanner("unit-banner", AdSize.Banner, AdPosition.Bottom);
        early.Loaded += () => loaded++;
        early.Load(new AdRequest());
        // Destroyed while its load is still under way: the pending answer must be dropped, so the
        // shared counter stays at 1.
        early.Destroy();
        host.Advance(1f);
        Assert.Equal(1, loaded);
        Assert.False(early.IsVisible);
    }

    [Fact]
    public void CallsFromOtherThreadsAppStateAndTheInspectorRunOnTheMainLoop()
    {
        using var host = new HeadlessHost();
        var ads = host.Engine.Services.Ads;
        // The host runs its frames on the thread that calls Step, so the test's own thread counts
        // as the main one.
        int mainThread = Environment.CurrentManagedThreadId;
        var ranOn = new List<int>();
        var states = new List<AppState>();
        // The start value is not null, so a callback that never ran can be told from one that came
        // without an error.
        string? inspector = "not called";
        ads.AppStateChanged += s => states.Add(s);

        var sdkThread = new Thread(() => ads.RunOnMainThread(() => ranOn.Add(Environment.CurrentManagedThreadId)));
        sdkThread.Start();
        // Waiting for the thread makes sure the call is in the queue before the step that should
        // run it.
        sdkThread.Join();
        ads.NotifyAppState(AppState.Background);
        ads.NotifyAppState(AppState.Foreground);
        ads.OpenInspector(e => inspector = e?.Message);
        // Calls made on the main thread wait for the step as well, so a caller sees the same order
        // whichever thread it is on.
        Assert.Empty(ranOn);
        Assert.Empty(states);

        host.Step();
        Assert.Equal(new[] { mainThread }, ranOn);
        Assert.Equal(new[] { AppState.Background, AppState.Foreground }, states);
        Assert.Equal("The ad inspector is not available on this platform.", inspector);
    }

    [Fact]
    public void AFaultyCallbackIsLoggedAndTheOthersStillRun()
    {
        using var host = new HeadlessHost();
        var ads = host.Engine.Services.Ads;
        bool after = false;
        // The faulty callback is queued first on purpose: if its exception left the queue, the one
        // behind it would not run in this step.
        ads.RunOnMainThread(() => throw new InvalidOperationException("broken hook"));
        ads.RunOnMainThread(() => after = true);
        host.Step();
        Assert.True(after);
        Assert.Contains(host.Log.History, l => l.Contains("broken hook"));
    }
}
