using TinyGarage.Game.Common;

namespace TinyGarage.Game.Ads;

/// <summary>
/// Draws the ads controller's house cards: the small banner (a picture of another part of the game) while the
/// controller's banner is visible, in the first place at the top where no button, text, progress bar or speech
/// bubble of the scene is (hidden where there is none), and a full-screen card for a shown ad. A card interrupts
/// a child, so an interstitial or app-open card is drawn at most once every <see cref="cardEvery"/> seconds of
/// play and never for the session's first one: the others open and close at once, unseen. A card's close button
/// is there at once and the card closes itself a few seconds later; tapping the picture does nothing.
/// </summary>
public class HouseAdCards : Behaviour, IAdPresenter
{
    public GoogleAdMobController? controller;
    public SceneObject? banner;
    /// <summary>Where the banner may sit, in canvas units, tried in order.</summary>
    public Vector2[] bannerPlaces = Array.Empty<Vector2>();
    public SceneObject? card;
    /// <summary>The card's framed picture: it shows once its pictures are made (the dim cover takes touches meanwhile).</summary>
    public SceneObject? cardFrame;
    /// <summary>The card's pictures, one per shown ad in turn (the battle, the learning area …).</summary>
    public SceneObject[] pictures = Array.Empty<SceneObject>();
    /// <summary>Shown in place of a picture for the rewarded kinds: a little truck drives across it.</summary>
    public SceneObject? rewardPicture;
    public Transform? rewardTruck;
    public SceneObject? closeButton;

    public float closeDelay = AdSettings.CardCloseDelay;
    public float autoClose = AdSettings.CardAutoClose;
    /// <summary>Seconds of play from the session's start, and then from each drawn card, before the next one is drawn.</summary>
    public float cardEvery = AdSettings.CardEvery;
    /// <summary>The session's first interstitial (its first scene change) is never drawn.</summary>
    public bool holdFirst = true;

    float played, lastCardAt;
    int cardsDrawn;
    bool askedBefore;

    Action<bool>? closed;
    float shownFor, waitedFor;
    bool waitingForArt;
    int nextPicture;
    bool rewarded;
    int bannerPlace = -1, placed = -1;
    int nextCheck;
    float sinceLoad;
    Scene? checkedScene;
    readonly Vector3[] corners = new Vector3[4];

    /// <summary>The banner is drawn as our own picture wherever it covers nothing of the scene.</summary>
    public bool DrawsBanner => banner != null;

    /// <summary>True while a full-screen card is up.</summary>
    public bool CardShowing => closed != null;

    protected override void Awake()
    {
        card?.SetActive(false);
        banner?.SetActive(false);
    }

    protected override void Start() => GameEngine.Current.Services.Ads.Presenter = this;

    protected override void OnDestroy()
    {
        var ads = GameEngine.CurrentOrNull?.Services.Ads;
        if (ads != null && ReferenceEquals(ads.Presenter, this)) ads.Presenter = null;
    }

    public void Present(FullScreenAd ad, Action<bool> whenClosed)
    {
        // One card at a time: a second ad asked for while one is up closes at once, unwatched.
        if (closed != null || card == null)
        {
            whenClosed(false);
            return;
        }
        rewarded = ad is RewardedAd or RewardedInterstitialAd;
        // A rewarded card is one the child asked for; the others wait their turn.
        if (!rewarded && HeldBack())
        {
            whenClosed(false);
            return;
        }
        closed = whenClosed;
        shownFor = 0f;
        for (int i = 0; i < pictures.Length; i++) pictures[i].SetActive(!rewarded && i == nextPicture);
        if (!rewarded && pictures.Length > 0) nextPicture = (nextPicture + 1) % pictures.Length;
        rewardPicture?.SetActive(rewarded);
        closeButton?.SetActive(closeDelay <= 0f);
        card.SetActive(true);
        card.Transform.SetAsLastSibling();
        waitedFor = 0f;
        waitingForArt = cardFrame != null && !ArtReady(cardFrame.Transform, true);
        if (waitingForArt) cardFrame!.SetActive(false);
    }

    bool HeldBack()
    {
        bool first = !askedBefore;
        askedBefore = true;
        float since = played - lastCardAt;
        if (first && holdFirst)
        {
            Debug.Log("Ads: house card held back: the first of the session.");
            return true;
        }
        if (since < cardEvery)
        {
            string after = cardsDrawn == 0 ? "into the session" : "since the last card";
            Debug.Log(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"Ads: house card held back: {since:0} s of play {after}."));
            return true;
        }
        lastCardAt = played;
        cardsDrawn++;
        return false;
    }

    /// <summary>Seconds of play this session, as the card pacing counts them.</summary>
    public float PlayedSeconds => played;

    /// <summary>Whether every picture that shows under <paramref name="t"/> is made; asks for the missing ones.</summary>
    static bool ArtReady(Transform t, bool root = false)
    {
        var o = t.SceneObject;
        if (!root && !o.ActiveSelf) return true;
        bool ready = true;
        var img = o.GetComponent<Image>();
        if (img?.Sprite != null && !GameEngine.Current.Assets.MakeReady(img.Sprite)) ready = false;
        for (int i = 0; i < t.ChildCount; i++) if (!ArtReady(t.GetChild(i))) ready = false;
        return ready;
    }

    /// <summary>The card's close button. A rewarded card closed before its end reports it was not watched.</summary>
    public void CloseCard()
    {
        if (closed == null || shownFor < closeDelay) return;
        Finish(!rewarded);
    }

    void Finish(bool watched)
    {
        var call = closed;
        closed = null;
        if (waitingForArt) { waitingForArt = false; cardFrame?.SetActive(true); }
        card?.SetActive(false);
        call?.Invoke(watched);
    }

    protected override void Update()
    {
        played += Time.unscaledDeltaTime;
        if (closed != null && waitingForArt)
        {
            // A few frames at most (the pictures come from the disk cache); past a second it shows regardless.
            waitedFor += Time.unscaledDeltaTime;
            if (ArtReady(cardFrame!.Transform, true) || waitedFor > 1f)
            {
                waitingForArt = false;
                cardFrame!.SetActive(true);
            }
        }
        else if (closed != null)
        {
            // Real time: a scene that stops its clock must not keep the card up.
            shownFor += Time.unscaledDeltaTime;
            if (shownFor >= closeDelay && closeButton != null && !closeButton.ActiveSelf) closeButton.SetActive(true);
            if (rewardTruck != null) rewardTruck.LocalPosition = new Vector3(-560f + 1120f * Math.Clamp(shownFor / autoClose, 0f, 1f), rewardTruck.LocalPosition.Y, 0f);
            if (shownFor >= autoClose) Finish(true);
        }
        UpdateBanner();
    }

    void UpdateBanner()
    {
        if (banner == null) return;
        var view = controller != null ? controller.bannerView : null;
        var scene = GameEngine.Current.Scenes.Active;
        bool wanted = view != null && view.IsVisible && !view.IsDestroyed && closed == null && !AdSettings.NoBannerIn(scene?.Name);
        if (!ReferenceEquals(scene, checkedScene))
        {
            checkedScene = scene;
            sinceLoad = 0f;
            nextCheck = 0;
        }
        sinceLoad += Time.unscaledDeltaTime;
        int n = AdSettings.BannerChecks.Length;
        float due = nextCheck < n ? AdSettings.BannerChecks[nextCheck] : AdSettings.BannerChecks[n - 1] + (nextCheck - n + 1) * AdSettings.BannerRecheck;
        if (wanted && sinceLoad >= due)
        {
            nextCheck++;
            bannerPlace = FreePlace();
        }
        // Shown once its pictures are made, not as an empty frame.
        bool show = wanted && bannerPlace >= 0 && ArtReady(banner.Transform, true);
        if (show && bannerPlace != placed)
        {
            placed = bannerPlace;
            ((RectTransform)banner.Transform).AnchoredPosition = bannerPlaces[bannerPlace];
        }
        if (banner.ActiveSelf != show) banner.SetActive(show);
    }

    /// <summary>The first banner place that covers nothing the child needs in the scene, or -1.</summary>
    int FreePlace()
    {
        var rt = (RectTransform)banner!.Transform;
        var scene = GameEngine.Current.Scenes.Active;
        int found = -1;
        for (int p = 0; p < bannerPlaces.Length && found < 0; p++)
        {
            // Both in world space: the canvases may scale differently.
            rt.AnchoredPosition = bannerPlaces[p];
            rt.GetWorldCorners(corners);
            var (bx0, bx1, by0, by1) = Bounds(corners);
            bool free = true;
            if (scene != null)
                for (int r = 0; r < scene.Roots.Count && free; r++) free = Free(scene.Roots[r], bx0, bx1, by0, by1);
            if (free) found = p;
        }
        placed = -1;
        return found;
    }

    /// <summary>
    /// Whether no active control, text, progress bar or speech bubble under <paramref name="t"/> overlaps the box.
    /// Walks the scene itself: it runs twice a second and must not allocate.
    /// </summary>
    bool Free(Transform t, float bx0, float bx1, float by0, float by1)
    {
        var o = t.SceneObject;
        if (!o.ActiveSelf || ReferenceEquals(t, Transform)) return true;
        if (t is RectTransform brt && (o.GetComponent<Selectable>() != null || o.GetComponent<Text>() != null || o.GetComponent<KeepClear>() != null))
        {
            brt.GetWorldCorners(corners);
            var (x0, x1, y0, y1) = Bounds(corners);
            if (x1 > bx0 && x0 < bx1 && y1 > by0 && y0 < by1) return false;
        }
        for (int i = 0; i < t.ChildCount; i++) if (!Free(t.GetChild(i), bx0, bx1, by0, by1)) return false;
        return true;
    }

    static (float X0, float X1, float Y0, float Y1) Bounds(Vector3[] c) =>
        (MathF.Min(c[0].X, c[2].X), MathF.Max(c[0].X, c[2].X), MathF.Min(c[0].Y, c[2].Y), MathF.Max(c[0].Y, c[2].Y));
}
