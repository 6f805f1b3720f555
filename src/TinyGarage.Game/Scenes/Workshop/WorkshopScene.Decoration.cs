/*
 * Builds the sticker part of a workshop's canvas, and on request the places on the truck where
 * stickers go. BuildStickers creates the panel and its trays, then the one dummy picture that all
 * stickers share, and stores each piece in the controller's fields. With decoration asked for, it
 * goes on to BuildDecorationSlots, which needs the truck bodies and truck number already set in
 * the shared build object. The panel, done button, slot holders and home button are left inactive
 * once built, and the dummy's image is disabled.
 */
using TinyGarage.Game.Common;
using TinyGarage.Game.Workshop;
using static TinyGarage.Game.Scenes.SceneKit;

namespace TinyGarage.Game.Scenes.Workshop;

// The sticker trays with their tabs, the held sticker's picture, the decoration slots and the done button.
public static partial class WorkshopScene
{
    /// <summary>
    /// Canvas units from the centre. Tabs sit 170 right of the panel and are 130 wide, so they end
    /// at 720 + 170 + 65 = 955, just inside the 960 edge of a 1920-wide view.
    /// </summary>
    public static readonly Vector2 StickerPanelAt = new(720f, 0f), DoneButtonAt = new(0f, -400f);

    /// <summary>Sticker pictures of each tray, in tray order; tray n fits slot "n", the last tray holds rims.</summary>
    static readonly string[][] TrayArt =
    {
        new[] { "sticker_star_0", "sticker_star_1", "sticker_star_2" },
        new[] { "sticker_flame_0", "sticker_flame_1", "sticker_flame_2" },
        new[] { "sticker_face_0", "sticker_face_1", "sticker_face_2" },
        new[] { "rim_0", "rim_1", "rim_2" },
    };

    /// <summary>The sticker panel (trays and tabs), the held sticker's picture and the done button; with the decoration, the slots on the truck.</summary>
    static void BuildStickers(WorkshopBuild b, bool decoration)
    {
        var m = b.Manager;
        var panel = UIElement("StickerPanel", b.Canvas, StickerPanelAt, new Vector2(10, 10));
        m.Grids = new SceneObject[TrayArt.Length];
        for (int n = 0; n < TrayArt.Length; n++)
        {
            var tray = Picture("Tray" + n, panel.Transform, "sticker_tray", Vector2.Zero, new Vector2(280, 600)).SceneObject;
            // Tray 0 starts open, so the panel shows stickers before a tab is pressed.
            tray.Transform.LocalPosition = n == 0 ? AssemblyManagerNew.TrayOpen : AssemblyManagerNew.TrayAway;
            for (int k = 0; k < TrayArt[n].Length; k++)
            {
                // Heights are 185, 0 and -185; the 170-high boxes therefore stay 15 apart and a
                // touch hits one sticker.
                var s = Picture(k.ToString(System.Globalization.CultureInfo.InvariantCulture), tray.Transform, TrayArt[n][k], new Vector2(0, 185 - 185 * k), new Vector2(160, 160)).SceneObject;
                s.Tag = WorkshopNames.StickerTag;
                Box(s, new Vector2(170, 170), trigger: true);
                // The sticker stays in its tray; its picture (the dummy) is what follows the finger.
                s.AddComponent<Drag>().isStop = true;
            }
            m.Grids[n] = tray;
        }
        // The tabs are siblings of the trays, so they stay put when a tray moves.
        var tabs = UIElement("Tabs", panel.Transform, new Vector2(170, 0), new Vector2(10, 10));
        for (int n = 0; n < TrayArt.Length; n++)
            UIButton(n.ToString(System.Globalization.CultureInfo.InvariantCulture), tabs.Transform, "button_round_" + (n % 2 == 0 ? "orange" : "blue"),
                     new Vector2(0, 225 - 150 * n), new Vector2(130, 130), m, nameof(AssemblyManagerNew.ShowGrid), TrayArt[n][0]);
        panel.SetActive(false);
        // Both fields hold the same object: switching one on or off switches the other.
        m.StickerGrid = panel;
        m.DecoCanvas = panel;

        var dummy = Picture(WorkshopNames.Dummy, b.Canvas, null!, Vector2.Zero, new Vector2(160, 160));
        // This hides the picture only; the object and its collider stay active, so it is also
        // placed at the parked position.
        dummy.Enabled = false;
        dummy.Transform.Position = ParkWhenHidden.Parked;
        Circle(dummy.SceneObject, 45f, trigger: true);
        dummy.SceneObject.AddComponent<Drag>();
        dummy.SceneObject.AddComponent<ParkWhenHidden>();
        m.Dummy = dummy.SceneObject;
        // A second pass, because the dummy is made after the trays. It expects a Drag on every
        // tray child.
        foreach (var tray in m.Grids)
            for (int k = 0; k < tray.Transform.ChildCount; k++) tray.Transform.GetChild(k).SceneObject.GetComponent<Drag>()!.dragged = dummy.SceneObject;

        // Field numbers are not tray numbers: tray 0 fills Deco3Sprites and tray 2 fills
        // Deco1Sprites. In the joined Deco4Sprites, sticker k of tray t is at 3t + k, so tray 2's
        // sticker 1 is at 7.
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

        // Without decoration, Decoration, EmptySlot, Part4 and NewBUtton are not set here.
        if (decoration) BuildDecorationSlots(b);
    }

    static void BuildDecorationSlots(WorkshopBuild b)
    {
        var m = b.Manager;
        // Relies on the body's child order: child 4 holds the slots.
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
            // Order 18 draws slots above the truck and below the tools at 30.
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
        // The tyre slot is on the canvas, not under the truck, so it gets the front wheel as a
        // target to stick to.
        tyre.SceneObject.AddComponent<StickTo>().Target = wheel;
        part4.SetActive(false);
        m.Part4 = part4;

        m.NewBUtton = b.RoundButton("NewBUtton", "orange", "icon_home", new Vector2(-860, 440), nameof(AssemblyManagerNew.Home)).SceneObject;
        m.NewBUtton.SetActive(false);
    }
}
