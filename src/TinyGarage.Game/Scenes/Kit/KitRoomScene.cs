using System.Globalization;
using TinyGarage.Game.Common;
using TinyGarage.Game.Kit.Activities;
using static TinyGarage.Game.Scenes.SceneKit;

namespace TinyGarage.Game.Scenes.Kit;

/// <summary>
/// "L1", where every kit level starts: the mechanic's messy room. First the child puts the 15 loose things where
/// they belong (tools on the pegboard, toys in the toy box, the rest on the shelf), then cleans with the tools
/// in order: the duster on the dust, the spray and the wiper on the window, the mop on the floor.
/// Canvas units throughout (1920 × 1080, origin in the middle).
/// </summary>
public static class KitRoomScene
{
    /// <summary>The drop places in place order, and how many of the loose things belong to each.</summary>
    public static readonly (string Name, Vector2 At, int Count)[] Places =
    {
        ("Pegboard", new(-582, 173), 5),
        ("ToyBox", new(640, -300), 5),
        ("Shelf", new(590, 180), 5),
    };

    /// <summary>The loose things in item order (grouped by place), where they lie on the floor (three rows that never
    /// overlap, so each is picked up by itself), and where they go.</summary>
    public static readonly (string Sprite, Vector2 Floor, float Turn, Vector2 Placed)[] Items =
    {
        ("kit_item_wrench", new(-820, -225), 20, new(-760, 200)),
        ("kit_item_hammer", new(-160, -350), -15, new(-670, 140)),
        ("kit_item_screwdriver", new(320, -225), 30, new(-582, 200)),
        ("kit_item_pliers", new(-635, -475), -25, new(-495, 140)),
        ("kit_item_paintbrush", new(30, -350), 10, new(-405, 200)),
        ("kit_item_toycar", new(-440, -225), -10, new(540, -170)),
        ("kit_item_ball", new(220, -350), 0, new(620, -150)),
        ("kit_item_teddy", new(-730, -350), 12, new(700, -165)),
        ("kit_item_blocks", new(130, -225), -8, new(770, -180)),
        ("kit_item_duck", new(-350, -350), 15, new(600, -200)),
        ("kit_item_cup", new(-630, -225), 0, new(420, 271)),
        ("kit_item_book", new(-60, -225), -20, new(590, 271)),
        ("kit_item_oilcan", new(-540, -350), 8, new(760, 271)),
        ("kit_item_cap", new(125, -475), -12, new(480, 87)),
        ("kit_item_jar", new(-250, -225), 6, new(700, 87)),
    };

    /// <summary>The placed things are a little smaller than the loose ones, so they fit on the board and the shelf.</summary>
    public const float PlacedScale = 0.72f;
    public const float ItemScale = 0.78f;

    // What each tool cleans: dust on the pegboard and the shelf, mud on the window (sprayed first), puddles on the floor.
    public static readonly Vector2[] DustAt = { new(-700, 290), new(-470, 90), new(460, 300), new(720, 120) };
    public static readonly Vector2[] WindowAt = { new(-90, 330), new(90, 320), new(0, 200) };
    public static readonly Vector2[] PuddleAt = { new(-250, -320), new(60, -420), new(330, -330) };

    /// <summary>The tools in tool-number order, and the picture of what each works on for its hint bubble.</summary>
    public static readonly (string Sprite, string Target, string Puff, string From, string To)[] Tools =
    {
        ("kit_tool_duster", "kit_dust", "particle_dust", "#C9D1DA", "#FFFFFF"),
        ("kit_tool_spraybottle", "kit_spray", "particle_bubble", "#BFE6FF", "#FFFFFF"),
        ("kit_tool_wiper", "kit_mud", "particle_bubble", "#9FD8FF", "#FFFFFF"),
        ("kit_tool_mop", "kit_puddle", "particle_bubble", "#E8F6FF", "#9FD8FF"),
    };
    public static readonly Vector2 ToolAt = new(-760, -380);
    public const string CleaningOrder = "0123";

    public static void Build(Scene scene)
    {
        var frame = KitFrame.Begin("kit_room_bg", SceneNames.KitTitle);
        var canvas = frame.Canvas;
        var room = KitFrame.Group("Room", canvas);

        var activity = new SceneObject("SceneActivity").AddComponent<SceneActivity>();
        var m = new SceneObject("Cleaning").AddComponent<CleaningManager>();

        // A picture of the level on the wall: each grade hangs its own.
        var posters = new SceneObject[4];
        for (int g = 0; g < posters.Length; g++)
        {
            posters[g] = KitFrame.Picture("Poster" + g, room, "kit_level_" + g.ToString(CultureInfo.InvariantCulture), new Vector2(-270, 300), 0.4f).SceneObject;
            posters[g].SetActive(g == 0);
        }
        var grade = room.SceneObject.AddComponent<GradeControl>();
        grade.objs = posters;

        // The clock on the wall.
        var clock = KitFrame.Picture("Clock", room, "kit_clock", new Vector2(-582, 452), 0.75f);
        m.HourStick = KitFrame.Picture("HourStick", clock.Transform, "kit_clock_hour", Vector2.Zero).SceneObject;
        m.MinuteStick = KitFrame.Picture("MinuteStick", clock.Transform, "kit_clock_minute", Vector2.Zero).SceneObject;
        m.secondStick = KitFrame.Picture("secondStick", clock.Transform, "kit_clock_second", Vector2.Zero).SceneObject;

        // Dirt first, so the things to touch lie on top of it.
        m.floorWater = Overlays("Puddle", room, "kit_puddle", PuddleAt, 0.9f, 1f);
        m.dirtyMud = Overlays("Mud", room, "kit_mud", WindowAt, 0.8f, 1f);
        m.sprayWater = Overlays("SprayWater", room, "kit_spray", WindowAt, 0.8f, 0f);
        m.dust1 = Overlays("Dust", room, "kit_dust", DustAt, 0.9f, 1f);

        // The places, and the placed things on them (hidden until they are put there); the toy box's toys peek out of it.
        var places = KitFrame.Group(ObjectNames.KitPlaces, room);
        m.DragHit = new SceneObject[Places.Length];
        m.dragItemsSeperator = new string[Places.Length];
        var placed = KitFrame.Group("Placed", room);
        m.DragEndObjs = new SceneObject?[Items.Length];
        for (int i = 0; i < Items.Length; i++)
            m.DragEndObjs[i] = KitFrame.Picture("Placed" + i.ToString(CultureInfo.InvariantCulture), placed, Items[i].Sprite, Items[i].Placed, PlacedScale).SceneObject;
        for (int p = 0; p < Places.Length; p++)
        {
            var (name, at, count) = Places[p];
            m.DragHit[p] = name == "ToyBox"
                ? KitFrame.Picture(name, places, "kit_toybox", at, 0.85f).SceneObject
                : UIElement(name, places, at, new Vector2(200, 200));
            m.dragItemsSeperator[p] = count.ToString(CultureInfo.InvariantCulture);
        }

        // The loose things on the floor, each a drag handle.
        var loose = KitFrame.Group("Loose", room);
        m.DragObjects = new SceneObject[Items.Length];
        for (int i = 0; i < Items.Length; i++)
        {
            var (sprite, at, turn, _) = Items[i];
            var item = KitFrame.Picture("Item" + i.ToString(CultureInfo.InvariantCulture), loose, sprite, at, ItemScale, touchable: true);
            item.Transform.LocalEulerAngles = new Vector3(0, 0, turn);
            var drag = item.SceneObject.AddComponent<EventTrigger>();
            drag.On(EventTriggerType.BeginDrag).BindObject(m, nameof(CleaningManager.beginDragItems), item.SceneObject);
            drag.On(EventTriggerType.Drag).Bind(m, nameof(CleaningManager.onDragItems));
            drag.On(EventTriggerType.EndDrag).Bind(m, nameof(CleaningManager.EndDragItems));
            m.DragObjects[i] = item.SceneObject;
        }

        // The tools, all at the same spot; only the one in use shows.
        var tools = KitFrame.Group(ObjectNames.KitTools, room);
        m.CleanObjects = new SceneObject[Tools.Length];
        m.CleanParticle = new ParticleSystem?[Tools.Length];
        for (int t = 0; t < Tools.Length; t++)
        {
            var (sprite, _, puff, from, to) = Tools[t];
            var tool = KitFrame.Picture("Tool" + t.ToString(CultureInfo.InvariantCulture), tools, sprite, ToolAt, 0.95f, touchable: true);
            var drag = tool.SceneObject.AddComponent<EventTrigger>();
            drag.On(EventTriggerType.BeginDrag).BindObject(m, nameof(CleaningManager.BeginClean), tool.SceneObject);
            drag.On(EventTriggerType.Drag).Bind(m, nameof(CleaningManager.onDrag));
            drag.On(EventTriggerType.EndDrag).Bind(m, nameof(CleaningManager.EndClean));
            m.CleanObjects[t] = tool.SceneObject;
            m.CleanParticle[t] = KitFrame.ToolPuff(tool.Transform, puff, from, to);
        }

        // Speech bubbles with pictures: what to do now.
        var bubbles = KitFrame.Group("Bubbles", canvas);
        m.isPopupAvailable = true;
        m.dragItemPopup = KitFrame.Bubble("TidyBubble", bubbles, new Vector2(-20, 430), 0.55f, "kit_item_ball", "kit_toybox");
        m.dragItemPopup.SetActive(false);
        m.CleanPopup = new SceneObject?[Tools.Length];
        for (int t = 0; t < Tools.Length; t++)
            m.CleanPopup[t] = KitFrame.Bubble("ToolBubble" + t.ToString(CultureInfo.InvariantCulture), bubbles, new Vector2(-20, 430), 0.55f, Tools[t].Sprite, Tools[t].Target);

        // The counter, the tools' progress bar and the reward for each tidy drop.
        var counter = KitFrame.Picture("CounterPanel", canvas, "panel", new Vector2(560, 478), 0.3f);
        counter.RectTransform!.SizeDelta = new Vector2(250, 110);
        m.dragCountText = UIText(ObjectNames.KitCounter, counter.Transform, "0" + CleaningManager.CountSuffix, Vector2.Zero, new Vector2(240, 100), 62f);
        m.popup = counter.SceneObject;
        (m.loader, m.bar) = KitFrame.ProgressBar(canvas, new Vector2(0, -495));
        m.StarParticle = KitFrame.Burst("StarParticle", Vector3.Zero, "particle_star", "#FFD23F", "#FFF3B0", 14);
        m.handArrow = frame.Hand;
        m.cleaningOrder = CleaningOrder;
        m.soundStartIndex = 0;

        // The end: confetti, and the big button on to the washing.
        activity.winParticle = KitFrame.Confetti("WinParticle");
        var next = KitFrame.NextButton(canvas);
        next.OnClick.Bind(activity, nameof(SceneActivity.LoadScene), SceneNames.KitWash);
        activity.nextBtn = next.SceneObject;
        activity.hand = frame.Hand;
        m.onCompleteCleaning.Bind(activity, nameof(SceneActivity.LevelFinished1));
        m.onCompleteCleaning.Bind(bubbles.SceneObject, nameof(SceneObject.SetActive), false);

        frame.Finish();
    }

    static SceneObject[] Overlays(string name, Transform parent, string sprite, Vector2[] at, float scale, float alpha)
    {
        var a = new SceneObject[at.Length];
        for (int i = 0; i < at.Length; i++)
        {
            var img = KitFrame.Picture(name + i.ToString(CultureInfo.InvariantCulture), parent, sprite, at[i], scale);
            img.Color = new Color(1, 1, 1, alpha);
            a[i] = img.SceneObject;
        }
        return a;
    }
}
