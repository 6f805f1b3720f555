using System.Globalization;
using TinyGarage.Game.Common;

namespace TinyGarage.Game.Ads;

/// <summary>
/// The app's one long-lived ads controller over the engine's ads service. It starts the service, loads the
/// top banner and an interstitial once the service is ready, shows the interstitial when a scene asks for it
/// and asks for a fresh one 3 s after every attempt, and shows a fresh app-open card when the app comes back
/// to the foreground. Every step writes one status line to the log.
/// </summary>
public partial class GoogleAdMobController : Behaviour
{
    /// <summary>The surviving controller of this engine, or null when none was created.</summary>
    public static GoogleAdMobController? Instance
    {
        get => SceneSingleton.Get<GoogleAdMobController>();
        protected set => SceneSingleton.Set<GoogleAdMobController>(value);
    }

    public TimeSpan APPOPEN_TIMEOUT = AdSettings.AppOpenTimeout;
    public DateTime appOpenExpireTime;
    public AppOpenAd? appOpenAd;
    public BannerView? bannerView;
    public InterstitialAd? interstitialAd;
    public RewardedAd? rewardedAd;
    public RewardedInterstitialAd? rewardedInterstitialAd;
    public float deltaTime;
    public UIEvent OnAdLoadedEvent = new();
    public UIEvent OnAdFailedToLoadEvent = new();
    public UIEvent OnAdOpeningEvent = new();
    public UIEvent OnAdFailedToShowEvent = new();
    public UIEvent OnUserEarnedRewardEvent = new();
    public UIEvent OnAdClosedEvent = new();

    /// <summary>The clock behind the app-open card's freshness (tests move it).</summary>
    public Func<DateTime> Now = static () => DateTime.UtcNow;

    AdsService? ads;
    Action<AppState>? appStateHandler;

    AdsService Ads => ads ??= GameEngine.Current.Services.Ads;

    protected override void Awake()
    {
        var first = Instance;
        if (first != null && !ReferenceEquals(first, this))
        {
            SceneObject.Destroy(SceneObject);
            return;
        }
        Transform.Parent = null;
        Instance = this;
        SceneObject.DontDestroyOnLoad(SceneObject);
    }

    protected override void Start()
    {
        if (!ReferenceEquals(Instance, this)) return;
        Ads.PauseAppWhileShowing = true;
        // What a game for small children must ask of any ads service; the local one shows only our own cards.
        Ads.SetRequestConfiguration(new AdRequestConfiguration
        {
            ChildDirected = AdTag.Yes,
            UnderAgeOfConsent = AdTag.Yes,
            MaxRating = AdRating.General,
            TestDeviceIds = new List<string> { AdSettings.SimulatorDevice, AdSettings.TestDeviceId },
        });
        Ads.RewardAmount = AdSettings.RewardAmount;
        Ads.Initialize(HandleInitializationComplete);
        appStateHandler = HandleAppStateChanged;
        Ads.AppStateChanged += appStateHandler;
    }

    protected override void OnDestroy()
    {
        if (appStateHandler != null) Ads.AppStateChanged -= appStateHandler;
        appStateHandler = null;
    }

    /// <summary>The service is ready. May arrive on any thread: the requests run on the main loop at the next frame.</summary>
    public void HandleInitializationComplete(AdsInitStatus status)
    {
        var service = Ads;
        service.RunOnMainThread(() =>
        {
            PrintStatus("Initialization complete.");
            RequestBannerAd();
            RequestAndLoadInterstitialAd();
        });
    }

    /// <summary>The app went to the background or came back. May arrive on any thread.</summary>
    public void HandleAppStateChanged(AppState state)
    {
        var service = Ads;
        service.RunOnMainThread(() =>
        {
            PrintStatus("App State is " + state);
            if (state == AppState.Foreground) ShowAppOpenAd();
        });
    }

    static AdRequest CreateAdRequest() => new AdRequest().AddKeyword(AdSettings.Keyword);

    // ---- Banner ----

    public void RequestBannerAd()
    {
        PrintStatus("Requesting Banner ad.");
        bannerView?.Destroy();
        var banner = Ads.CreateBanner(AdSettings.BannerUnit, AdSize.FullWidth(GameEngine.Current.Screen.Width), AdPosition.Top);
        bannerView = banner;
        banner.Loaded += () =>
        {
            PrintStatus("Banner ad loaded.");
            OnAdLoadedEvent.Invoke();
        };
        banner.LoadFailed += error =>
        {
            PrintStatus("Banner ad failed to load with error: " + error.Message);
            OnAdFailedToLoadEvent.Invoke();
        };
        banner.Opened += () =>
        {
            PrintStatus("Banner ad opening.");
            OnAdOpeningEvent.Invoke();
        };
        banner.Closed += () =>
        {
            PrintStatus("Banner ad closed.");
            OnAdClosedEvent.Invoke();
        };
        banner.Paid += value => PrintStatus(PaidLine("Banner ad received a paid event.", value));
        banner.Load(CreateAdRequest());
    }

    public void ShowBannerAd()
    {
        if (bannerView == null)
        {
            PrintStatus("Banner ad cannot be shown: no banner was created.");
            return;
        }
        bannerView.Show();
    }

    public void RemoveBannerAd() => bannerView?.Hide();

    public void DestroyBannerAd() => bannerView?.Destroy();

    // ---- Interstitial ----

    public void RequestAndLoadInterstitialAd()
    {
        PrintStatus("Requesting Interstitial ad.");
        // The field keeps the destroyed ad until a new one loads.
        interstitialAd?.Destroy();
        Ads.LoadInterstitial(AdSettings.InterstitialUnit, CreateAdRequest(), (ad, error) =>
        {
            if (error != null)
            {
                PrintStatus("Interstitial ad failed to load with error: " + error.Message);
                return;
            }
            if (ad == null)
            {
                PrintStatus("Interstitial ad failed to load.");
                return;
            }
            PrintStatus("Interstitial ad loaded.");
            interstitialAd = ad;
            WireFullScreen(ad, "Interstitial ad", "Interstitial ad");
        });
    }

    public virtual void ShowInterstitialAd()
    {
        if (interstitialAd != null && interstitialAd.CanShowAd())
        {
            interstitialAd.Show();
            PrintStatus("Interstitial ad is shown");
        }
        else
        {
            PrintStatus("Interstitial ad is not ready yet.");
        }
        Invoke(CallNames.RequestAndLoadInterstitialAd, AdSettings.InterstitialReloadDelay);
    }

    public void DestroyInterstitialAd() => interstitialAd?.Destroy();

    // ---- Shared ----

    /// <summary>Wires a full-screen ad's events to status lines and the scene's hooks.</summary>
    void WireFullScreen(FullScreenAd ad, string kind, string paidKind)
    {
        ad.Opened += () =>
        {
            PrintStatus(kind + " opening.");
            OnAdOpeningEvent.Invoke();
        };
        ad.Closed += () =>
        {
            PrintStatus(kind + " closed.");
            OnAdClosedEvent.Invoke();
        };
        ad.ImpressionRecorded += () => PrintStatus(kind + " recorded an impression.");
        ad.Clicked += () => PrintStatus(kind + " recorded a click.");
        ad.ShowFailed += error => PrintStatus(kind + " failed to show with error: " + error.Message);
        ad.Paid += value => PrintStatus(PaidLine(paidKind + " received a paid event.", value));
    }

    /// <summary>"{message} (currency: {code}, value: {value}" — the line has no closing parenthesis.</summary>
    public static string PaidLine(string message, AdValue value) =>
        string.Format(CultureInfo.InvariantCulture, "{0} (currency: {1}, value: {2}", message, value.CurrencyCode, value.Value);

    // ---- Inspector, consent, stored flag ----

    public void OpenAdInspector()
    {
        PrintStatus("Opening Ad inspector.");
        Ads.OpenInspector(error =>
        {
            if (error != null) PrintStatus("Ad inspector failed to open with error: " + error);
            else PrintStatus("Ad inspector opened successfully.");
        });
    }

    public void LoadUmpScene() => SceneManager.LoadScene(SceneNames.ConsentScene);

    public void setAdOpenBoolOn() => Prefs.SetInt(PrefKeys.AppOpenAd, 0);

    /// <summary>Every status message goes to the log unchanged, as an ordinary line.</summary>
    static void PrintStatus(string message) => Debug.Log(message);
}
