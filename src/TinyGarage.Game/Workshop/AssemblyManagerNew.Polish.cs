using System.Collections;
using TinyGarage.Game.Common;

namespace TinyGarage.Game.Workshop;

// The air pump after the tyre work and the tyre's polish; the dusty windows, the mirror's polish and the shiner on its crack.
public partial class AssemblyManagerNew
{
    /// <summary>The cab windows' dust patches (tagged "dust"), wiped before the mirror.</summary>
    public SceneObject? WindowDust;
    /// <summary>The mirror button bound to <see cref="DustyWindows"/>.</summary>
    public SceneObject? MirrorButton;

    /// <summary>Bar gain per held frame while pumping, and the value at which the tyre is full.</summary>
    public const float PumpGain = 0.0008f, PumpFull = 0.6f;
    /// <summary>Bar gain per physics step of rubbing with a polish cloth or the shiner.</summary>
    public const float PolishGain = 0.02f;

    public static readonly Vector3 PumpGone = new(2.33f, -8f, 0f);
    public static readonly Vector3 PolishToolArrival = new(5.15f, 1.8f, 0f);
    public static readonly Vector3 PolishToolGone = new(20f, 1.8f, 0f);

    /// <summary>Where the pump stops beside the tyre, and where its button stands (clear of the pump) with the hand on it, by scene.</summary>
    public static (Vector3 Pump, Vector3? Hand) PumpPlace(string scene) => scene switch
    {
        SceneNames.TruckAssembling => (new(3.73f, -2.14f, 0f), null),
        SceneNames.Dump2 => (new(1.73f, -2.41f, 0f), new Vector3(3.5f, -3f, 0f)),
        SceneNames.Fire2 => (new(2.78f, -2.41f, 0f), new Vector3(4.5f, -3f, 0f)),
        SceneNames.Builder2 => (new(3.87f, -2.08f, 0f), new Vector3(5.6f, -3f, 0f)),
        SceneNames.Cem2 => (new(3.88f, -0.52f, 0f), new Vector3(5.6f, -1f, 0f)),
        SceneNames.Oil2 => (new(2.82f, -2.5f, 0f), new Vector3(4.5f, -3f, 0f)),
        _ => (new(3f, -2.14f, 0f), null),
    };

    partial void ShowAirPumpToolHook() => StartCoroutine(ShowAirPumpTool());

    public IEnumerator ShowAirPumpTool()
    {
        yield return new WaitForSeconds(0.5f);
        Sounds.CleaningSound!.Stop();
        var drops = WaterBubbleParent!.Transform;
        for (int i = 0; i < drops.ChildCount; i++)
        {
            var drop = drops.GetChild(i).SceneObject;
            var c = drop.GetComponent<CircleCollider2D>();
            if (c != null) c.Enabled = false;
            drop.SetActive(false);
        }
        Tween.Move(ClothTool!, ClothArrival with { X = 20f }, 1f).SetEase(Ease.Linear);
        AirPumpButton!.SetActive(true);
        // Where the second wheel's window is open, the tyre being pumped shows in it.
        var pop = NiailZoomPopUp2;
        if (pop != null && !pop.IsDestroyed && pop.ActiveSelf) pop.Transform.GetChild(0).GetChild(1).SceneObject.SetActive(true);
        HideHand();
        PingPongHand!.Transform.LocalPosition = new Vector3(3.2f, -3f, 0f);
        PingPongHand.Transform.LocalEulerAngles = Vector3.Zero;
        var (pump, hand) = PumpPlace(SceneName);
        Tween.Move(AirPump!, pump, 1f).SetEase(Ease.Linear);
        if (hand.HasValue) PingPongHand.Transform.LocalPosition = hand.Value;
        // The button's own hold cue (a hand that stays pressed, and its bar) is the hint from here on.
    }

    /// <summary>The pump button went down: the pump works while it is held.</summary>
    public void PumpIn()
    {
        SetAnimator(PumpTool, true);
        isPumping = true;
        HideHand();
        PlayOnce(Sounds.airfillSound);
    }

    /// <summary>The pump button came up: the bar waits where it is.</summary>
    public void PumpOut()
    {
        SetAnimator(PumpTool, false);
        isPumping = false;
        Sounds.airfillSound!.Stop();
    }

    partial void PumpStep()
    {
        var bar = StatusSlider!;
        if (bar.Value > 1f) return;
        bar.Value += PumpGain;
        ShowBar(true);
        if (bar.Value < PumpFull) return;

        Sounds.airfillSound!.Stop();
        ResetBar();
        isPumping = false;
        SetAnimator(PumpTool, false);
        Tween.Move(AirPump!, PumpGone, 1f).SetEase(Ease.Linear);
        AirPumpButton!.SetActive(false);
        ShowBar(false);
        HideHand();
        // The tyre is polished in the second wheel's window; where the pump followed the first wheel that
        // window has not been opened yet, and the polish would happen out of sight.
        var pop = NiailZoomPopUp2!;
        if (!pop.ActiveSelf) OpenZoom(pop);
        pop.Transform.GetChild(0).GetChild(1).SceneObject.SetActive(true);
        Cloth2!.SetActive(true);
        Offer(Cloth2);
        Tween.Move(Cloth2, PolishToolArrival, 1f).SetEase(Ease.Linear);
        var r = Cloth2.GetComponent<SpriteRenderer>();
        if (r != null) r.SortingLayerName = "ParticlesLayer";
        isAir = true;
        StartCoroutine(PointAtLater(Cloth2, PolishToolArrival, 1f));
    }

    /// <summary>The shiner stays on the mirror's crack: it fades with the bar; one crack ends the shine.</summary>
    public void CrackCollider(SceneObject obj, SceneObject collision)
    {
        PlayOnce(Sounds.CleaningSound);
        AddBar(PolishGain);
        var r = collision.GetComponent<SpriteRenderer>()!;
        FadeByBar(r);
        if (r.Color.A > 0.1f) return;

        collision.SetActive(false);
        // The shiner is done too: its working end would go on rubbing while the finger is down.
        StepDone(Cloth2, ShinerTool);
        MirrorPopUp!.SetActive(true);
        ClothTool!.SetActive(true);
        Tween.Move(Cloth2!, PolishToolGone, 1f).SetEase(Ease.Linear);
        Tween.Move(ShinerTool!, PolishToolGone, 1f).SetEase(Ease.Linear);
        StickerGrid!.SetActive(true);
        FullScreenParti!.Play();
        MirrorPopUp.Transform.GetChild(0).GetChild(0).GetChild(1).SceneObject.SetActive(true);
        SceneObject.Destroy(ShinerTool!, 1.2f);
        PointAtStickers();
    }

    // ---------------------------------------------------------------- the dusty windows and the mirror ("Cem2")

    /// <summary>The mirror button: the cloth comes back for the cab's dusty windows.</summary>
    public void DustyWindows()
    {
        if (WindowDust == null || ClothTool == null) { NotInBuild.Say(nameof(DustyWindows)); return; }
        BeginOwnStep();
        WindowDust.SetActive(true);
        DropCounter = 0;
        ResetBar();
        ShowBar(true);
        StartCoroutine(ClothBackForDust());
    }

    /// <summary>The cloth, gone after the drying, comes back for the dusty windows.</summary>
    IEnumerator ClothBackForDust()
    {
        yield return new WaitForSeconds(0.5f);
        ClothTool!.SetActive(true);
        Offer(ClothTool);
        Tween.Move(ClothTool, ClothArrival, 1f).SetEase(Ease.Linear);
        HintAt(ClothTool, ClothArrival, 1f);
    }

    /// <summary>The cloth stays on a dust patch: it fades with the bar and goes at 0.1.</summary>
    public void DustCollider(SceneObject obj, SceneObject collision)
    {
        // Its end opens the mirror polish; until that step's objects exist the cloth's dust rub waits for it.
        if (MirrorPopUp == null || Cloth2 == null) { NotInBuild.Say(nameof(DustCollider)); return; }
        PlayOnce(Sounds.CleaningSound);
        if (Wipe(collision, 0.02f, DropCounter, 4))
        {
            collision.SetActive(false);
            DropCounter++;
        }
        if (DropCounter < 4) return;

        StepDone(ClothTool);
        MirrorPopUp!.SetActive(true);
        ClothTool!.SetActive(true);
        Tween.Move(ClothTool, new Vector3(20f, 1.8f, 0f), 1f).SetEase(Ease.Linear);
        Tween.Move(Cloth2!, new Vector3(5.15f, 1.8f, 0f), 1f).SetEase(Ease.Linear);
        StartCoroutine(PointAtLater(Cloth2, PolishToolArrival, 1f));
    }

    /// <summary>The second cloth stays on a polish target (tyre parts after the pump, else the mirror).</summary>
    public void DustCollider2(SceneObject obj, SceneObject collision)
    {
        if (Cloth2 == null || (!isAir && MirrorPopUp == null)) { NotInBuild.Say(nameof(DustCollider2)); return; }
        PlayOnce(Sounds.CleaningSound);
        // Tyre parts are pictures in the pop-up, the mirror's are sprites; a target with neither is skipped.
        if (Wipe(collision, 0.02f, DropCounter, 2)) TargetPolished(collision);
        if (DropCounter < 2) return;

        StepDone(Cloth2);
        if (isAir)
        {
            Cloth2!.SetActive(false);
            var slot = NiailZoomPopUp2!.Transform.GetChild(0).GetChild(0).GetChild(0);
            slot.SceneObject.Tag = Tags.DecorSlot;
            FullScreenParti!.Play();
            MirroDone();
        }
        else
        {
            MirrorPopUp!.SetActive(true);
            ClothTool!.SetActive(true);
            Tween.Move(Cloth2!, new Vector3(20f, 1.8f, 0f), 1f).SetEase(Ease.Linear);
            Tween.Move(ShinerTool!, new Vector3(5.15f, 1.8f, 0f), 1f).SetEase(Ease.Linear);
            MirrorPopUp.Transform.GetChild(1).SceneObject.SetActive(false);
            StartCoroutine(PointAtLater(ShinerTool, PolishToolArrival, 1f));
        }
    }

    void TargetPolished(SceneObject target)
    {
        target.SetActive(false);
        DropCounter++;
    }

    static void SetAnimator(SceneObject? o, bool on)
    {
        var a = o?.GetComponent<Animator>();
        if (a != null) a.Enabled = on;
    }

    /// <summary>Shows the hand on a tool once it has arrived (unless the step has moved on by then).</summary>
    IEnumerator PointAtLater(SceneObject? tool, Vector3 at, float delay)
    {
        yield return new WaitForSeconds(delay);
        if (tool == null) ShowHand(at);
        else ShowHandBeside(tool, at);
    }
}
