using System.Collections;
using System.Globalization;
using TinyGarage.Game.Ads;
using TinyGarage.Game.Audio;
using TinyGarage.Game.Common;
using TinyGarage.Game.Workshop;

namespace TinyGarage.Game.Assembly;

/// <summary>
/// The classic assembly line: the chosen truck waits as greyed part slots beside a tray of part pictures;
/// each part dragged onto its slot flies in, and the finished truck starts. The washing and fuelling stages
/// live in the other part of this class. Part pictures report here through <see cref="Instance"/>, the sponge through its <see cref="ToolDrag1.rubTarget"/>.
/// </summary>
public partial class AssemblyManager : Behaviour, ISpongeRubTarget
{
    /// <summary>The controller of the current assembly scene (cleared by the engine when the scene unloads).</summary>
    public static AssemblyManager? Instance => SceneSingleton.Get<AssemblyManager>();

    public Scrollbar? sb;
    public SceneObject? HomeBtn;
    public SceneObject? HomeBtnPos;
    public float lerpTime;
    public ScrollRect? PartsScroller;
    public ScrollRect[] PartsScrollers = Array.Empty<ScrollRect>();
    public SceneObject[] ShaddedParts = Array.Empty<SceneObject>();
    public SceneObject[] ShaddedParts1 = Array.Empty<SceneObject>(), ShaddedParts2 = Array.Empty<SceneObject>(),
        ShaddedParts3 = Array.Empty<SceneObject>(), ShaddedParts4 = Array.Empty<SceneObject>(),
        ShaddedParts5 = Array.Empty<SceneObject>(), ShaddedParts6 = Array.Empty<SceneObject>(),
        ShaddedParts7 = Array.Empty<SceneObject>(), ShaddedParts8 = Array.Empty<SceneObject>(),
        ShaddedParts9 = Array.Empty<SceneObject>(), ShaddedParts10 = Array.Empty<SceneObject>(),
        ShaddedParts11 = Array.Empty<SceneObject>(), ShaddedParts12 = Array.Empty<SceneObject>(),
        ShaddedParts13 = Array.Empty<SceneObject>(), ShaddedParts14 = Array.Empty<SceneObject>(),
        ShaddedParts15 = Array.Empty<SceneObject>(), ShaddedParts16 = Array.Empty<SceneObject>();
    public ParticleSystem? PartEffect;
    public int PartCounter;
    public SceneObject[] TruckLooks = Array.Empty<SceneObject>();
    public SceneObject? TruckLook;
    public SceneObject? Smoke;
    public SceneObject[] AssembledTruck = Array.Empty<SceneObject>();
    public SceneObject? nextButton;

    /// <summary>
    /// Where the smoke stands for each truck (world units): its exhaust, as the scene places the truck. The old
    /// fixed places missed the pictures (the mixer's smoke rose from the air over its hopper).
    /// </summary>
    public Vector3[] SmokeAt = Array.Empty<Vector3>();

    /// <summary>How far the tray slides away once the truck is built.</summary>
    public static readonly Vector3 TrayAway = new(-10f, 0f, 0f);
    /// <summary>A fitted part shrinks to its slot's scale plus this.</summary>
    public static readonly Vector3 FittedScale = new(-0.5f, -0.5f, -0.4f);
    /// <summary>The fitted part's picture goes to its slot after this much real time.</summary>
    public const float AssignDelay = 0.51f;

    /// <summary>The truck the scene shows: the stored number, or 0 when the scene has no such truck.</summary>
    public int Truck { get; private set; }

    /// <summary>The panel that holds every tray.</summary>
    public Transform? TrayPanel => PartsScrollers.Length > 0 ? PartsScrollers[0].Transform.Parent : null;

    // Set once the child scrolls the tray: from then on the hand moves it, not the opening glide.
    bool trayTaken;

    protected override void Awake()
    {
        Prefs.SetInt(PrefKeys.TruckNumber, Prefs.GetInt(PrefKeys.TankNumber, 0));
        int n = Prefs.GetInt(PrefKeys.TruckNumber, 0);
        SceneSingleton.Set(this);
        GoogleAdMobController.Instance?.ShowInterstitialAd();

        if ((uint)n >= (uint)TruckLooks.Length)
        {
            // Only a damaged store gets here: show the first truck rather than an empty scene.
            Debug.LogWarning($"TruckAssembling: there is no truck {n.ToString(CultureInfo.InvariantCulture)} here; truck 0 is shown");
            n = 0;
        }
        Truck = n;
        var slots = SlotsOf(n);
        if (slots != null) ShaddedParts = slots;
        if (n < SmokeAt.Length)
        {
            Smoke!.Transform.Position = SmokeAt[n];
            Smoke.Transform.EulerAngles = Vector3.Zero;
        }

        foreach (var look in TruckLooks) look.SetActive(false);
        TruckLook = TruckLooks[n];
        TruckLook.SetActive(true);

        for (int i = 0; i < TruckLooks.Length && i < PartsScrollers.Length; i++) PartsScrollers[i].SceneObject.SetActive(false);
        PartsScroller = PartsScrollers[n];
        PartsScroller.SceneObject.SetActive(true);

        sb = PartsScroller.Transform.GetChild(0).GetChild(0).SceneObject.GetComponent<Scrollbar>();
        sb!.Value = 0f;
        Smoke!.Transform.SetParent(AssembledTruck[n].Transform);
    }

    SceneObject[]? SlotsOf(int n) => n switch
    {
        0 => ShaddedParts1, 1 => ShaddedParts2, 2 => ShaddedParts3, 3 => ShaddedParts4,
        4 => ShaddedParts5, 5 => ShaddedParts6, 6 => ShaddedParts7, 7 => ShaddedParts8,
        8 => ShaddedParts9, 9 => ShaddedParts10, 10 => ShaddedParts11, 11 => ShaddedParts12,
        12 => ShaddedParts13, 13 => ShaddedParts14, 14 => ShaddedParts15, 15 => ShaddedParts16,
        _ => null,
    };

    protected override void Start()
    {
        Tween.Move(HomeBtn!, HomeBtnPos!.Transform.Position, 0.5f).SetEase(Ease.EaseOutBounce);
        WaterLength = BubbleGroup.ChildCount;
    }

    /// <summary>The truck's bubble group: its second-to-last child.</summary>
    Transform BubbleGroup
    {
        get
        {
            var t = AssembledTruck[Truck].Transform;
            return t.GetChild(t.ChildCount - 2);
        }
    }

    // The tray glides to its end once at the start, more firmly as time goes on.
    protected override void LateUpdate()
    {
        if (sb == null || sb.Value > 1f || trayTaken) return;
        if (ChildHasTray())
        {
            trayTaken = true;
            return;
        }
        lerpTime += 0.25f * Time.deltaTime;
        sb.Value += (1f - sb.Value) * MathF.Min(1f, 0.2f * lerpTime);
    }

    // The tray is the child's once they drag it or its bar.
    bool ChildHasTray()
    {
        if (PartsScroller == null) return false;
        var pressed = EventSystem.Current.CurrentSelectedGameObject;
        return PartsScroller.IsDragging || pressed == PartsScroller.SceneObject || pressed == sb!.SceneObject;
    }

    /// <summary>The drag hint's route: from the first part still in sight in the tray to its slot on the truck.</summary>
    public bool NextPartRoute(out Vector3 from, out Vector3 to)
    {
        from = to = default;
        if (PartsScroller == null || !PartsScroller.SceneObject.ActiveInHierarchy || PartsScroller.Content == null) return false;
        var content = PartsScroller.Content;
        var view = PartsScroller.Viewport;
        for (int i = 0; i < content.ChildCount; i++)
        {
            var part = content.GetChild(i);
            var o = part.SceneObject;
            if (!o.ActiveSelf || o.IsDestroyed || !o.CompareTag(Tags.TruckPart)) continue;
            var drag = o.GetComponent<ItemsDrag>();
            if (drag == null || drag.collide || drag.isDone) continue;
            if (!int.TryParse(o.Name, NumberStyles.Integer, CultureInfo.InvariantCulture, out int slot) || (uint)slot >= (uint)ShaddedParts.Length) continue;
            if (ShaddedParts[slot].CompareTag(Tags.AssembledPart)) continue;
            if (view != null && !Inside(view, part.Position)) continue;
            from = part.Position;
            to = ShaddedParts[slot].Transform.Position;
            return true;
        }
        return false;
    }

    readonly Vector3[] viewCorners = new Vector3[4];

    bool Inside(RectTransform view, Vector3 p)
    {
        view.GetWorldCorners(viewCorners);
        float x0 = MathF.Min(viewCorners[0].X, viewCorners[2].X), x1 = MathF.Max(viewCorners[0].X, viewCorners[2].X);
        float y0 = MathF.Min(viewCorners[0].Y, viewCorners[2].Y), y1 = MathF.Max(viewCorners[0].Y, viewCorners[2].Y);
        return p.X > x0 && p.X < x1 && p.Y > y0 && p.Y < y1;
    }

    // ---- Part slots ----

    public void HighLightPart(int index)
    {
        HidePart();
        ShaddedParts[index].SetActive(true);
    }

    public void HidePart()
    {
        foreach (var slot in ShaddedParts)
            if (!slot.CompareTag(Tags.AssembledPart)) slot.SetActive(false);
    }

    /// <summary>A part touched its own slot: it flies in, and its picture goes to the slot a moment later.</summary>
    public void PartMatch(SceneObject obj, SceneObject collision)
    {
        var at = collision.Transform.Position;
        PartEffect!.Transform.Position = at;
        PartEffect.Play();
        SoundManager.Instance!.AssembledSound!.Play();
        collision.Tag = Tags.AssembledPart;
        StartCoroutine(AssignSprite(obj, collision));
        Tween.Move(obj, at, 0.5f).SetEase(Ease.Linear);
        Tween.Scale(obj, collision.Transform.LocalScale + FittedScale, 0.5f).SetEase(Ease.Linear).SetLoop(LoopType.None);
    }

    IEnumerator AssignSprite(SceneObject obj, SceneObject collision)
    {
        yield return new WaitForSecondsRealtime(AssignDelay);
        try
        {
            var slot = collision.GetComponent<SpriteRenderer>()!;
            slot.Sprite = obj.GetComponent<Image>()!.Sprite;
            slot.Color = Color.White;
            var t = collision.Transform;
            for (int i = 0; i < t.ChildCount; i++)
                if (t.GetChild(i).SceneObject.CompareTag(Tags.Dust)) t.GetChild(i).SceneObject.SetActive(true);
        }
        catch (Exception e)
        {
            Debug.Log(e.Message);
        }
        SceneObject.Destroy(obj);
        PartCounter++;
        if (PartCounter < ShaddedParts.Length) yield break;

        SoundManager.Instance!.TruckStart!.Play();
        TruckLook!.SetActive(false);
        Smoke!.SetActive(true);
        var tray = TrayPanel!.SceneObject;
        Tween.Move(tray, tray.Transform.Position + TrayAway, 0.5f).SetEase(Ease.Linear);
        StartCoroutine(BaseLower());
    }

    // The next choices come once the truck has started; the child picks where to go on.
    IEnumerator BaseLower()
    {
        yield return new WaitForSeconds(1f);
        nextButton!.SetActive(true);
    }

    // ---- Exits ----

    public void Home()
    {
        Prefs.SetInt(PrefKeys.Home, 1);
        SceneManager.LoadScene(SceneNames.Selection);
    }

    public void ClickNext1()
    {
        SoundManager.Instance!.TruckStart!.Stop();
        SceneManager.LoadScene(SceneNames.Cem2);
    }

    public void LoadNextLevel() => SceneManager.LoadScene(SceneNames.BattleLevel(Prefs.GetInt(PrefKeys.LevelNumber, 0)));
}
