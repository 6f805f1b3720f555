using TinyGarage.Game.Assembly;
using TinyGarage.Game.Audio;
using TinyGarage.Game.Common;
using static TinyGarage.Game.Scenes.SceneKit;

namespace TinyGarage.Game.Scenes.Assembly;

/// <summary>
/// Builds "TruckAssembling": the tray of parts down the left, the chosen truck's greyed outline on the right,
/// then the washing and fuelling pieces that wait off-screen until their stage brings them in.
/// </summary>
public static partial class AssemblyScene
{
    /// <summary>
    /// World units per body unit of a truck. Outlines, trucks, the start-up clip's height curve and
    /// TankCap all rely on it, so a truck scaled by any other number would no longer match them.
    /// </summary>
    public const float TruckScale = 1.7f;
    /// <summary>The trucks' parent; a truck stands at <see cref="BuildPlace"/> in it, and moves to the wash place later.</summary>
    public static readonly Vector3 TrucksAt = new(-1.5f, 0.45f, 0f);
    /// <summary>
    /// Local to TrucksAt, so a truck being built stands at (1.5, 0.45) in the world.
    /// </summary>
    public static readonly Vector3 BuildPlace = new(3f, 0f, 0f);
    /// <summary>Picture scale of a part: at the fitted scale (0.5) a picture is exactly its slot's size.</summary>
    public const float PartCanvasUnits = 2f * TruckScale * 108f;
    public const float SlotReach = 0.2f;
    /// <summary>The trays, the outlines and the assembled trucks are named after these and their truck number.</summary>
    public const string TrayName = "Parts", OutlineName = "TruckLook", TruckName = "Truck";

    // Tray geometry, canvas units.
    static readonly Vector2 TrayAt = new(-785f, 0f), TraySize = new(330f, 1050f);
    /// <summary>
    /// Rows in a tray repeat every CellHeight + CellGap = 224 units; Tray uses that step both to
    /// place the pictures and to set up TrayStack.
    /// </summary>
    const float CellWidth = 214f, CellHeight = 200f, CellGap = 24f, BarWidth = 48f;

    /// <summary>
    /// Part orders run from 10 to 20 and are added to the two zero bases, so dirt marks at 30 and
    /// soap spots at 34 draw over every part. Keep new part orders below 30.
    /// </summary>
    const int OutlineOrder = 0, SlotBase = 0, MarkOrder = 30, SpotOrder = 34, ToolOrder = 40;

    /// <summary>
    /// Carries what the build steps share. The null! fields are empty until Build sets them, so a
    /// step may only run after Build has filled the ones it reads.
    /// </summary>
    sealed class Ctx
    {
        public AssemblyManager M = null!;
        public Transform Canvas = null!;
        public SoundManager Sounds = null!;
        public AudioSource Click = null!;
        public int Truck;
    }

    public static void Build(Scene scene)
    {
        MainCamera(Color.Hex("#FFF8E6"));
        Background("bg_garage");
        var b = new Ctx { Canvas = Canvas() };
        // The holder finds its named sources at its start, before any step plays them.
        b.Sounds = SoundManager.Create();
        b.Click = new SceneObject("ClickSound").AddComponent<AudioSource>();
        b.Click.Clip = GameEngine.Current.Assets.GetClip("BtnClickSnd");
        b.M = new SceneObject(ObjectNames.AssemblyManager).AddComponent<AssemblyManager>();
        int n = GameEngine.Current.Prefs.GetInt(PrefKeys.TankNumber, 0);
        b.Truck = (uint)n < (uint)AssemblyTrucks.All.Length ? n : 0;

        BuildTrucks(b);
        BuildTrays(b);
        BuildEffects(b);
        BuildWashing(b);
        BuildFuelling(b);
        BuildButtons(b);
        // Parts go from the tray to the truck: a hand shows the next one's way, at the start and after a pause.
        var m = b.M;
        Cues.Drag(ObjectNames.AssemblyPartHint, m.NextPartRoute);
    }

    // ---- Trucks: the outline, the slots with their dirt, the soap spots, the smoke ----

    static void BuildTrucks(Ctx b)
    {
        var m = b.M;
        var trucks = new SceneObject("AssembledTrucks");
        trucks.Transform.Position = TrucksAt;
        int count = AssemblyTrucks.All.Length;
        m.AssembledTruck = new SceneObject[count];
        m.TruckLooks = new SceneObject[count];
        var slotLists = new SceneObject[count][];
        for (int i = 0; i < count; i++)
        {
            var plan = AssemblyTrucks.All[i];
            var look = new SceneObject(OutlineName + i);
            look.Transform.Position = TrucksAt + BuildPlace;
            look.Transform.LocalScale = new Vector3(TruckScale, TruckScale, 1f);
            var truck = new SceneObject(TruckName + i, trucks.Transform);
            truck.Transform.LocalPosition = BuildPlace;
            truck.Transform.LocalScale = new Vector3(TruckScale, TruckScale, 1f);

            var slots = new SceneObject[plan.Parts.Length];
            for (int p = 0; p < plan.Parts.Length; p++)
            {
                var part = plan.Parts[p];
                var shade = AssemblyTrucks.ShadeOf(part.Art);
                Sprite("Outline" + p, shade, new Vector3(part.At, 0), look.Transform, order: OutlineOrder + part.Order);
                slots[p] = Slot(truck.Transform, p, part, shade);
            }
            // The fuel tank hangs under the chassis, so it comes with it.
            if (TankCap(i) is { } cap && i > 0)
                Sprite("FuelTank", "fuel_tank", new Vector3(cap - plan.Parts[0].At + new Vector2(0f, -0.16f), 0), slots[0].Transform, 0.7f, SlotBase + 17);

            var bubbles = new SceneObject("Bubbles", truck.Transform);
            for (int s = 0; s < plan.Bubbles.Length; s++)
            {
                var spot = Sprite("Bubble" + s, "soap_spot", new Vector3(AssemblyTrucks.FromPicture(plan.Bubbles[s]), 0), bubbles.Transform, 0.45f, SpotOrder);
                spot.SceneObject.Tag = Tags.SoapSpot;
                spot.Enabled = false;
                Circle(spot.SceneObject, 0.4f, trigger: true).Enabled = false;
            }
            truck.AddComponent<Animator>().Controller = StartUp();
            truck.GetComponent<Animator>()!.Enabled = false;

            // Only the chosen truck stands in the scene.
            if (i != b.Truck) truck.SetActive(false);
            m.AssembledTruck[i] = truck;
            m.TruckLooks[i] = look;
            slotLists[i] = slots;
        }
        m.ShaddedParts1 = slotLists[0];
        m.ShaddedParts2 = slotLists[1];
        m.ShaddedParts3 = slotLists[2];
        m.ShaddedParts4 = slotLists[3];
        m.ShaddedParts5 = slotLists[4];

        var smoke = SceneEffects.Puffs("Smoke");
        smoke.SetActive(false);
        m.Smoke = smoke;
        // Each truck's smoke from its own exhaust, where the truck is built.
        m.SmokeAt = Array.ConvertAll(AssemblyTrucks.All, t => TrucksAt + BuildPlace + new Vector3(t.Exhaust * TruckScale, 0f));
    }

    /// <summary>A slot: the part's greyed place, lit while its part is held; its dirt waits hidden.</summary>
    static SceneObject Slot(Transform truck, int index, AssemblyTrucks.Part part, string shade)
    {
        // The name is the part's index in the plan, written the same way as its tray picture's
        // name in Tray. Changing one without the other breaks that match.
        var r = Sprite(index.ToString(System.Globalization.CultureInfo.InvariantCulture), shade, new Vector3(part.At, 0), truck, order: SlotBase + part.Order);
        r.Color = Color.Hex("#FFD23F");
        var slot = r.SceneObject;
        Circle(slot, SlotReach, trigger: true);
        for (int d = 0; d < part.Dust.Length; d++)
        {
            // Even marks are dirt and odd ones dust, so a part with two marks shows one of each.
            // Positions are relative to the part, since the slot is the parent.
            var mark = Sprite("Dirt" + d, d % 2 == 0 ? "dirt_spot" : "dust_spot", new Vector3(part.Dust[d], 0), slot.Transform, 0.42f, MarkOrder);
            mark.SceneObject.Tag = Tags.Dust;
            mark.SceneObject.SetActive(false);
        }
        slot.SetActive(false);
        return slot;
    }

    /// <summary>Where the nozzle's tip meets truck <paramref name="n"/> at the wash place, in the truck's units.</summary>
    public static Vector2? TankCap(int n)
    {
        // Returns null for a negative number as well as one past the end, and BuildTrucks then
        // hangs no fuel tank.
        if ((uint)n >= (uint)AssemblyManager.TankAt.Length) return null;
        // Taking away the truck's world position at the wash place leaves an offset in world
        // units, and dividing by TruckScale makes it body units: 3.4 to the right becomes 2.
        var world = AssemblyManager.TankAt[n] - (TrucksAt + AssemblyManager.WashPlace);
        return new Vector2(world.X, world.Y) / TruckScale;
    }

    /// <summary>The start-up shake: the truck squats and rocks once when its start switch goes on.</summary>
    static AnimatorController StartUp()
    {
        // The height keys are multiplied by TruckScale because the curve sets the scale itself,
        // not a factor on it. Height goes from 1.7 down to 1.615, up to 1.734 and back to 1.7, and
        // the rotation ends at 0, so the truck finishes as it began.
        var clip = new AnimationClip("TruckStartUp", 1.2f)
            .AddCurve(AnimatedProperty.RotationZ, Keyframe.Smooth(0f, 0f), Keyframe.Smooth(0.15f, 1.6f), Keyframe.Smooth(0.3f, -1.4f),
                 Keyframe.Smooth(0.45f, 1.1f), Keyframe.Smooth(0.6f, -0.8f), Keyframe.Smooth(0.8f, 0.4f), Keyframe.Smooth(1.2f, 0f))
            .AddCurve(AnimatedProperty.ScaleY, Keyframe.Smooth(0f, TruckScale), Keyframe.Smooth(0.2f, TruckScale * 0.95f),
                 Keyframe.Smooth(0.45f, TruckScale * 1.02f), Keyframe.Smooth(1.2f, TruckScale));
        var c = new AnimatorController("TruckStart");
        c.AddBool(AssemblyManager.StartParameter);
        c.AddState("Idle");
        c.AddState("Start", clip, loop: false);
        c.AddTransition("Idle", "Start").When(AssemblyManager.StartParameter, true);
        // Going back needs the switch off and the exit time reached, so a switch turned off early
        // does not cut the shake short.
        c.AddTransition("Start", "Idle").When(AssemblyManager.StartParameter, false).AfterExitTime(1f);
        return c;
    }

    // ---- Trays ----

    static void BuildTrays(Ctx b)
    {
        var m = b.M;
        var panel = UIElement(ObjectNames.PartsPanel, b.Canvas, TrayAt, TraySize);
        m.PartsScrollers = new ScrollRect[AssemblyTrucks.All.Length];
        // All trays share one place in the panel, and the array index is the truck number.
        for (int i = 0; i < AssemblyTrucks.All.Length; i++) m.PartsScrollers[i] = Tray(panel.Transform, i, AssemblyTrucks.All[i]);
    }

    /// <summary>
    /// One truck's tray. Its first child is the frame, whose first child is the scrollbar; the pictures sit
    /// in a clipped window beside the bar and scroll with a drag on the tray or on the bar.
    /// </summary>
    static ScrollRect Tray(Transform panel, int truck, AssemblyTrucks.Truck plan)
    {
        var tray = UIElement(TrayName + truck, panel, Vector2.Zero, TraySize);
        var frame = UIImage("Frame", tray.Transform, "parts_tray", Vector2.Zero, TraySize);
        // Works out to 165 - 24 - 24 - 6 = 111, so the bar covers x from 87 to 135 inside a tray
        // whose right edge is at 165.
        float barX = TraySize.X / 2f - 24f - BarWidth / 2f - 6f;
        var barBack = UIImage("Scrollbar", frame.Transform, "slider_bg", new Vector2(barX, 0), new Vector2(BarWidth, TraySize.Y - 90f), Color.Hex("#CFE3F5"));
        var area = UIElement("Sliding Area", barBack.Transform, Vector2.Zero, Vector2.Zero);
        // Stretched anchors with zero size make the area fill the bar.
        area.RectTransform!.SetAnchors(Vector2.Zero, Vector2.One);
        var handle = UIImage("Handle", area.Transform, "slider_fill", Vector2.Zero, Vector2.Zero);
        var bar = barBack.SceneObject.AddComponent<Scrollbar>();
        bar.Direction = ScrollbarDirection.BottomToTop;
        bar.HandleRect = handle.RectTransform;
        bar.TargetGraphic = handle;

        float viewWidth = CellWidth + 20f, viewHeight = TraySize.Y - 60f;
        // The centre comes to -165 + 24 + 117 = -24. A 214-wide cell there ends at x = 83, just
        // short of the bar at 87.
        var viewport = UIElement("Viewport", tray.Transform, new Vector2(-TraySize.X / 2f + 24f + viewWidth / 2f, 0), new Vector2(viewWidth, viewHeight));
        viewport.AddComponent<RectMask2D>();
        int k = plan.Parts.Length;
        // Eight parts need 8 × 224 + 24 = 1816 units. The maximum keeps a short list at least as
        // tall as the 990-unit window.
        float contentHeight = MathF.Max(viewHeight, k * (CellHeight + CellGap) + CellGap);
        var content = UIElement("Content", viewport.Transform, Vector2.Zero, new Vector2(viewWidth, contentHeight));

        for (int p = 0; p < k; p++)
        {
            var part = plan.Parts[p];
            var sprite = Art(part.Art);
            var size = sprite.Size * PartCanvasUnits;
            // Rows count down from the top with one gap above the first: in a content 1816 high,
            // part 0 sits at 908 - 24 - 100 = 784 and part 1 at 560.
            float y = contentHeight / 2f - CellGap - CellHeight / 2f - p * (CellHeight + CellGap);
            var pic = UIImage(p.ToString(System.Globalization.CultureInfo.InvariantCulture), content.Transform, part.Art, new Vector2(0, y), size);
            var o = pic.SceneObject;
            o.Tag = Tags.TruckPart;
            // The smaller ratio wins, so the whole picture fits its cell undistorted: a 367.2-unit
            // square gets min(0.583, 0.545) = 0.545.
            float fit = MathF.Min(CellWidth / size.X, CellHeight / size.Y);
            o.Transform.LocalScale = new Vector3(fit, fit, fit);
            Box(o, size, trigger: true);
            o.AddComponent<ItemsDrag>();
        }

        var scroll = tray.AddComponent<ScrollRect>();
        scroll.Content = content.RectTransform;
        scroll.Viewport = viewport.RectTransform;
        scroll.Horizontal = false;
        scroll.VerticalScrollbar = bar;
        var stack = content.AddComponent<TrayStack>();
        stack.Tray = scroll;
        // Top and Step repeat the arithmetic that placed the pictures above; change them together,
        // or the stack and the first layout will disagree.
        stack.Top = contentHeight / 2f - CellGap - CellHeight / 2f;
        stack.Step = CellHeight + CellGap;
        return scroll;
    }

    // ---- Particles ----

    static void BuildEffects(Ctx b)
    {
        var ps = SceneEffects.StarBurst();
        b.M.PartEffect = ps;
    }

    // ---- Buttons ----

    static Button Round(Ctx b, string name, string color, string icon, Vector2 at, float size = 170f, Transform? parent = null)
    {
        var button = UIButton(name, parent ?? b.Canvas, "button_round_" + color, at, new Vector2(size, size), icon: icon);
        // Bound before the caller adds its own actions, so each round button gets the click sound
        // without asking for it.
        button.OnClick.Bind(b.Click, nameof(AudioSource.Play));
        return button;
    }

    static void BuildButtons(Ctx b)
    {
        var m = b.M;
        var home = Round(b, ObjectNames.AssemblyHome, "orange", "icon_home", new Vector2(845, 700), 150f);
        home.OnClick.Bind(m, nameof(AssemblyManager.Home));
        new SceneObject("BackKey").AddComponent<BackKey>().OnBack.Bind(m, nameof(AssemblyManager.Home));
        m.HomeBtn = home.SceneObject;
        m.HomeBtnPos = UIElement("HomeBtnPos", b.Canvas, new Vector2(845, 445), new Vector2(10, 10));

        // Built: go on to the workshop, or wash and fuel here first.
        var next = UIElement("NextButtons", b.Canvas, Vector2.Zero, new Vector2(10, 10));
        var go = Round(b, ObjectNames.AssemblyNext, "green", "icon_next", new Vector2(790, -400), parent: next.Transform);
        go.OnClick.Bind(m, nameof(AssemblyManager.ClickNext1));
        var wash = Round(b, ObjectNames.AssemblyWash, "blue", "icon_wash", new Vector2(580, -400), parent: next.Transform);
        wash.OnClick.Bind(next, nameof(SceneObject.SetActive), false);
        wash.OnClick.Bind(Source(b, "TruckStart"), nameof(AudioSource.Stop));
        wash.OnClick.Bind(m, nameof(Behaviour.StartCoroutine), nameof(AssemblyManager.NextScene));
        Pulse(go.SceneObject);
        next.SetActive(false);
        m.nextButton = next;

        var next2 = Round(b, ObjectNames.AssemblyNext2, "green", "icon_next", new Vector2(790, -400));
        next2.OnClick.Bind(next2.SceneObject, nameof(SceneObject.SetActive), false);
        next2.OnClick.Bind(m, nameof(AssemblyManager.ClickNext2));
        Pulse(next2.SceneObject);
        next2.SceneObject.SetActive(false);
        m.NextBtn2 = next2.SceneObject;

        // Fuelled: the workshop, or a battle.
        var next3 = UIElement(ObjectNames.AssemblyNext3, b.Canvas, Vector2.Zero, new Vector2(10, 10));
        var on = Round(b, "NextButton3", "green", "icon_next", new Vector2(790, -400), parent: next3.Transform);
        on.OnClick.Bind(m, nameof(AssemblyManager.ClickNext1));
        var battle = Round(b, ObjectNames.AssemblyBattle, "red", "icon_tank", new Vector2(580, -400), parent: next3.Transform);
        battle.OnClick.Bind(m, nameof(AssemblyManager.LoadNextLevel));
        Pulse(on.SceneObject);
        next3.SetActive(false);
        m.Next3 = next3;

        m.StatusSlider = ProgressBar(b.Canvas);
        m.StatusSlider.SceneObject.SetActive(false);
    }

    /// <summary>
    /// The name must match a child of the sound holder; a missing child throws while the scene is
    /// being built, not later at the click.
    /// </summary>
    static AudioSource Source(Ctx b, string name) => b.Sounds.Transform.Find(name)!.SceneObject.GetComponent<AudioSource>()!;

    /// <summary>A gentle grow-and-shrink that says "touch me".</summary>
    static void Pulse(SceneObject o, float to = 1.1f)
    {
        var pulse = o.AddComponent<ScaleHelper2>();
        pulse.FinalScale = new Vector3(to, to, 1f);
        // Ping-pong runs the scale up to the final value and back again, so the button returns to
        // its normal size.
        pulse.loopType = LoopType.PingPong;
        pulse.time = 0.55f;
    }

    /// <summary>
    /// The SceneKit prefix is needed: inside this class the bare name finds only this one-argument
    /// method.
    /// </summary>
    static Slider ProgressBar(Transform canvas) => SceneKit.ProgressBar(canvas, new Vector2(60, 445));
}
