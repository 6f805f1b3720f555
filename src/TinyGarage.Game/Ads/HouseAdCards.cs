namespace TinyGarage.Game.Ads;

/// <summary>
/// Draws the ads controller's house cards: the small banner (a picture of another part of the game) while the
/// controller's banner is visible, in the first place at the top where no button of the scene is, and one
/// full-screen card per shown ad. A card's close button appears after a moment and the card closes itself a few
/// seconds later; tapping the picture does nothing.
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
        closed = whenClosed;
        shownFor = 0f;
        rewarded = ad is RewardedAd or RewardedInterstitialAd;
        for (int i = 0; i < pictures.Length; i++) pictures[i].SetActive(!rewarded && i == nextPicture);
        if (!rewarded && pictures.Length > 0) nextPicture = (nextPicture + 1) % pictures.Length;
        rewardPicture?.SetActive(rewarded);
        closeButton?.SetActive(false);
        card.SetActive(true);
        card.Transform.SetAsLastSibling();
        waitedFor = 0f;
        waitingForArt = cardFrame != null && !ArtReady(cardFrame.Transform, true);
        if (waitingForArt) cardFrame!.SetActive(false);
    }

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
        if (wanted && nextCheck < AdSettings.BannerChecks.Length && sinceLoad >= AdSettings.BannerChecks[nextCheck])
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

    /// <summary>The first banner place that covers no active button of the scene, or -1.</summary>
    int FreePlace()
    {
        var rt = (RectTransform)banner!.Transform;
        // Controls, and the texts that tell the child something (a coin count, a score).
        var buttons = SceneObject.FindObjectsOfType<Selectable>();
        var texts = SceneObject.FindObjectsOfType<Text>();
        int found = -1;
        for (int p = 0; p < bannerPlaces.Length && found < 0; p++)
        {
            // Both in world space: the canvases may scale differently.
            rt.AnchoredPosition = bannerPlaces[p];
            rt.GetWorldCorners(corners);
            var (bx0, bx1, by0, by1) = Bounds(corners);
            if (Free(buttons, bx0, bx1, by0, by1) && Free(texts, bx0, bx1, by0, by1)) found = p;
        }
        placed = -1;
        return found;
    }

    bool Free<T>(T[] things, float bx0, float bx1, float by0, float by1) where T : Component
    {
        foreach (var b in things)
        {
            if (b.Transform.Root == Transform.Root || b.Transform is not RectTransform brt || !b.SceneObject.ActiveInHierarchy) continue;
            brt.GetWorldCorners(corners);
            var (x0, x1, y0, y1) = Bounds(corners);
            if (x1 > bx0 && x0 < bx1 && y1 > by0 && y0 < by1) return false;
        }
        return true;
    }

    static (float X0, float X1, float Y0, float Y1) Bounds(Vector3[] c) =>
        (MathF.Min(c[0].X, c[2].X), MathF.Max(c[0].X, c[2].X), MathF.Min(c[0].Y, c[2].Y), MathF.Max(c[0].Y, c[2].Y));
}
