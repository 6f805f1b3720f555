using System.Collections.Concurrent;

namespace TinyGarage.Engine;

public enum AdTag { Unspecified, Yes, No }
public enum AdRating { Unspecified, General, ParentalGuidance, Teen, Mature }
public enum AdPosition { Top, Bottom, TopLeft, TopRight, BottomLeft, BottomRight, Center }
public enum AdOrientation { Portrait, Landscape }
public enum AppState { Foreground, Background }

/// <summary>Settings every ad request carries.</summary>
public sealed class AdRequestConfiguration
{
    public AdTag ChildDirected { get; set; } = AdTag.Unspecified;
    public AdTag UnderAgeOfConsent { get; set; } = AdTag.Unspecified;
    public AdRating MaxRating { get; set; } = AdRating.Unspecified;
    public List<string> TestDeviceIds { get; set; } = new();
}

public sealed class AdRequest
{
    public List<string> Keywords { get; } = new();
    public AdRequest AddKeyword(string keyword) { Keywords.Add(keyword); return this; }
}

public sealed record AdError(string Message)
{
    public override string ToString() => Message;
}

public readonly record struct AdValue(string CurrencyCode, long Value);
public readonly record struct AdReward(string Type, double Amount);
public sealed record AdsInitStatus(bool Ready, string Description);

public readonly record struct AdSize(int Width, int Height)
{
    public static readonly AdSize Banner = new(320, 50);
    /// <summary>A banner as wide as the screen, its height following the width as adaptive banners do.</summary>
    public static AdSize FullWidth(int screenWidth) => new(screenWidth, Math.Clamp(screenWidth / 8, 50, 90));
}

/// <summary>
/// The engine's ads layer. The game runs offline and, being for small children, shows no advertisement
/// on the desktop: loads succeed after <see cref="LoadDelay"/> with a placeholder, and showing one logs
/// a line and reports it opened and closed at once. Every callback runs on the main loop.
/// </summary>
public sealed class AdsService
{
    readonly GameEngine engine;
    readonly ConcurrentQueue<Action> mainThread = new();
    readonly List<(double At, Action Call)> timed = new();
    readonly List<Action> dueScratch = new();

    internal AdsService(GameEngine engine) { this.engine = engine; }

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

/// <summary>A banner placeholder: it loads, shows and hides, and draws nothing.</summary>
public sealed class BannerView
{
    readonly AdsService ads;
    public string UnitId { get; }
    public AdSize Size { get; }
    public AdPosition Position { get; }
    public bool IsLoaded { get; private set; }
    public bool IsVisible { get; private set; }
    public bool IsDestroyed { get; private set; }

    public event Action? Loaded;
    public event Action<AdError>? LoadFailed;
    // A placeholder banner is never tapped open and earns nothing.
#pragma warning disable CS0067
    public event Action? Opened;
    public event Action? Closed;
    public event Action<AdValue>? Paid;
#pragma warning restore CS0067

    internal BannerView(AdsService ads, string unitId, AdSize size, AdPosition position)
    {
        this.ads = ads; UnitId = unitId; Size = size; Position = position;
    }

    /// <summary>Loads the banner; a loaded banner shows itself.</summary>
    public void Load(AdRequest request)
    {
        if (IsDestroyed) return;
        var error = ads.LoadError(UnitId);
        ads.After(ads.LoadDelay, () =>
        {
            if (IsDestroyed) return;
            if (error != null) { LoadFailed?.Invoke(error); return; }
            IsLoaded = true;
            IsVisible = true;
            ads.Log($"banner placeholder at {Position}, nothing drawn.");
            Loaded?.Invoke();
        });
    }

    public void Show()
    {
        if (IsDestroyed) { ads.Log("the banner was destroyed and cannot be shown."); return; }
        IsVisible = true;
    }

    public void Hide() => IsVisible = false;

    public void Destroy()
    {
        IsDestroyed = true;
        IsVisible = false;
    }
}

/// <summary>A full-screen placeholder ad: it can be shown once, which only reports it opened and closed.</summary>
public abstract class FullScreenAd
{
    readonly AdsService ads;
    bool shown;
    public string UnitId { get; }
    public bool IsDestroyed { get; private set; }
    protected abstract string Kind { get; }

    public event Action? Opened;
    public event Action? Closed;
    public event Action<AdError>? ShowFailed;
    // Placeholders record no impressions, clicks or earnings; the events exist for callers to wire.
#pragma warning disable CS0067
    public event Action? ImpressionRecorded;
    public event Action? Clicked;
    public event Action<AdValue>? Paid;
#pragma warning restore CS0067

    private protected FullScreenAd(AdsService ads, string unitId) { this.ads = ads; UnitId = unitId; }

    public bool CanShowAd() => !shown && !IsDestroyed;

    public void Destroy() => IsDestroyed = true;

    private protected void ShowCore(Action<AdReward>? onReward)
    {
        if (!CanShowAd())
        {
            var error = new AdError(IsDestroyed ? "The ad was destroyed." : "The ad was already shown.");
            ads.RunOnMainThread(() => ShowFailed?.Invoke(error));
            return;
        }
        shown = true;
        ads.Log($"{Kind} placeholder opened and closed at once; no advertisements on this platform.");
        double reward = ads.RewardAmount;
        ads.RunOnMainThread(() =>
        {
            Opened?.Invoke();
            if (onReward != null && reward > 0) onReward(new AdReward("reward", reward));
            Closed?.Invoke();
        });
    }
}

public sealed class InterstitialAd : FullScreenAd
{
    internal InterstitialAd(AdsService ads, string unitId) : base(ads, unitId) { }
    protected override string Kind => "interstitial";
    public void Show() => ShowCore(null);
}

public sealed class RewardedAd : FullScreenAd
{
    internal RewardedAd(AdsService ads, string unitId) : base(ads, unitId) { }
    protected override string Kind => "rewarded";
    public void Show(Action<AdReward>? onReward) => ShowCore(onReward);
}

public sealed class RewardedInterstitialAd : FullScreenAd
{
    internal RewardedInterstitialAd(AdsService ads, string unitId) : base(ads, unitId) { }
    protected override string Kind => "rewarded interstitial";
    public void Show(Action<AdReward>? onReward) => ShowCore(onReward);
}

public sealed class AppOpenAd : FullScreenAd
{
    internal AppOpenAd(AdsService ads, string unitId) : base(ads, unitId) { }
    protected override string Kind => "app open";
    public void Show() => ShowCore(null);
}
