using TinyGarage.Game.Common;

namespace TinyGarage.Game.Ads;

/// <summary>
/// The ads controller's settings, the one place to change them for a build: unit identifiers, the test
/// device, the request keyword and what the house cards do.
/// </summary>
public static class AdSettings
{
    // Our own units; a build for a real ads service puts its identifiers here.
    public const string BannerUnit = "ca-app-pub-0000000000000000/1000000001";
    public const string InterstitialUnit = "ca-app-pub-0000000000000000/1000000002";
    // The service's published test units.
    public const string RewardedUnit = "ca-app-pub-3940256099942544/5224354917";
    public const string RewardedInterstitialUnit = "ca-app-pub-3940256099942544/5354046379";
    public const string AppOpenUnit = "ca-app-pub-3940256099942544/3419835294";

    public const string SimulatorDevice = "SIMULATOR";
    public const string TestDeviceId = "0123456789ABCDEF0123456789ABC";
    public const string Keyword = "kids-trucks-garage";

    /// <summary>What a load says when the stand-in has no fill (<c>--ads off</c>).</summary>
    /// <summary>The goodnight scene and the grown-ups' corner are calm screens: no banner there.</summary>
    public static bool NoBannerIn(string? scene) => scene is SceneNames.Goodnight or SceneNames.GrownUpsCorner;

    public const string NoFillMessage = "No fill: ads are switched off (--ads off).";

    /// <summary>How long a loaded app-open card stays fresh.</summary>
    public static readonly TimeSpan AppOpenTimeout = TimeSpan.FromHours(4);
    /// <summary>Seconds after each interstitial show attempt before the next one is requested.</summary>
    public const float InterstitialReloadDelay = 3f;

    /// <summary>A card's close button is there at once; the card closes itself after <see cref="CardAutoClose"/>.</summary>
    public const float CardCloseDelay = 0f, CardAutoClose = 5f;
    /// <summary>Seconds of play between two interstitial cards, counted from the start of the session for the first.</summary>
    public const float CardEvery = 180f;
    /// <summary>What a rewarded card reports when it was watched to its end (the game grants nothing for it).</summary>
    public const double RewardAmount = 1;
    /// <summary>After a scene load, when the banner looks again for a free place (buttons bounce into theirs).</summary>
    public static readonly float[] BannerChecks = { 0f, 0.6f, 1.5f, 3f, 5f };
    /// <summary>Past the last of <see cref="BannerChecks"/>, how often it looks again (buttons and bars come and go with the steps).</summary>
    public const float BannerRecheck = 0.5f;
}
