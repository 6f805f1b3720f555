using TinyGarage.Game.Audio;
using TinyGarage.Game.Common;
using TinyGarage.Game.Workshop;
using static TinyGarage.Game.Scenes.SceneKit;

namespace TinyGarage.Game.Scenes.Workshop;

/// <summary>
/// Builds the five workshop scenes. The shared frame (camera, garage, trucks, bar, hand, fade layer,
/// particles, sounds, exits) is built here; each group of steps adds its own tools in its own part.
/// </summary>
public static partial class WorkshopScene
{
    /// <summary>The trucks by truck number.</summary>
    public static readonly string[] TruckNames = Array.ConvertAll(WorkshopTrucks.Trucks, t => t.Name);

    /// <summary>Where the trucks stand: centred, wheels on the garage floor.</summary>
    public static readonly Vector3 TruckPosition = new(0f, -0.75f, 0f);
    public const float TruckScale = 1.6f;

    // Wheel centres from the body pictures, in body units (y up, origin at the picture's centre).
    public static readonly Vector2 FrontWheelAt = new(0.95f, -0.75f), RearWheelAt = new(-1.05f, -0.75f);

    public static void Build(Scene scene)
    {
        var b = new WorkshopBuild(scene.Name);
        BuildShared(b);
        BuildLiftAndXray(b);
        BuildWheels(b);
        BuildWashing(b);
        BuildFinish(b);
        FinishShared(b);
    }

    static partial void BuildLiftAndXray(WorkshopBuild b);
    static partial void BuildWheels(WorkshopBuild b);
    static partial void BuildWashing(WorkshopBuild b);
    static partial void BuildFinish(WorkshopBuild b);

    /// <summary>The frame every workshop scene shares.</summary>
    static void BuildShared(WorkshopBuild b)
    {
        MainCamera(Color.Hex("#FFF8E6"));
        Background("bg_garage");
        b.Canvas = Canvas();
        // The sound holder finds its named sources when it starts, and the controller's start may already
        // play them (the soaping in "Cem2"), so the holder is built, and starts, first.
        b.Sounds = SoundManager.Create();
        var m = b.Manager = new SceneObject("AssemblyManager").AddComponent<AssemblyManagerNew>();

        // Same choice the controller makes when it wakes, so builders can place things on the right truck.
        int n = GameEngine.Current.Prefs.GetInt(PrefKeys.TankNumber, 0);
        b.TruckNumber = (uint)n < (uint)TruckNames.Length ? n : 0;

        BuildTrucks(b);

        m.Part1 = new SceneObject("Part1");
        m.Part2 = new SceneObject("Part2");
        m.CameraCanvas = b.Canvas.SceneObject;
        b.Canvas.SceneObject.GetComponent<Canvas>()!.WorldCamera = Camera.Main;

        // The workshop keeps no parts list; the steps still hide its panel, so an empty one stands in.
        var partsPanel = UIElement("PartsPanel", b.Canvas, new Vector2(0, -600), new Vector2(10, 10));
        var parts = UIElement("PartsScrollers", partsPanel.Transform, Vector2.Zero, new Vector2(10, 10));
        m.PartsScrollers = parts.AddComponent<ScrollRect>();
        partsPanel.SetActive(false);

        // The sponge wash's assembled trucks: one per truck number; the second-to-last child holds the sponge's targets.
        var assembled = new SceneObject("AssembledTrucks");
        m.AssembledTruck = new SceneObject[TruckNames.Length];
        for (int i = 0; i < TruckNames.Length; i++)
        {
            var a = new SceneObject("Assembled" + i, assembled.Transform);
            _ = new SceneObject("SpongeSpots", a.Transform);
            _ = new SceneObject("End", a.Transform);
            a.SetActive(false);
            m.AssembledTruck[i] = a;
        }

        m.StatusSlider = ProgressBar(b.Canvas);
        m.PingPongHand = Hand();
        m.PartEffect = SceneEffects.StarBurst();
        m.FullScreenParti = SceneEffects.Confetti();

        m.home = b.RoundButton("HomeButton", "orange", "icon_home", new Vector2(-860, 440), nameof(AssemblyManagerNew.Home)).SceneObject;
        new SceneObject("BackKey").AddComponent<BackKey>().OnBack.Bind(m, nameof(AssemblyManagerNew.Home));
        b.RoundButton("ReplayButton", "blue", "icon_replay", new Vector2(-690, 440), nameof(AssemblyManagerNew.replay));
        m.nex = b.RoundButton("NextButton", "green", "icon_next", new Vector2(860, 440), nameof(AssemblyManagerNew.LoadNextLevel)).SceneObject;
    }

    /// <summary>Anything that must come after every step's objects exist.</summary>
    static void FinishShared(WorkshopBuild b)
    {
        // The fade layer covers everything, so it is built last.
        var black = UIImage("BlackLayer", b.Canvas, null, Vector2.Zero, new Vector2(1920, 1080), new Color(0, 0, 0, 0));
        black.RaycastTarget = false;
        b.Manager.BlackLayer = black.SceneObject;
    }

    static void BuildTrucks(WorkshopBuild b)
    {
        var m = b.Manager;
        var cars = new SceneObject("Cars");
        cars.Transform.Position = TruckPosition;
        b.Trucks = new SceneObject[TruckNames.Length];
        b.Bodies = new Transform[TruckNames.Length];
        for (int i = 0; i < TruckNames.Length; i++)
        {
            var truck = new SceneObject(TruckNames[i], cars.Transform);
            truck.Transform.LocalScale = new Vector3(TruckScale, TruckScale, 1f);
            var body = Sprite("Body", WorkshopTrucks.Trucks[i].Body, Vector3.Zero, truck.Transform, order: WorkshopBuild.TruckOrder).Transform;
            BuildBody(b, i, body);
            // Under the wheels, behind everything of the truck.
            Sprite("Shadow", "truck_shadow", new Vector3(-0.05f, -1.3f, 0), truck.Transform, order: WorkshopBuild.TruckOrder - 1);
            b.Trucks[i] = truck;
            b.Bodies[i] = body;
        }
        m.Cars = b.Trucks;
    }

    /// <summary>The body's children, in the order the controller reaches them by index.</summary>
    static void BuildBody(WorkshopBuild b, int truck, Transform body)
    {
        var m = b.Manager;
        // Each truck's props sit on its own body (see the truck table).
        var row = WorkshopTrucks.Trucks[truck];
        Vector2[] soapAt = row.Soap, dropAt = row.Drops, dustAt = row.Dust, dentAt = row.Dents;
        // 0, 1: the wheels.
        Sprite("FrontWheel", "truck_wheel", new Vector3(FrontWheelAt, 0), body, order: WorkshopBuild.TruckPartOrder);
        Sprite("RearWheel", "truck_wheel", new Vector3(RearWheelAt, 0), body, order: WorkshopBuild.TruckPartOrder);

        // 2: the truck's own part (the mixer drum, the ladder) or an empty place. Where the scene breaks it, it
        // starts broken and the step that mends it gets both pictures.
        var ownPart = row.Part;
        if (ownPart == null) _ = new SceneObject("Extra", body);
        else
        {
            bool broken = ownPart.Broken != null && WorkshopFamily.Of(b.SceneName).BrokenLadder;
            var part = Sprite(ownPart.Name, broken ? ownPart.Broken! : ownPart.Art, new Vector3(ownPart.At, 0), body, order: WorkshopBuild.TruckOrder + 1);
            if (broken)
            {
                m.stair = part;
                m.stairpng = Art(ownPart.Art);
            }
        }

        // 3: dents, each with its mark, its paint and a holder for the paint's masks.
        var dents = new SceneObject("Dents", body);
        for (int i = 0; i < dentAt.Length; i++)
        {
            var dent = new SceneObject("Dent" + i, dents.Transform) { Tag = Tags.Dent };
            dent.Transform.LocalPosition = new Vector3(dentAt[i], 0);
            var own = dent.AddComponent<SpriteRenderer>();
            own.SortingOrder = WorkshopBuild.MarkOrder;
            // Pulled, the dent is a smooth patch in the body's own colour, waiting for its paint.
            own.Color = Color.Hex(row.DentPaint[i % row.DentPaint.Length]);
            // Touchable once the dent machine is offered.
            Circle(dent, 0.3f, trigger: true).Enabled = false;
            Sprite("Mark", "dent", Vector3.Zero, dent.Transform, 0.7f, WorkshopBuild.MarkOrder);
            var paint = Sprite("Paint", "dent_fixed", Vector3.Zero, dent.Transform, 0.7f, WorkshopBuild.MarkOrder + 1);
            paint.SceneObject.SetActive(false);
            _ = new SceneObject("Masks", dent.Transform);
        }

        // 4: free.
        _ = new SceneObject("Decor", body);

        // 5: soap spots: foam hidden until soaped, touchable once the soaping begins.
        var soap = new SceneObject("SoapSpots", body);
        for (int i = 0; i < soapAt.Length; i++)
        {
            var s = Sprite("SoapSpot" + i, "soap_spot", new Vector3(soapAt[i], 0), soap.Transform, 0.55f, WorkshopBuild.SpotOrder);
            s.SceneObject.Tag = Tags.SoapSpot;
            s.Enabled = false;
            Circle(s.SceneObject, 0.45f, trigger: true).Enabled = false;
        }

        // 6: water drops: the group appears after the soaping, each drop when the water reaches it.
        var drops = new SceneObject("WaterDrops", body);
        for (int i = 0; i < dropAt.Length; i++)
        {
            var d = Sprite("WaterDrop" + i, "water_drop", new Vector3(dropAt[i], 0), drops.Transform, 0.8f, WorkshopBuild.SpotOrder + 1);
            d.SceneObject.Tag = Tags.WaterDrop;
            d.Enabled = false;
            Circle(d.SceneObject, 0.3f, trigger: true);
        }
        drops.SetActive(false);

        // 7: the clean shine, hidden when the scene starts: sparkles that twinkle on the finished truck.
        var shine = new SceneObject("Shine", body);
        for (int i = 0; i < dustAt.Length; i++)
        {
            var sparkle = Sprite("Sparkle" + i, "shiner_sparkle", new Vector3(dustAt[i], 0), shine.Transform, 0.35f, WorkshopBuild.SpotOrder + 3);
            Tween.Scale(sparkle.SceneObject, new Vector3(0.6f, 0.6f, 1f), 0.4f + 0.1f * i).SetLoop(LoopType.PingPong).SetEase(Ease.EaseInOutSine);
        }

        // 8: dust and mud, shown from the start.
        var dust = new SceneObject("Dust", body);
        for (int i = 0; i < dustAt.Length; i++)
        {
            var s = Sprite("DustSpot" + i, i % 2 == 0 ? "dust_spot" : "dirt_spot", new Vector3(dustAt[i], 0), dust.Transform, 0.6f, WorkshopBuild.MarkOrder + 2);
            s.SceneObject.Tag = Tags.Dust;
            Circle(s.SceneObject, 0.35f, trigger: true);
        }
    }

    /// <summary>The shared progress bar across the top of the view.</summary>
    static Slider ProgressBar(Transform canvas) => SceneKit.ProgressBar(canvas, new Vector2(0, 340));

    /// <summary>
    /// The pointing hand. The object lives in the world with no parent (the steps place it in world or local
    /// units alike) and sits where the fingertip points; its picture is drawn in a canvas of its own above the
    /// rest of the UI, so that it shows over the buttons it points at, and bobs towards the fingertip.
    /// </summary>
    static SceneObject Hand()
    {
        var hand = new SceneObject("PingPongHand");
        hand.Transform.Position = new Vector3(0, -1, 0);
        var tip = new SceneObject("HandTip", hand.Transform);
        Tween.Move(tip, new Vector3(0.12f, -0.14f, 0), 0.45f).SetLocal().SetLoop(LoopType.PingPong).SetEase(Ease.EaseInOutSine);

        var canvas = Canvas("HandCanvas", sortingOrder: 50);
        var art = Art("hand_pointer");
        var pic = UIImage("HandPicture", canvas, "hand_pointer", Vector2.Zero, art.Size * (1080f / 10f));
        pic.RaycastTarget = false;
        pic.SceneObject.SetActive(false);

        var follower = hand.AddComponent<HintHandPicture>();
        follower.Picture = pic.SceneObject;
        follower.Tip = tip.Transform;
        hand.SetActive(false);
        return hand;
    }
}
