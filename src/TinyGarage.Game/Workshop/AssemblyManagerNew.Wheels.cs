using System.Collections;
using TinyGarage.Game.Common;

namespace TinyGarage.Game.Workshop;

// The wheel work: the zoomed wheels, the nuts, the tyre changes, the hammer, and in "Oil2" the kettle and the bonnet paint.
public partial class AssemblyManagerNew
{
    /// <summary>Bar gain per held frame while a nut turns, and the value at which the nut comes off.</summary>
    public const float NutTurn = 0.005f, NutDone = 0.9f;
    /// <summary>Hammer hits and bonnet paint targets a step needs.</summary>
    public const int HammerHits = 4, PaintTargets = 2;
    /// <summary>Scale of an open wheel zoom's panel.</summary>
    public const float ZoomScale = 0.73f;

    static readonly Vector3 ToolArrives = new(-390f, -80f, 0f);
    /// <summary>Where the zoom's hint hand points at the brush, which is much flatter than the tyre (local to the zoom).</summary>
    public static readonly Vector3 BrushHandAt = ToolArrives + new Vector3(60f, -70f, 0f);

    // The air pump is a later step; it hooks in here when it exists.
    partial void ShowAirPumpToolHook();
    void StartAirPump()
    {
        if (HasStep(nameof(ShowAirPumpToolHook))) ShowAirPumpToolHook();
        else NotInBuild.Say("ShowAirPumpTool");
    }

    // ---------------------------------------------------------------- opening a wheel

    /// <summary>The first nail button: the first wheel zoom opens on its nuts.</summary>
    public void NailButtonClick()
    {
        StatusSlider!.Value = 0f;
        OpenZoom(NiailZoomPopUp!);
        PingPongHand!.SetActive(false);
        NailButton!.SetActive(false);
        NutArrow!.SetActive(true);
        StartCoroutine(HideArrow());
    }

    /// <summary>The second nail button: the second wheel zoom opens.</summary>
    public void NailButtonClick2()
    {
        OpenZoom(NiailZoomPopUp2!);
        PingPongHand!.SetActive(false);
        nailButton2!.SetActive(false);
    }

    /// <summary>The first nail button after the drying, where the scene's chain changes its tyres there.</summary>
    bool OfferFirstWheel()
    {
        if (!Row.WheelsAfterDrying || NailButton == null || NiailZoomPopUp == null || NiailZoomPopUp.IsDestroyed) return false;
        NailButton.SetActive(true);
        PointAt(NailButton);
        nutCounter = 0;
        ResetBar();
        return true;
    }

    /// <summary>
    /// Opens the first wheel zoom where the second nut set waits ("Dump2" after the steel): nothing else opens it,
    /// and its nuts would turn unseen.
    /// </summary>
    void OpenNutZoom()
    {
        var pop = NiailZoomPopUp;
        if (pop == null || pop.IsDestroyed || pop.ActiveSelf || !InZoom(Nuts2, pop)) return;
        StatusSlider!.Value = 0f;
        OpenZoom(pop);
        NutArrow2?.SetActive(true);
        StartCoroutine(HideArrow2());
    }

    static bool InZoom(SceneObject[] nuts, SceneObject pop) => nuts.Length > 0 && nuts[0].Transform.IsChildOf(pop.Transform);

    static void OpenZoom(SceneObject pop)
    {
        pop.SetActive(true);
        var panel = Panel(pop);
        Tween.Scale(panel, new Vector3(ZoomScale, ZoomScale, ZoomScale), 0.5f).SetEase(Ease.EaseOutBounce).SetLoop(LoopType.None);
        Tween.Rotate(panel, Vector3.Zero, 0.5f);
    }

    /// <summary>Closes a wheel zoom: its panel shrinks (turning round once if asked) and the pop-up goes 0.7 s later.</summary>
    static void CloseZoom(SceneObject? pop, bool spin)
    {
        if (pop == null || pop.IsDestroyed) return;
        var panel = Panel(pop);
        Tween.Scale(panel, Vector3.Zero, 0.5f).SetEase(Ease.EaseOutBounce).SetLoop(LoopType.None);
        if (spin) Tween.Rotate(panel, new Vector3(0f, 0f, 360f), 0.5f);
        SceneObject.Destroy(pop, 0.7f);
    }

    static SceneObject Panel(SceneObject pop) => pop.Transform.GetChild(0).SceneObject;
    static Transform WheelOf(SceneObject pop) => pop.Transform.GetChild(0).GetChild(0);

    public IEnumerator HideArrow()
    {
        yield return new WaitForSeconds(2f);
        try { if (NutArrow != null) NutArrow.SetActive(false); } catch (Exception) { }
    }

    public IEnumerator HideArrow2()
    {
        yield return new WaitForSeconds(2f);
        try { if (NutArrow2 != null) NutArrow2.SetActive(false); } catch (Exception) { }
    }

    // ---------------------------------------------------------------- nuts

    /// <summary>Called every frame the finger is held while a nut's turner is on.</summary>
    public void NutRotate()
    {
        if (NewTyreHand != null) NewTyreHand.SetActive(false);
        PlayOnce(Sounds.nutsound);
        StatusSlider!.SceneObject.SetActive(true);
        StatusSlider.Value += NutTurn;
        if (StatusSlider.Value < NutDone) return;
        StatusSlider.Value = 0f;
        // The ratchet loops: it stops with each nut, and the next held frame starts it again on the next one.
        Sounds.nutsound!.Stop();
        // The nut being turned decides the set: the first set's own turner is on only while that set is worked.
        if (TurnerOn(Nuts, nutCounter)) changeNut();
        else changeNut2();
    }

    static bool TurnerOn(SceneObject[] nuts, int i)
    {
        if ((uint)i >= (uint)nuts.Length) return false;
        var t = nuts[i].GetComponent<DragRotateSlowDown>();
        return t != null && t.IsActiveAndEnabled;
    }

    static void TakeOffNut(SceneObject nut, bool hideImage)
    {
        nut.GetComponent<DragRotateSlowDown>()!.Enabled = false;
        nut.GetComponent<Rotate>()!.Enabled = false;
        if (hideImage) nut.GetComponent<Image>()!.Enabled = false;
    }

    void OfferNut(SceneObject nut, SceneObject wrench, SceneObject arrow, bool showImage)
    {
        wrench.Transform.SetParent(nut.Transform, false);
        nut.GetComponent<DragRotateSlowDown>()!.Enabled = true;
        if (showImage) nut.GetComponent<Image>()!.Enabled = true;
        wrench.Transform.LocalPosition = Vector3.Zero;
        arrow.SetActive(true);
        arrow.Transform.SetParent(nut.Transform, false);
        arrow.Transform.LocalPosition = Vector3.Zero;
    }

    /// <summary>The current nut of the second set is off; the next is offered, or after the fourth the tyre comes.</summary>
    public void changeNut2()
    {
        if (nutCounter < Nuts2.Length)
        {
            Wrench2!.Transform.LocalPosition = Vector3.Zero;
            TakeOffNut(Nuts2[nutCounter], hideImage: true);
        }
        nutCounter++;
        if (nutCounter <= 3)
        {
            OfferNut(Nuts2[nutCounter], Wrench2!, NutArrow2!, showImage: false);
            StartCoroutine(HideArrow2());
            return;
        }

        StatusSlider!.SceneObject.SetActive(false);
        Wrench2!.SetActive(false);
        var scene = SceneName;
        if (scene == SceneNames.TruckAssembling)
        {
            CloseZoom(NiailZoomPopUp, spin: true);
            StatusSlider.SceneObject.SetActive(false);
            Sounds.nutsound!.Stop();
            Sounds.DoneSound!.Play();
            StartSoaping();
        }
        else if (scene == SceneNames.Dump2)
        {
            SlideTyreIn(NewTyre!);
            WheelOf(NiailZoomPopUp!).SceneObject.GetComponent<BoxCollider2D>()!.Enabled = true;
            NewTyreHand?.SetActive(true);
        }
        else if (scene is SceneNames.Builder2 or SceneNames.Oil2 or SceneNames.Fire2 or SceneNames.Cem2)
        {
            Debug.LogDebug("ghg");
            NewTyre2!.SetActive(true);
            SlideTyreIn(NewTyre2);
            RollOldTyreOut(NiailZoomPopUp2!);
            NewTyreHand2?.SetActive(true);
        }
    }

    /// <summary>The same for the first set; while <see cref="isNut"/> the nuts are being tightened after a tyre change.</summary>
    public void changeNut()
    {
        Wrench!.Transform.LocalPosition = Vector3.Zero;
        TakeOffNut(Nuts[nutCounter], hideImage: !isNut);
        nutCounter++;
        if (nutCounter <= 3)
        {
            OfferNut(Nuts[nutCounter], Wrench, NutArrow!, showImage: true);
            StartCoroutine(HideArrow());
            return;
        }

        // The pump follows the tightening; after a plain removal the tyre change comes first.
        if (isNut) StartAirPump();
        nutCounter = 0;
        StatusSlider!.SceneObject.SetActive(false);
        Wrench.SetActive(false);
        if (isNut)
        {
            CloseZoom(NiailZoomPopUp, spin: true);
            return;
        }
        var scene = SceneName;
        if (scene == SceneNames.TruckAssembling) CloseZoom(NiailZoomPopUp, spin: true);
        else if (scene == SceneNames.Dump2)
        {
            SlideTyreIn(NewTyre!);
            WheelOf(NiailZoomPopUp!).SceneObject.GetComponent<BoxCollider2D>()!.Enabled = true;
            NewTyreHand?.SetActive(true);
        }
        else if (scene is SceneNames.Builder2 or SceneNames.Oil2 or SceneNames.Fire2 or SceneNames.Cem2)
        {
            SlideTyreIn(NewTyre!);
            RollOldTyreOut(NiailZoomPopUp!);
            NewTyreHand?.SetActive(true);
        }
        nutCounter = 0;
    }

    static void SlideTyreIn(SceneObject tyre)
        => Tween.Move(tyre, ToolArrives, 1f).SetEase(Ease.EaseOutBounce).SetLocal();

    /// <summary>The old tyre rolls out of the zoom and its slot waits for the new one.</summary>
    static void RollOldTyreOut(SceneObject pop)
    {
        var wheel = WheelOf(pop);
        // The nuts' marks belong on a tyre: while the old one is out they would float in an empty lens.
        ShowNutMarks(wheel, false);
        var old = wheel.GetChild(1).SceneObject;
        Tween.Move(old, new Vector3(1000f, -90f, 0f), 1f).SetEase(Ease.EaseOutBounce).SetLocal();
        Tween.Rotate(old, new Vector3(0f, 0f, 430f), 0.5f);
        wheel.GetChild(0).SceneObject.GetComponent<BoxCollider2D>()!.Enabled = true;
    }

    /// <summary>Shows or hides the marks where the nuts came off (the nuts' faint pictures) on a zoom's wheel.</summary>
    static void ShowNutMarks(Transform wheel, bool show)
    {
        for (int i = 0; i < wheel.ChildCount; i++)
        {
            var nut = wheel.GetChild(i);
            if (!nut.SceneObject.CompareTag(Tags.Nut)) continue;
            for (int k = 0; k < nut.ChildCount; k++)
            {
                var mark = nut.GetChild(k).SceneObject;
                if (mark.Name == ObjectNames.NutMark) mark.SetActive(show);
            }
        }
    }

    // ---------------------------------------------------------------- tyre changes

    /// <summary>The first new tyre is on the wheel.</summary>
    public void ZoomOut()
    {
        if (SceneName == SceneNames.Fire2)
        {
            stair!.Sprite = stairpng;
            stair.Transform.LocalEulerAngles = new Vector3(0f, 0f, -40f);
        }
        NewTyreHand?.SetActive(false);
        NewTyre!.SetActive(false);
        if (NiailZoomPopUp != null && !NiailZoomPopUp.IsDestroyed) ShowNutMarks(WheelOf(NiailZoomPopUp), true);
        StartCoroutine(ZoomOutWait());
    }

    public IEnumerator ZoomOutWait()
    {
        yield return new WaitForSeconds(2f);
        FullScreenParti!.Play();
        NewTyre!.SetActive(false);
        var scene = SceneName;
        // The truck outside the zoom shows its new tyre (where its flat one is drawn on it).
        if (frontTyre != null)
        {
            frontTyre.Transform.GetChild(0).SceneObject.SetActive(true);
            frontTyre.GetComponent<SpriteRenderer>()!.Enabled = false;
        }
        if (scene == SceneNames.Builder2) OldTyreBack(turn: true);

        yield return new WaitForSeconds(2f);
        if (scene == SceneNames.Fire2)
        {
            nailButton2!.SetActive(true);
            PointAt(nailButton2);
            isSecond = true;
            nutCounter = 0;
            StatusSlider!.Value = 0f;
        }
        if (scene is not (SceneNames.Fire2 or SceneNames.Builder2 or SceneNames.Cem2 or SceneNames.Dump2 or SceneNames.Oil2))
            StartSoaping();
        if (scene is not (SceneNames.Builder2 or SceneNames.Cem2 or SceneNames.Dump2 or SceneNames.Oil2))
        {
            CloseZoom(NiailZoomPopUp, spin: false);
            StatusSlider!.SceneObject.SetActive(false);
            Sounds.nutsound!.Stop();
            Sounds.DoneSound!.Play();
            yield break;
        }
        if (scene is SceneNames.Builder2 or SceneNames.Dump2)
        {
            nutCounter = 0;
            var nut = Nuts[0];
            nut.SetActive(true);
            Wrench!.SetActive(true);
            // The first nut to tighten, with the wrench on it and the arrow that shows where to hold.
            OfferNut(nut, Wrench, NutArrow!, showImage: true);
            StartCoroutine(HideArrow());
            if (scene == SceneNames.Builder2) OldTyreBack(turn: false);
            else Tween.Move(WheelOf(NiailZoomPopUp!).GetChild(0).SceneObject, Vector3.Zero, 0.5f).SetEase(Ease.EaseOutBounce).SetLocal();
            isNut = true;
        }
        if (scene is SceneNames.Cem2 or SceneNames.Oil2)
        {
            Tween.Move(Hammer!, ToolArrives, 1f).SetEase(Ease.EaseOutBounce).SetLocal();
            NewTyreHand?.SetActive(false);
            HandsIndications!.SetActive(true);
            StatusSlider!.SceneObject.SetActive(false);
        }
    }

    void OldTyreBack(bool turn)
    {
        var old = WheelOf(NiailZoomPopUp!).GetChild(1).SceneObject;
        Tween.Move(old, new Vector3(5f, -90f, 0f), 1f).SetEase(Ease.EaseOutBounce).SetLocal();
        if (turn) Tween.Rotate(old, Vector3.Zero, 0.5f);
    }

    /// <summary>The second new tyre is on the wheel: the pump comes next.</summary>
    public void ZoomOut2()
    {
        if (frontTyre2 != null) frontTyre2.Sprite = OkTyre;
        if (NiailZoomPopUp2 != null && !NiailZoomPopUp2.IsDestroyed) ShowNutMarks(WheelOf(NiailZoomPopUp2), true);
        Nuts2[0].Transform.Parent!.SceneObject.SetActive(false);
        StartCoroutine(ZoomWait2());
    }

    public IEnumerator ZoomWait2()
    {
        yield return new WaitForSeconds(0.5f);
        FullScreenParti!.Play();
        NewTyre2!.SetActive(false);
        StatusSlider!.SceneObject.SetActive(false);
        Sounds.nutsound!.Stop();
        Sounds.DoneSound!.Play();
        StartAirPump();
    }

    // ---------------------------------------------------------------- hammer

    /// <summary>The hammer struck a nut (the nut's box and the hammer's circle are already off).</summary>
    public void HammerCollider(SceneObject collision)
    {
        collision.GetComponent<Animator>()!.Enabled = true;
        Hammer!.GetComponent<Image>()!.Enabled = false;
        NewTyreHand?.SetActive(false);
        // The hammer is out of sight while it cools down; its hint waits with it.
        HandsIndications?.SetActive(false);
        hammerCounter++;
        if (hammerCounter < HammerHits)
        {
            StartCoroutine(HammerReenable());
            return;
        }

        NewTyreHand?.SetActive(false);
        if (SceneName == SceneNames.Oil2)
        {
            NewTyreHand?.SetActive(true);
            Hammer.SetActive(false);
            Tween.Move(HotWater!, ToolArrives, 1f).SetEase(Ease.EaseOutBounce).SetLocal();
            return;
        }
        nailButton2!.SetActive(true);
        PointAt(nailButton2);
        isSecond = true;
        nutCounter = 0;
        StatusSlider!.Value = 0f;
        CloseZoom(NiailZoomPopUp, spin: false);
        StatusSlider.SceneObject.SetActive(false);
        Sounds.nutsound!.Stop();
        Sounds.DoneSound!.Play();
        Hammer.SetActive(false);
    }

    public IEnumerator HammerReenable()
    {
        yield return new WaitForSeconds(2f);
        Hammer!.GetComponent<Image>()!.Enabled = true;
        Hammer.GetComponent<CircleCollider2D>()!.Enabled = true;
        HandsIndications?.SetActive(true);
    }

    // ---------------------------------------------------------------- hot water and bonnet paint

    /// <summary>The kettle reached the bonnet (the kettle has already stopped): it pours for a while.</summary>
    public void WaterCollider(SceneObject obj, SceneObject collision)
    {
        NewTyreHand?.SetActive(false);
        Tween.Move(obj, collision.Transform.Position + new Vector3(-2f, 0f, 0f), 0.5f).SetEase(Ease.EaseOutBounce);
        obj.Transform.GetChild(0).SceneObject.SetActive(true);
        StartCoroutine(hideWater(obj));
    }

    public IEnumerator hideWater(SceneObject obj)
    {
        yield return new WaitForSeconds(5f);
        obj.Transform.GetChild(0).SceneObject.SetActive(false);
        Tween.Move(obj, new Vector3(5000f, 50f, 0f), 0.5f).SetEase(Ease.EaseOutBounce).SetLocal();
        yield return new WaitForSeconds(1f);
        bonut!.Sprite = BunotSprite;
        Tween.Move(bonut.SceneObject, new Vector3(-1.4f, 105f, 0f), 0.5f).SetEase(Ease.EaseOutBounce).SetLocal();
        if (NewTyreHand != null)
        {
            NewTyreHand.Transform.LocalPosition = BrushHandAt;
            NewTyreHand.SetActive(true);
        }
        Tween.Move(PaintT!, ToolArrives, 1f).SetEase(Ease.EaseOutBounce).SetLocal();
        PaintTMask!.SetActive(true);
    }

    /// <summary>The paint tool reached a bare spot (its box is already off).</summary>
    public void PaintCollider(SceneObject collision)
    {
        NewTyreHand?.SetActive(false);
        collision.GetComponent<Image>()!.Enabled = true;
        collision.Transform.GetChild(0).SceneObject.SetActive(false);
        painCount++;
        if (painCount >= PaintTargets) StartCoroutine(waitforpaint());
    }

    public IEnumerator waitforpaint()
    {
        yield return new WaitForSeconds(2f);
        PaintT!.GetComponent<CircleCollider2D>()!.Enabled = false;
        var drag = PaintT.GetComponent<Drag>()!;
        drag.isDone = false;
        drag.isStop = true;
        Tween.Move(PaintT, new Vector3(5000f, -80f, 0f), 1f).SetEase(Ease.EaseOutBounce).SetLocal();
        CloseZoom(NiailZoomPopUp, spin: false);
        StatusSlider!.SceneObject.SetActive(false);
        Sounds.nutsound!.Stop();
        Sounds.DoneSound!.Play();
        StartSoaping();
    }
}
