using System.Globalization;
using TinyGarage.Game.Common;
using TinyGarage.Game.Kit.Activities;
using static TinyGarage.Game.Scenes.SceneKit;

namespace TinyGarage.Game.Scenes.Kit;

/// <summary>
/// Kit level 1, sorting: the tools and toys into their boxes in a fixed order ("L1"), the yard's rubbish into the
/// dustbin ("Yard"), and the bolts fished out of the oil tray with a magnet ("OilTray", the level's last scene).
/// Canvas units throughout (1920 × 1080, origin in the middle).
/// </summary>
public static class KitSortScenes
{
    /// <summary>
    /// Counted from 1, as KitLevels.After subtracts 1 to index its chains. The step passed beside
    /// it counts from 0 and must match the builder's position in that chain: tools 0, yard 1, oil
    /// tray 2.
    /// </summary>
    public const int Level = 1;

    /// <summary>The boxes in place order and how many things go into each.</summary>
    public static readonly (string Name, string Sprite, Vector2 At, int Count)[] Boxes =
    {
        ("ToolBox", "kit_toolbox", new(-450, 20), 3),
        ("ToyBox", "kit_toybox", new(450, 20), 3),
    };

    /// <summary>The things in the order they must go in, where they lie, and where they peek out of their box.</summary>
    public static readonly (string Sprite, Vector2 Floor, Vector2 Placed, float Turn)[] Things =
    {
        ("kit_item_wrench", new(-780, -370), new(-540, 150), 20),
        ("kit_item_hammer", new(-480, -370), new(-450, 165), -10),
        ("kit_item_screwdriver", new(-180, -370), new(-360, 150), -25),
        ("kit_item_toycar", new(150, -370), new(370, 150), 10),
        ("kit_item_ball", new(450, -370), new(455, 165), 0),
        ("kit_item_duck", new(750, -370), new(540, 150), -10),
    };
    /// <summary>After every two things the boxes take a short breath before the next.</summary>
    public const int PauseEvery = 2;

    public static void BuildTools(Scene scene)
    {
        var frame = KitFrame.Begin("kit_room_bg", SceneNames.KitTitle);
        var canvas = frame.Canvas;
        var activity = new SceneObject("SceneActivity").AddComponent<SceneActivity>();
        var m = new SceneObject("Sorting").AddComponent<DragAndDropManager>();

        // What peeks out of the boxes, behind the boxes' fronts.
        var placed = KitFrame.Group(ObjectNames.KitPlaced, canvas);
        m.DragEndObjects = new SceneObject?[Things.Length];
        for (int i = 0; i < Things.Length; i++)
        {
            var p = KitFrame.Picture(ObjectNames.KitPlaced + N(i), placed, Things[i].Sprite, Things[i].Placed, 0.8f);
            p.Transform.LocalEulerAngles = new Vector3(0, 0, Things[i].Turn);
            m.DragEndObjects[i] = p.SceneObject;
        }
        var places = KitFrame.Group(ObjectNames.KitPlaces, canvas);
        m.DragHit = new SceneObject[Boxes.Length];
        m.ItemSeparator = new string[Boxes.Length];
        for (int b = 0; b < Boxes.Length; b++)
        {
            m.DragHit[b] = KitFrame.Picture(Boxes[b].Name, places, Boxes[b].Sprite, Boxes[b].At, 0.9f).SceneObject;
            m.ItemSeparator[b] = N(Boxes[b].Count);
        }

        // The loose things, in their order from left to right, each with its number.
        var loose = KitFrame.Group(ObjectNames.KitLoose, canvas);
        m.DragObjects = new SceneObject[Things.Length];
        for (int i = 0; i < Things.Length; i++)
        {
            var item = KitFrame.Picture("Thing" + N(i), loose, Things[i].Sprite, Things[i].Floor, 1f, touchable: true);
            var tag = KitFrame.Picture("Tag", item.Transform, "button_round_green", new Vector2(0, -100), 0.1f);
            tag.RectTransform!.SizeDelta = new Vector2(64, 64);
            UIText("Number", tag.Transform, N(i + 1), Vector2.Zero, new Vector2(64, 64), 40f);
            var drag = item.SceneObject.AddComponent<EventTrigger>();
            drag.On(EventTriggerType.BeginDrag).BindObject(m, nameof(DragAndDropManager.beginDragItems), item.SceneObject);
            drag.On(EventTriggerType.Drag).Bind(m, nameof(DragAndDropManager.onDragItems));
            drag.On(EventTriggerType.EndDrag).Bind(m, nameof(DragAndDropManager.EndDragItems));
            m.DragObjects[i] = item.SceneObject;
        }
        m.InnerParent = loose;
        m.OuterParent = KitFrame.Group("Dragging", canvas);
        m.Isonebyone = true;
        m.isFreezeMode = true;
        m.freezeCount = PauseEvery;
        m.HandArrow = frame.Hand;
        m.wrongSound = WrongSound(m.SceneObject);
        m.dragPopup = KitFrame.Bubble("SortBubble", canvas, new Vector2(0, 400), 0.55f, "kit_item_wrench", "kit_toolbox");
        m.dragPopup.SetActive(false);
        m.StarParticle = KitFrame.Burst("StarParticle", Vector3.Zero, "particle_star", "#FFD23F", "#FFF3B0", 14);
        m.dragCountText = Counter(canvas, "0/" + N(Things.Length));
        m.onCompleteDrag.Bind(activity, nameof(SceneActivity.LevelFinished1));

        KitLevelEnd.Build(frame, activity, KitLevels.After(Level, 0));
    }

    /// <summary>The soft "not there" a wrong drop answers with.</summary>
    static AudioSource WrongSound(SceneObject on)
    {
        var s = new SceneObject("WrongSound", on.Transform).AddComponent<AudioSource>();
        s.Clip = GameEngine.Current.Assets.GetClip("error_soft");
        return s;
    }

    // ---- The yard ----

    public static readonly (string Sprite, Vector2 At, float Turn)[] Rubbish =
    {
        ("kit_rubbish_can", new(-760, -160), 15),
        ("kit_rubbish_paper", new(-480, -300), 0),
        ("kit_rubbish_bottle", new(-200, -140), -10),
        ("kit_rubbish_peel", new(-640, -430), 20),
        ("kit_rubbish_paper", new(-320, -440), 40),
        ("kit_rubbish_can", new(-40, -330), -30),
    };
    /// <summary>
    /// The canvas ends at x = 960, so the outer position puts the bin's middle 290 units beyond the
    /// right edge, and the inner one puts it 360 units inside.
    /// </summary>
    public static readonly Vector2 DustbinIn = new(600, -160), DustbinOut = new(1250, -160);

    public static void BuildYard(Scene scene)
    {
        var frame = KitFrame.Begin("kit_yard_bg", SceneNames.KitTitle);
        var canvas = frame.Canvas;
        var activity = new SceneObject("SceneActivity").AddComponent<SceneActivity>();

        // The first bin stands in the yard, its lid hinged on its right end so it opens towards the rubbish.
        var m = Dustbin(frame, ObjectNames.KitRubbish, ObjectNames.KitDustbins, Rubbish, DustbinIn, DustbinIn, DustbinOut, hingeLeft: false, "");
        var second = SecondBin(frame);
        // One counter for all the rubbish on screen; the second bin waits for the first to roll away.
        var count = m.SceneObject.AddComponent<KitYardCount>();
        count.Piles = new[] { canvas.Find(ObjectNames.KitRubbish)!, canvas.Find(ObjectNames.KitRubbish2)! };
        count.Counter = Counter(canvas, "");
        count.Next = second;
        m.onCompleteDrag.Bind(count, nameof(KitYardCount.StartNext));
        second.onCompleteDrag.Bind(activity, nameof(SceneActivity.LevelFinished1));

        KitLevelEnd.Build(frame, activity, KitLevels.After(Level, 1));
    }

    /// <summary>The rubbish on the right, for the second bin once the first has gone.</summary>
    public static readonly (string Sprite, Vector2 At, float Turn)[] Rubbish2 =
    {
        ("kit_rubbish_bottle", new(150, -440), 25),
        ("kit_rubbish_peel", new(330, -300), -15),
        ("kit_rubbish_can", new(420, -460), 10),
    };
    /// <summary>
    /// The first bin's positions mirrored to the left side.
    /// </summary>
    public static readonly Vector2 Dustbin2In = new(-600, -160), Dustbin2Out = new(-1250, -160);

    /// <summary>The second bin comes in from the left, so its lid is hinged on its left end and opens the other way.</summary>
    static DustbinCleanup SecondBin(KitFrame frame)
    {
        var m = Dustbin(frame, ObjectNames.KitRubbish2, ObjectNames.KitDustbins2, Rubbish2, Dustbin2Out, Dustbin2In, Dustbin2Out, hingeLeft: true, "2");
        m.ReverseOpen = true;
        m.DragOnStart = false;
        return m;
    }

    /// <summary>
    /// A dustbin and the rubbish that goes into it: the bin's picture starts at <paramref name="binAt"/> and moves
    /// between its in and out places; <paramref name="suffix"/> tells a second bin's helpers from the first's.
    /// </summary>
    static DustbinCleanup Dustbin(KitFrame frame, string rubbishName, string binsName, (string Sprite, Vector2 At, float Turn)[] items,
                                  Vector2 binAt, Vector2 inAt, Vector2 outAt, bool hingeLeft, string suffix)
    {
        var canvas = frame.Canvas;
        var rubbish = KitFrame.Group(rubbishName, canvas);
        var bins = UIElement(binsName, canvas, Vector2.Zero, Vector2.Zero);
        var m = bins.AddComponent<DustbinCleanup>();
        var bin = KitFrame.Picture(DustbinCleanup.DustbinName, bins.Transform, "kit_dustbin", binAt, 1.1f);
        float hinge = hingeLeft ? -150f : 150f;
        var lid = KitFrame.Picture(DustbinCleanup.LidName, bin.Transform, "kit_dustbin_lid", new Vector2(hinge, 185), 1f);
        lid.RectTransform!.Pivot = new Vector2(hingeLeft ? 0f : 1f, 0.2f);
        lid.RectTransform.AnchoredPosition = new Vector2(hinge, 170);
        UIElement(DustbinCleanup.OutPosName, bins.Transform, outAt, Vector2.Zero);
        UIElement(DustbinCleanup.InPosName, bins.Transform, inAt, Vector2.Zero);
        for (int i = 0; i < items.Length; i++)
        {
            var item = KitFrame.Picture("Rubbish" + N(i), rubbish, items[i].Sprite, items[i].At, 1f, touchable: true);
            item.Transform.LocalEulerAngles = new Vector3(0, 0, items[i].Turn);
            var drag = item.SceneObject.AddComponent<EventTrigger>();
            drag.On(EventTriggerType.BeginDrag).BindObject(m, nameof(DustbinCleanup.beginDragItems), item.SceneObject);
            drag.On(EventTriggerType.Drag).Bind(m, nameof(DustbinCleanup.onDragItems));
            drag.On(EventTriggerType.EndDrag).Bind(m, nameof(DustbinCleanup.EndDragItems));
        }
        m.DragObjectParent = rubbish.SceneObject;
        m.OuterParent = KitFrame.Group("Dragging" + suffix, canvas);
        m.EndObjectVisible = false;
        m.isStartMove = true;
        m.isEndMove = true;
        m.HandArrow = frame.Hand;
        m.StarParticle = KitFrame.Burst("StarParticle" + suffix, Vector3.Zero, "particle_star", "#FFD23F", "#FFF3B0", 14);
        return m;
    }

    // ---- The oil tray ----

    public static readonly Vector2 TrayAt = new(-330, -230);
    /// <summary>
    /// The length of this table sets the number of loose bolts, of pictures in the box, and the
    /// total on the counter.
    /// </summary>
    public static readonly Vector2[] BoltsAt = { new(-560, -220), new(-420, -260), new(-280, -205), new(-140, -255), new(-10, -215) };
    public static readonly Vector2 MagnetAt = new(-330, 180), BoxAt = new(600, -200);

    public static void BuildOilTray(Scene scene)
    {
        var frame = KitFrame.Begin("kit_room_bg", SceneNames.KitTitle);
        var canvas = frame.Canvas;
        var activity = new SceneObject("SceneActivity").AddComponent<SceneActivity>();
        var m = new SceneObject("Fishing").AddComponent<DragAndDropWithToolManager>();

        KitFrame.Picture("Tray", canvas, "kit_oil_tray", TrayAt, 1f);
        var bolts = KitFrame.Group(ObjectNames.KitBolts, canvas);
        m.DragObjects = new SceneObject[BoltsAt.Length];
        for (int i = 0; i < BoltsAt.Length; i++)
        {
            var b = KitFrame.Picture("Bolt" + N(i), bolts, "kit_bolt", BoltsAt[i], 0.9f);
            // Turns the five bolts by -30, -15, 0, 15 and 30 degrees, so they don't all lie alike.
            b.Transform.LocalEulerAngles = new Vector3(0, 0, -30 + 15 * i);
            m.DragObjects[i] = b.SceneObject;
        }

        // The box the bolts go into; each delivered bolt shows at its rim.
        var box = KitFrame.Picture("BoltBox", canvas, "kit_bolt_box", BoxAt, 1f);
        m.DragHit = new[] { box.SceneObject };
        m.DragEndObjects = new SceneObject?[BoltsAt.Length];
        for (int i = 0; i < BoltsAt.Length; i++)
        {
            // Offsets are relative to the box: -100, -50, 0, 50, 100. That row is centred for five
            // bolts only; a sixth would land at 150 and pull it off centre.
            var e = KitFrame.Picture("InBox" + N(i), box.Transform, "kit_bolt", new Vector2(-100 + 50 * i, 125), 0.8f);
            e.Transform.LocalEulerAngles = new Vector3(0, 0, i % 2 == 0 ? 15 : -15);
            m.DragEndObjects[i] = e.SceneObject;
        }
        // The box and, further down, the magnet start hidden. Nothing here shows them again; the
        // manager holds them as DragHit[0] and DragTool.
        box.SceneObject.SetActive(false);

        // The magnet: held by its stick, it catches with its ends.
        var magnet = KitFrame.Picture(ObjectNames.KitMagnet, canvas, "kit_magnet", MagnetAt, 1f, touchable: true);
        // A small catching point 115 units below the magnet's middle, moving with it as its child.
        // To bring it onto the bolt at (-420, -260), the magnet's middle must be at (-420, -145).
        var tip = UIElement(ObjectNames.KitMagnetTip, magnet.Transform, new Vector2(0, -115), new Vector2(10, 10));
        // One picture on the magnet stands for whichever bolt is caught, so it stays hidden until
        // there is a catch.
        var caught = KitFrame.Picture("Caught", magnet.Transform, "kit_bolt", new Vector2(0, -150), 1f);
        caught.SceneObject.SetActive(false);
        var drag = magnet.SceneObject.AddComponent<EventTrigger>();
        // The magnet is the only drag handle; the bolts are built without triggers and can't be
        // picked up by hand.
        drag.On(EventTriggerType.BeginDrag).BindObject(m, nameof(DragAndDropWithToolManager.beginDragTool), magnet.SceneObject);
        drag.On(EventTriggerType.Drag).Bind(m, nameof(DragAndDropWithToolManager.onDragTool));
        drag.On(EventTriggerType.EndDrag).Bind(m, nameof(DragAndDropWithToolManager.EndDragTool));
        magnet.SceneObject.SetActive(false);
        m.DragTool = magnet.SceneObject;
        m.ToolHit = tip;
        m.hitObjOnTool = caught.SceneObject;
        m.HandArrow = frame.Hand;
        m.StarParticle = KitFrame.Burst("StarParticle", Vector3.Zero, "particle_star", "#FFD23F", "#FFF3B0", 14);
        m.countTxt = Counter(canvas, "0/" + N(BoltsAt.Length));
        m.onCompleteDrag.Bind(activity, nameof(SceneActivity.LevelFinished1));

        // Step 2 is the last of three, so After returns null and KitLevelEnd builds the home
        // button and the garage doors.
        KitLevelEnd.Build(frame, activity, KitLevels.After(Level, 2));
    }

    /// <summary>
    /// Shared by the three scenes; the caller stores the returned text in its manager, which can
    /// then update the count.
    /// </summary>
    static Text Counter(Transform canvas, string text)
    {
        var panel = KitFrame.Picture("CounterPanel", canvas, "panel", new Vector2(560, 478), 0.3f);
        // Leaves a margin of 5 units on each side of the 240 by 100 text. Centred at y = 478, the
        // panel's top reaches 533, just under the canvas edge at 540.
        panel.RectTransform!.SizeDelta = new Vector2(250, 110);
        return UIText(ObjectNames.KitCounter, panel.Transform, text, Vector2.Zero, new Vector2(240, 100), 62f);
    }

    /// <summary>
    /// Used for object names and for counts passed as text, so neither depends on the device's
    /// language settings.
    /// </summary>
    static string N(int i) => i.ToString(CultureInfo.InvariantCulture);
}
