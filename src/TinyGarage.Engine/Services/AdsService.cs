using System.Collections.Concurrent;
using TinyGarage.Engine.Core;

namespace TinyGarage.Engine.Services;

/// <summary>
/// The engine's ads layer. The game runs offline and, being for small children, shows no advertisement
/// on the desktop: loads succeed after <see cref="LoadDelay"/> with a placeholder, and showing one logs
/// a line and reports it opened and closed at once. Every callback runs on the main loop.
/// </summary>
public sealed class AdsService
{
    readonly EngineCore engine;
    readonly ConcurrentQueue<Action> mainThread = new();
    readonly List<(double At, Action Call)> timed = new();
    readonly List<Action> dueScratch = new();

    internal AdsService(EngineCore engine) { this.engine = engine; }

    public bool Initialized { get; private set; }
    public AdRequestConfiguration Configuration { get; private set; } = new();
    /// <summary>Whether the app pauses while a full-screen ad shows (nothing shows here; kept for the caller).</summary>
    public bool PauseAppWhileShowing { get; set; }

    /// <summary>Seconds of real time a load takes.</summary>
    public float LoadDelay { get; set; } = 0.5f;
    /// <summary>When set, loads fail with this message (to exercise a caller's failure path).</summary>
    public string? LoadFailure { get; set; }
    /// <summary>Reward handed to a rewarded ad's callback on show; 0 hands none (nothing was watched).</summary>
    public double RewardAmount { get; set; }

    /// <summary>Draws full-screen ads while they show; null opens and closes them at once.</summary>
    public IAdPresenter? Presenter { get; set; }

    public event Action<AppState>? AppStateChanged;

    public void SetRequestConfiguration(AdRequestConfiguration configuration) => Configuration = configuration ?? new AdRequestConfiguration();

    public void Initialize(Action<AdsInitStatus>? onComplete)
    {
        RunOnMainThread(() =>
        {
            if (!Initialized) engine.Log.Write("Ads: local stand-in ready; no advertisements are shown on this platform.");
            Initialized = true;
            onComplete?.Invoke(new AdsInitStatus(true, "local stand-in"));
        });
    }

    /// <summary>Runs the action on the main loop at the next frame. Safe from any thread.</summary>
    public void RunOnMainThread(Action action)
    {
        if (action != null) mainThread.Enqueue(action);
    }

    /// <summary>The window tells the ads layer when the app goes to the background and comes back.</summary>
    public void NotifyAppState(AppState state) => RunOnMainThread(() => AppStateChanged?.Invoke(state));

    public void OpenInspector(Action<AdError?>? onClosed)
    {
        engine.Log.Write("Ads: the ad inspector is not available on this platform.");
        RunOnMainThread(() => onClosed?.Invoke(new AdError("The ad inspector is not available on this platform.")));
    }

    public BannerView CreateBanner(string unitId, AdSize size, AdPosition position) => new(this, unitId, size, position);

    public void LoadInterstitial(string unitId, AdRequest request, Action<InterstitialAd?, AdError?> onLoaded)
        => Load(unitId, () => new InterstitialAd(this, unitId), onLoaded);

    public void LoadRewarded(string unitId, AdRequest request, Action<RewardedAd?, AdError?> onLoaded)
        => Load(unitId, () => new RewardedAd(this, unitId), onLoaded);

    public void LoadRewardedInterstitial(string unitId, AdRequest request, Action<RewardedInterstitialAd?, AdError?> onLoaded)
        => Load(unitId, () => new RewardedInterstitialAd(this, unitId), onLoaded);

    public void LoadAppOpen(string unitId, AdOrientation orientation, AdRequest request, Action<AppOpenAd?, AdError?> onLoaded)
        => Load(unitId, () => new AppOpenAd(this, unitId), onLoaded);

    void Load<T>(string unitId, Func<T> make, Action<T?, AdError?> onLoaded) where T : FullScreenAd
    {
        var error = LoadError(unitId);
        After(LoadDelay, () =>
        {
            if (error != null) onLoaded?.Invoke(null, error);
            else onLoaded?.Invoke(make(), null);
        });
    }

    internal AdError? LoadError(string unitId)
    {
        if (string.IsNullOrWhiteSpace(unitId)) return new AdError("No ad unit identifier is set.");
        return LoadFailure != null ? new AdError(LoadFailure) : null;
    }

    internal void After(float seconds, Action call) => timed.Add((engine.Time.RealtimeAsDouble + Math.Max(0f, seconds), call));

    internal void Log(string line) => engine.Log.Write("Ads: " + line);

    /// <summary>Runs what has come due: callbacks queued before this frame, then finished loads.</summary>
    internal void Pump()
    {
        int n = mainThread.Count;
        for (int i = 0; i < n && mainThread.TryDequeue(out var call); i++)
            engine.Guard(this, "main-thread callback", call);

        if (timed.Count == 0) return;
        double now = engine.Time.RealtimeAsDouble + 1e-6;
        for (int i = 0; i < timed.Count; i++)
        {
            if (timed[i].At > now) continue;
            dueScratch.Add(timed[i].Call);
            timed.RemoveAt(i--);
        }
        foreach (var call in dueScratch) engine.Guard(this, "ad load callback", call);
        dueScratch.Clear();
    }

    public override string ToString() => "Ads";
}
