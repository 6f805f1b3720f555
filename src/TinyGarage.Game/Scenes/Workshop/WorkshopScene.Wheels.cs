using TinyGarage.Game.Common;
using TinyGarage.Game.Workshop;
using static TinyGarage.Game.Scenes.SceneKit;

namespace TinyGarage.Game.Scenes.Workshop;

// The wheel work: nail buttons, the two wheel zooms with wrench, nuts and arrows, the new tyres, the hammer,
// and in "Oil2" the kettle, the bonnet and its paint.
public static partial class WorkshopScene
{
    /// <summary>Canvas points of the nail buttons (by the truck's front wheel, where the hand points).</summary>
    public static readonly Vector2 NailButtonAt = new(124f, -108f), NailButton2At = new(126f, -245f);
    /// <summary>Where the zoom's tools wait (off the left edge), local to the pop-up.</summary>
    public static readonly Vector3 ZoomToolWaits = new(-1400f, -80f, 0f);
    // The wheel is drawn larger than its own units, so that the old tyre's roll-out (1000 wheel units) leaves the view.
    const float PanelSize = 900f, WheelScale = 1.7f, TyreSize = 330f, NutRing = 70f, NutSize = 53f;
    public static readonly Vector2 BonnetAt = new(640f, -40f);

    static partial void BuildWheels(WorkshopBuild b)
    {
        var m = b.Manager;
        var row = WorkshopFamily.Of(b.SceneName);
        // The dump truck's zoom: its wheel is the slot, and its own nut sets and flat front tyre go with it.
        bool dump = row.WheelIsSlot;

        m.NailButton = UIButton("NailButton", b.Canvas, "nail_button", NailButtonAt, new Vector2(170, 170), m, nameof(AssemblyManagerNew.NailButtonClick)).SceneObject;
        m.NailButton.SetActive(false);
        m.nailButton2 = UIButton("nailButton2", b.Canvas, "nail_button", NailButton2At, new Vector2(170, 170), m, nameof(AssemblyManagerNew.NailButtonClick2)).SceneObject;
        m.nailButton2.SetActive(false);

        // The first zoom. In "Dump2" its wheel is itself the drop target and it carries both sets: the nuts that
        // come off (the second set) and, on the same spots, the nuts put back after the change (the first set).
        var pop1 = ZoomPopUp(b, "NiailZoomPopUp", wheelIsSlot: dump);
        var wheel1 = WheelOf(pop1);
        if (dump)
        {
            m.Nuts2 = NutSet(wheel1, "Nut", shown: true);
            m.Nuts = NutSet(wheel1, "TightNut", shown: false);
            m.Wrench = m.Wrench2 = Wrench(m.Nuts2[0]);
            m.NutArrow = m.NutArrow2 = Arrow(m.Nuts2[0]);
        }
        else
        {
            m.Nuts = NutSet(wheel1, "Nut", shown: true);
            m.Wrench = Wrench(m.Nuts[0]);
            m.NutArrow = Arrow(m.Nuts[0]);
        }
        m.NiailZoomPopUp = pop1;
        m.NewTyre = NewTyre(pop1, ObjectNames.NewTyre);
        m.NewTyreHand = HintHand(pop1, "NewTyreHand", ToolArrivesAt + new Vector2(60, -150));

        // The second zoom, with its own set.
        var pop2 = ZoomPopUp(b, "NiailZoomPopUp2", wheelIsSlot: false);
        if (!dump)
        {
            m.Nuts2 = NutSet(WheelOf(pop2), "Nut", shown: true);
            m.Wrench2 = Wrench(m.Nuts2[0]);
            m.NutArrow2 = Arrow(m.Nuts2[0]);
        }
        m.NiailZoomPopUp2 = pop2;
        m.NewTyre2 = NewTyre(pop2, ObjectNames.NewTyre2);
        m.NewTyre2.SetActive(false);
        m.NewTyreHand2 = HintHand(pop2, "NewTyreHand2", ToolArrivesAt + new Vector2(60, -150));

        // The hammer and its hint.
        var hammer = UIImage(ObjectNames.Hammer, pop1.Transform, "hammer", new Vector2(ZoomToolWaits.X, ZoomToolWaits.Y), new Vector2(260, 156));
        hammer.RaycastTarget = false;
        // Towards the head, yet wide enough to cover where a finger grabs it.
        var head = Circle(hammer.SceneObject, 75f, trigger: true);
        head.Offset = new Vector2(-30f, 10f);
        hammer.SceneObject.AddComponent<Drag>();
        m.Hammer = hammer.SceneObject;
        // Its hint points at the hammer and goes with it.
        m.HandsIndications = HintHand(hammer.SceneObject, "HandsIndications", new Vector2(40, -120));

        // The tyres the chain changes show flat on the truck until then: the front one in the first zoom, the
        // rear one in the second. Each flat tyre's child is the new one.
        if (row.FlatTyres >= 1) m.frontTyre = FlatTyre(b.Body.GetChild(AssemblyManagerNew.FrontWheelChild));
        if (row.FlatTyres >= 2)
        {
            var rear = b.Body.GetChild(AssemblyManagerNew.RearWheelChild);
            var r = rear.SceneObject.GetComponent<SpriteRenderer>()!;
            m.OkTyre = r.Sprite;
            r.Sprite = Art("truck_wheel_flat");
            m.frontTyre2 = r;
            // The second nail button stands by the rear wheel.
            m.nailButton2.RectTransform!.AnchoredPosition = NailButtonAt - new Vector2((FrontWheelAt.X - RearWheelAt.X) * TruckScale * CanvasPerWorld, 0f);
        }

        if (row.Bonnet) BuildBonnet(b, pop1);
    }

    const float ZoomScaleOf = AssemblyManagerNew.ZoomScale;

    /// <summary>A truck wheel drawn flat, with its new picture as a hidden child.</summary>
    static SceneObject FlatTyre(Transform wheel)
    {
        var r = wheel.SceneObject.GetComponent<SpriteRenderer>()!;
        var fixedWheel = Sprite("NewWheel", r.Sprite!.Name, Vector3.Zero, wheel, 1f, r.SortingOrder);
        fixedWheel.SceneObject.SetActive(false);
        r.Sprite = Art("truck_wheel_flat");
        return wheel.SceneObject;
    }
    static readonly Vector2 ToolArrivesAt = new(-390f, -80f);

    /// <summary>A wheel zoom: pop-up (hidden) → panel (closed, turned) → wheel → tyre slot, old tyre, nuts.</summary>
    static SceneObject ZoomPopUp(WorkshopBuild b, string name, bool wheelIsSlot)
    {
        var pop = UIElement(name, b.Canvas, Vector2.Zero, new Vector2(1920, 1080));
        var panel = UIImage("ZoomPanel", pop.Transform, "wheel_zoom_bg", Vector2.Zero, new Vector2(PanelSize, PanelSize));
        panel.RaycastTarget = false;
        panel.Transform.LocalScale = Vector3.Zero;
        panel.Transform.LocalEulerAngles = new Vector3(0, 0, 180);
        Image slot, old;
        SceneObject wheel;
        if (wheelIsSlot)
        {
            var w = UIImage(ObjectNames.TyreSlot, panel.Transform, "tyre_flat", Vector2.Zero, new Vector2(TyreSize, TyreSize));
            wheel = w.SceneObject;
            wheel.Transform.LocalScale = new Vector3(WheelScale, WheelScale, 1f);
            slot = UIImage("Slot", wheel.Transform, null, Vector2.Zero, new Vector2(10, 10), new Color(1, 1, 1, 0));
            old = UIImage("OldTyre", wheel.Transform, null, Vector2.Zero, new Vector2(10, 10), new Color(1, 1, 1, 0));
            Box(wheel, new Vector2(TyreSize * 0.8f, TyreSize * 0.8f), trigger: true).Enabled = false;
        }
        else
        {
            wheel = UIElement("Wheel", panel.Transform, Vector2.Zero, new Vector2(TyreSize, TyreSize));
            wheel.Transform.LocalScale = new Vector3(WheelScale, WheelScale, 1f);
            slot = UIImage(ObjectNames.TyreSlot, wheel.Transform, null, Vector2.Zero, new Vector2(TyreSize, TyreSize), new Color(1, 1, 1, 0));
            Box(slot.SceneObject, new Vector2(TyreSize * 0.8f, TyreSize * 0.8f), trigger: true).Enabled = false;
            old = UIImage("OldTyre", wheel.Transform, "tyre_flat", Vector2.Zero, new Vector2(TyreSize, TyreSize));
        }
        slot.RaycastTarget = false;
        old.RaycastTarget = false;
        if (wheel.GetComponent<Image>() is { } wi) wi.RaycastTarget = false;
        pop.SetActive(false);
        return pop;
    }

    static Transform WheelOf(SceneObject pop) => pop.Transform.GetChild(0).GetChild(0);

    /// <summary>Four nuts round the hub. Each turns while held (its turner on only when it is the current nut), spins, and takes a hammer knock.</summary>
    static SceneObject[] NutSet(Transform wheel, string name, bool shown)
    {
        var nuts = new SceneObject[4];
        for (int i = 0; i < 4; i++)
        {
            float a = MathF.PI / 2f - i * MathF.PI / 2f;
            var img = UIImage(name + i, wheel, "nut", new Vector2(MathF.Cos(a), MathF.Sin(a)) * NutRing, new Vector2(NutSize, NutSize));
            img.RaycastTarget = false;
            var nut = img.SceneObject;
            nut.Tag = Tags.Nut;
            var turner = nut.AddComponent<DragRotateSlowDown>();
            turner.Enabled = shown && i == 0;
            nut.AddComponent<Rotate>().speed = -6f;
            nut.GetComponent<Rotate>()!.Enabled = false;
            Box(nut, new Vector2(NutSize * 1.2f, NutSize * 1.2f), trigger: true);
            // A faint nut marks the spot once the nut is off; a hammer knock makes it solid.
            var cap = UIImage(ObjectNames.NutMark, nut.Transform, "nut", Vector2.Zero, new Vector2(NutSize, NutSize), new Color(1, 1, 1, 0.35f));
            cap.RaycastTarget = false;
            var animator = nut.AddComponent<Animator>();
            animator.Controller = Knock();
            animator.Enabled = false;
            if (!shown)
            {
                img.Enabled = false;
                if (i == 0) nut.SetActive(false);
            }
            nuts[i] = nut;
        }
        return nuts;
    }

    /// <summary>A hammer knock: the nut's mark turns solid and the nut bounces in.</summary>
    static AnimatorController Knock()
    {
        var clip = new AnimationClip("Knock", 0.4f)
            .AddCurve(ObjectNames.NutMark, AnimatedProperty.ColorA, Keyframe.Step(0f, 1f))
            .AddCurve(AnimatedProperty.ScaleX, Keyframe.Linear(0f, 1.35f), Keyframe.Linear(0.2f, 0.85f), Keyframe.Linear(0.4f, 1f))
            .AddCurve(AnimatedProperty.ScaleY, Keyframe.Linear(0f, 1.35f), Keyframe.Linear(0.2f, 0.85f), Keyframe.Linear(0.4f, 1f));
        var c = new AnimatorController("NutKnock");
        c.AddState("Knock", clip, loop: false);
        c.DefaultState = "Knock";
        return c;
    }

    /// <summary>The wrench: its jaw sits on the nut it is parented to.</summary>
    static SceneObject Wrench(SceneObject nut)
    {
        var w = UIElement("Wrench", nut.Transform, Vector2.Zero, new Vector2(10, 10));
        var pic = UIImage("WrenchPicture", w.Transform, "wrench", new Vector2(61f, -2f), new Vector2(168, 61));
        pic.RaycastTarget = false;
        // The wrench moves from nut to nut: its hold cue, on the nut's edge, goes with it while a nut is offered.
        var wt = w.Transform;
        Cues.Hold(wt, new Vector2(32, -32), new Vector2(0, 95), 170f,
                  () => (AssemblyManagerNew.Instance?.StatusSlider?.Value ?? 0f) / AssemblyManagerNew.NutDone,
                  () => wt.Parent?.SceneObject.GetComponent<DragRotateSlowDown>() is { } turner && turner.Enabled);
        return w;
    }

    static SceneObject Arrow(SceneObject nut)
    {
        var a = UIImage("NutArrow", nut.Transform, "arrow_hint", Vector2.Zero, new Vector2(100, 100));
        a.RaycastTarget = false;
        a.SceneObject.SetActive(false);
        return a.SceneObject;
    }

    static SceneObject NewTyre(SceneObject pop, string name)
    {
        var t = UIImage(name, pop.Transform, "tyre_new", new Vector2(ZoomToolWaits.X, ZoomToolWaits.Y), new Vector2(300, 300));
        t.RaycastTarget = false;
        Circle(t.SceneObject, 120f, trigger: true);
        t.SceneObject.AddComponent<Drag>();
        return t.SceneObject;
    }

    static SceneObject HintHand(SceneObject pop, string name, Vector2 at)
    {
        var h = UIImage(name, pop.Transform, "hand_pointer", at, new Vector2(150, 170));
        h.RaycastTarget = false;
        h.Transform.LocalEulerAngles = new Vector3(0, 0, 20);
        Tween.Scale(h.SceneObject, new Vector3(1.12f, 1.12f, 1f), 0.45f).SetLoop(LoopType.PingPong).SetEase(Ease.EaseInOutSine);
        // Out of the way while a finger works, back after five quiet seconds while its step waits.
        h.SceneObject.AddComponent<IdleHint>();
        h.SceneObject.SetActive(false);
        return h.SceneObject;
    }

    /// <summary>"Oil2": the oily bonnet beside the wheel zoom, the kettle that cleans it and the brush that paints two scratches.</summary>
    static void BuildBonnet(WorkshopBuild b, SceneObject pop)
    {
        var m = b.Manager;
        var spot = UIElement("BonnetSpot", pop.Transform, BonnetAt, new Vector2(10, 10));
        var bonnet = UIImage("bonut", spot.Transform, "bonnet_dirty", new Vector2(-1.4f, 0f), new Vector2(380, 238));
        bonnet.RaycastTarget = false;
        m.bonut = bonnet;
        m.BunotSprite = Art("bonnet_clean");
        var water = UIElement(ObjectNames.BonnetWater, spot.Transform, Vector2.Zero, new Vector2(10, 10));
        Box(water, new Vector2(300, 200), trigger: true);

        Vector2[] scratchAt = { new(-70f, 10f), new(70f, -30f) };
        for (int i = 0; i < scratchAt.Length; i++)
        {
            var paint = UIImage("PaintSpot" + i, bonnet.Transform, "paint_patch", scratchAt[i], new Vector2(110, 60));
            paint.RaycastTarget = false;
            paint.Enabled = false;
            paint.SceneObject.Tag = Tags.PaintSpot;
            Box(paint.SceneObject, new Vector2(110, 70), trigger: true);
            var scratch = UIImage("Scratch", paint.Transform, "scratch", Vector2.Zero, new Vector2(110, 40));
            scratch.RaycastTarget = false;
        }

        var mask = UIImage("PaintTMask", spot.Transform, "mask_blob", new Vector2(0f, 90f), new Vector2(420, 280), new Color(1f, 1f, 0.6f, 0.35f));
        mask.RaycastTarget = false;
        mask.SceneObject.SetActive(false);
        m.PaintTMask = mask.SceneObject;

        var kettle = UIImage(ObjectNames.HotWater, pop.Transform, "kettle", new Vector2(ZoomToolWaits.X, ZoomToolWaits.Y), new Vector2(234, 208));
        kettle.RaycastTarget = false;
        Circle(kettle.SceneObject, 90f, trigger: true);
        kettle.SceneObject.AddComponent<Drag>();
        // The stream falls from the spout onto the bonnet beside the kettle and ends there.
        var pour = UIImage("Pour", kettle.Transform, "kettle_pour", new Vector2(130f, -47f), new Vector2(50, 100));
        pour.RaycastTarget = false;
        pour.SceneObject.SetActive(false);
        m.HotWater = kettle.SceneObject;

        var brush = UIImage(ObjectNames.PaintBrush, pop.Transform, "paint_brush", new Vector2(ZoomToolWaits.X, ZoomToolWaits.Y), new Vector2(260, 104));
        brush.RaycastTarget = false;
        var bristles = Circle(brush.SceneObject, 62f, trigger: true);
        bristles.Offset = new Vector2(-50f, 0f);
        brush.SceneObject.AddComponent<Drag>();
        m.PaintT = brush.SceneObject;
    }
}
