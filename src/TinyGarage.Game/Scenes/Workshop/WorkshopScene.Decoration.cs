using TinyGarage.Game.Common;
using TinyGarage.Game.Workshop;
using static TinyGarage.Game.Scenes.SceneKit;

namespace TinyGarage.Game.Scenes.Workshop;

// The inside of the cab with its inner soap spots, dirt and loose items and the second bin; the sticker trays
// with their tabs, the held sticker's picture, the decoration slots and the done button.
public static partial class WorkshopScene
{
    public static readonly Vector3 InteriorAt = new(0f, 0.3f, 0f), Bin2At = new(-6.6f, -3.4f, 0f), InsideRaised = new(0f, 0.45f, 0f);
    public static readonly Vector2 InnerWashButtonAt = new(240f, 40f), StickerPanelAt = new(720f, 0f), DoneButtonAt = new(0f, -400f);
    const int InteriorOrder = WorkshopBuild.SpotOrder, InteriorThingsOrder = WorkshopBuild.SpotOrder + 2;

    /// <summary>Sticker pictures of each tray, in tray order; tray n fits slot "n", the last tray holds rims.</summary>
    static readonly string[][] TrayArt =
    {
        new[] { "sticker_star_0", "sticker_star_1", "sticker_star_2" },
        new[] { "sticker_flame_0", "sticker_flame_1", "sticker_flame_2" },
        new[] { "sticker_face_0", "sticker_face_1", "sticker_face_2" },
        new[] { "rim_0", "rim_1", "rim_2" },
    };

    static void BuildInnerWash(WorkshopBuild b)
    {
        var m = b.Manager;
        // Raised a little, clear of the lift platform; its things are placed in its own units.
        var part3 = new SceneObject("part3");
        part3.Transform.Position = InsideRaised;
        var inside = Sprite("InternalWorking", "cab_interior", InteriorAt, part3.Transform, 1f, InteriorOrder).SceneObject;
        m.part3 = part3;
        m.InternalWorking = inside;

        var soap = new SceneObject("SoapBubblesParen2", part3.Transform);
        Vector3[] soapAt = { new(-2.9f, 0.9f, 0f), new(-1.6f, -0.4f, 0f), new(-0.2f, 1.2f, 0f), new(1.2f, -0.6f, 0f), new(2.6f, 0.8f, 0f), new(0.4f, -1.6f, 0f) };
        for (int i = 0; i < soapAt.Length; i++)
        {
            var s = Sprite("InnerSoap" + i, "soap_spot", soapAt[i], soap.Transform, 0.9f, InteriorThingsOrder);
            s.SceneObject.Tag = WorkshopNames.InnerSoapTag;
            s.Enabled = false;
            Circle(s.SceneObject, 0.5f, trigger: true).Enabled = false;
        }
        m.SoapBubblesParen2 = soap;

        var dirt = new SceneObject("DustParent2", part3.Transform);
        for (int i = 0; i < soapAt.Length; i += 2)
            Sprite("InnerDirt" + i, "dirt_spot", soapAt[i] + new Vector3(0.1f, -0.1f, 0f), dirt.Transform, 1f, InteriorThingsOrder - 1);
        dirt.SetActive(false);
        m.DustParent2 = dirt;

        var spots = new SceneObject("InnerDropSpots", part3.Transform);
        Vector3[] dropAt = { new(-3.2f, 0.1f, 0f), new(-2.0f, 1.3f, 0f), new(-0.7f, 0.2f, 0f), new(0.8f, 1.1f, 0f), new(2.0f, 0.0f, 0f), new(3.2f, 1.2f, 0f) };
        foreach (var at in dropAt) new SceneObject("DropSpot", spots.Transform).Transform.LocalPosition = at;
        m.InnerDropSpots = spots;

        var items = new SceneObject("BinItemParnt", part3.Transform);
        (string Art, Vector3 At)[] loose = { ("item_bottle", new(-3.4f, -1.5f, 0f)), ("item_paper", new(-1.0f, -1.9f, 0f)), ("item_apple", new(1.9f, -1.7f, 0f)), ("item_sock", new(3.5f, -0.9f, 0f)) };
        foreach (var (art, at) in loose)
        {
            var r = Sprite(art, art, at, items.Transform, 1f, InteriorThingsOrder + 1);
            var o = r.SceneObject;
            o.Tag = WorkshopNames.BinItemTag;
            Circle(o, r.Sprite!.Size.X * 0.55f, trigger: true).Enabled = false;
            o.AddComponent<Drag>();
            o.AddComponent<HidesHandOnPress>();
            Pulse(o, 1.15f);
        }
        m.BinItemParnt = items;

        var bin = Sprite(WorkshopNames.Bin2, "bin2", Bin2At, part3.Transform, 1f, 9);
        Box(bin.SceneObject, bin.Sprite!.Size, trigger: true);
        part3.SetActive(false);

        var buttons = UIElement("internalButtons", b.Canvas, Vector2.Zero, new Vector2(10, 10));
        var open = b.RoundButton(WorkshopNames.InnerWashButton, "blue", "icon_seat", InnerWashButtonAt, nameof(AssemblyManagerNew.InnerWash), 170f, buttons.Transform);
        Pulse(open.SceneObject, on: true);
        buttons.SetActive(false);
        m.internalButtons = buttons;
    }

    /// <summary>The sticker panel (trays and tabs), the held sticker's picture and the done button; with the decoration, the slots on the truck.</summary>
    static void BuildStickers(WorkshopBuild b, bool decoration)
    {
        var m = b.Manager;
        var panel = UIElement("StickerPanel", b.Canvas, StickerPanelAt, new Vector2(10, 10));
        m.Grids = new SceneObject[TrayArt.Length];
        for (int n = 0; n < TrayArt.Length; n++)
        {
            var tray = Picture("Tray" + n, panel.Transform, "sticker_tray", Vector2.Zero, new Vector2(280, 600)).SceneObject;
            tray.Transform.LocalPosition = n == 0 ? AssemblyManagerNew.TrayOpen : AssemblyManagerNew.TrayAway;
            for (int k = 0; k < TrayArt[n].Length; k++)
            {
                var s = Picture(k.ToString(System.Globalization.CultureInfo.InvariantCulture), tray.Transform, TrayArt[n][k], new Vector2(0, 185 - 185 * k), new Vector2(160, 160)).SceneObject;
                s.Tag = WorkshopNames.StickerTag;
                Box(s, new Vector2(170, 170), trigger: true);
                // The sticker stays in its tray; its picture (the dummy) is what follows the finger.
                s.AddComponent<Drag>().isStop = true;
            }
            m.Grids[n] = tray;
        }
        var tabs = UIElement("Tabs", panel.Transform, new Vector2(170, 0), new Vector2(10, 10));
        for (int n = 0; n < TrayArt.Length; n++)
            UIButton(n.ToString(System.Globalization.CultureInfo.InvariantCulture), tabs.Transform, "button_round_" + (n % 2 == 0 ? "orange" : "blue"),
                     new Vector2(0, 225 - 150 * n), new Vector2(130, 130), m, nameof(AssemblyManagerNew.ShowGrid), TrayArt[n][0]);
        panel.SetActive(false);
        m.StickerGrid = panel;
        m.DecoCanvas = panel;

        var dummy = Picture(WorkshopNames.Dummy, b.Canvas, null!, Vector2.Zero, new Vector2(160, 160));
        dummy.Enabled = false;
        dummy.Transform.Position = ParkWhenHidden.Parked;
        Circle(dummy.SceneObject, 45f, trigger: true);
        dummy.SceneObject.AddComponent<Drag>();
        dummy.SceneObject.AddComponent<ParkWhenHidden>();
        m.Dummy = dummy.SceneObject;
        foreach (var tray in m.Grids)
            for (int k = 0; k < tray.Transform.ChildCount; k++) tray.Transform.GetChild(k).SceneObject.GetComponent<Drag>()!.dragged = dummy.SceneObject;

        Sprite[] Pics(int tray) => Array.ConvertAll(TrayArt[tray], Art);
        m.Deco3Sprites = Pics(0);
        m.Deco2Sprites = Pics(1);
        m.Deco1Sprites = Pics(2);
        m.Deco5Sprites = Pics(3);
        // Slot "4" takes any tray's sticker: every tray's pictures, tray after tray.
        m.Deco4Sprites = Array.ConvertAll(TrayArt.SelectMany(t => t).ToArray(), Art);

        m.MirrorDoneBtn = UIButton(WorkshopNames.MirrorDoneBtn, b.Canvas, "button_yes", DoneButtonAt, new Vector2(200, 200), m, nameof(AssemblyManagerNew.DecorationDone)).SceneObject;
        Pulse(m.MirrorDoneBtn, on: true);
        m.MirrorDoneBtn.SetActive(false);

        if (decoration) BuildDecorationSlots(b);
    }

    static void BuildDecorationSlots(WorkshopBuild b)
    {
        var m = b.Manager;
        var decor = b.Body.GetChild(4).SceneObject;
        // The sticker places on the truck's own body, in slot order "0", "1", "2", "4".
        var places = WorkshopTrucks.Of(b.TruckNumber).Slots;
        (string Name, Vector2 At, float Scale)[] slots =
        {
            (WorkshopNames.Slot0, places[0], 0.8f), (WorkshopNames.Slot1, places[1], 0.8f),
            (WorkshopNames.Slot2, places[2], 0.8f), (WorkshopNames.Slot4, places[3], 1f),
        };
        foreach (var (name, at, scale) in slots)
        {
            var s = Sprite(name, "sticker_spot", new Vector3(at, 0f), decor.Transform, scale, WorkshopBuild.MarkOrder + 4);
            s.SceneObject.Tag = WorkshopNames.DecoSlotTag;
            Box(s.SceneObject, s.Sprite!.Size * 1.2f, trigger: true);
        }
        decor.SetActive(false);
        m.Decoration = decor;
        m.EmptySlot = Art("sticker_spot");

        var part4 = UIElement("Part4", b.Canvas, Vector2.Zero, new Vector2(10, 10));
        var wheel = b.Body.GetChild(AssemblyManagerNew.FrontWheelChild);
        var tyre = Picture(WorkshopNames.TyreSlot, part4.Transform, "sticker_spot_ring", Vector2.Zero, new Vector2(200, 200));
        tyre.SceneObject.Tag = WorkshopNames.DecoSlotTag;
        Box(tyre.SceneObject, new Vector2(200, 200), trigger: true);
        tyre.SceneObject.AddComponent<StickTo>().Target = wheel;
        part4.SetActive(false);
        m.Part4 = part4;

        m.NewBUtton = b.RoundButton("NewBUtton", "orange", "icon_home", new Vector2(-860, 440), nameof(AssemblyManagerNew.Home)).SceneObject;
        m.NewBUtton.SetActive(false);
    }
}
