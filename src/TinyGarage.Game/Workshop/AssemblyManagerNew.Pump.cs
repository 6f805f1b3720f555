using System.Collections;
using TinyGarage.Game.Common;

namespace TinyGarage.Game.Workshop;

// The air pump after the tyre work, and the shiner on the mirror's crack.
public partial class AssemblyManagerNew
{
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
        StartCoroutine(PointAtLater(PolishToolArrival, 1f));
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
        DropCounter++;
        ResetBar();
        Sounds.DoneSound!.Play();
        Sounds.CleaningSound!.Stop();
        ResetBar();
        DropCounter = 0;
        PlayShort(Sounds.SoapSound);
        StandDown(Cloth2!);
        // The shiner is done too: its working end would go on rubbing while the finger is down.
        StandDown(ShinerTool!);
        ResetBar();
        ShowBar(true);
        Sounds.CleaningSound.Stop();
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

    static void SetAnimator(SceneObject? o, bool on)
    {
        var a = o?.GetComponent<Animator>();
        if (a != null) a.Enabled = on;
    }

    /// <summary>Shows the hand on a tool once it has arrived (unless the step has moved on by then).</summary>
    IEnumerator PointAtLater(Vector3 at, float delay)
    {
        yield return new WaitForSeconds(delay);
        ShowHand(at);
    }
}
