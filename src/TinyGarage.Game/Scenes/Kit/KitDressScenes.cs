/*
 * Builds three scenes as trees of objects and leaves the play to the activity scripts it attaches:
 * the builders set fields and bind events, then return. Each builder opens with KitFrame.Begin,
 * adds its own pictures and scripts, and ends with KitLevelEnd.Build. The scenes hand nothing to
 * each other directly: the first two run their dress-up scripts in set mode under a levelMode key,
 * and the third runs the same kinds of script in get mode under the same keys. The sprite and
 * colour arrays must therefore keep the same order in the scene that sets and the scene that gets.
 */
using System.Globalization;
using TinyGarage.Game.Common;
using TinyGarage.Game.Kit.Activities;
using static TinyGarage.Game.Scenes.SceneKit;

namespace TinyGarage.Game.Scenes.Kit;

/// <summary>
/// Kit level 2, dress-up: the mechanic's cap, neckerchief and overalls in the child's colours ("L1"), the little
/// truck painted and stickered ("TruckDecor"), and the showroom with the remembered look ("Showroom", the level's
/// last scene). Canvas units throughout.
/// </summary>
public static class KitDressScenes
{
    /// <summary>
    /// Goes to KitLevels.After together with the scene's place in the level: 0 for the mechanic, 1
    /// for the truck, 2 for the showroom.
    /// </summary>
    public const int Level = 2;
    /// <summary>The keys the choices are remembered under: "DecorParts" + this + part.</summary>
    public const string MechanicLook = "Mechanic", TruckLook = "Truck";

    /// <summary>The mechanic's parts: picture, the part's middle in the mechanic's own SVG units, and its size in the props panel.</summary>
    public static readonly (string Name, string Sprite, Vector2 Svg, float PropSize)[] Parts =
    {
        ("Cap", "kit_wear_cap", new(360, 150), 36f),
        ("Scarf", "kit_wear_scarf", new(360, 585), 55f),
        ("Overalls", "kit_wear_overalls", new(360, 670), 30f),
    };
    /// <summary>
    /// The stride of the flat arrays: prop i of part p sits at p * PropsPerPart + i, so the scarf's
    /// third colour is 1 * 4 + 2 = 6, "#F59A23". Colours must hold Parts.Length * PropsPerPart
    /// entries, 12 for three parts. Changing this number means changing the colour table with it.
    /// </summary>
    public const int PropsPerPart = 4;
    /// <summary>Per part, its four colours; the first is what the mechanic wears before.</summary>
    public static readonly string[] Colours =
    {
        "#E84A3C", "#3FA9F5", "#5CC25A", "#9B6BD3",
        "#FFD23F", "#FF8FB1", "#F59A23", "#FFFFFF",
        "#3FA9F5", "#E84A3C", "#5CC25A", "#F59A23",
    };
    public static readonly Vector2 MechanicAt = new(-200, -150);
    /// <summary>
    /// Scales the body, the part pictures and the parts' offsets alike, so the clothes stay fitted
    /// when it changes. The showroom's mechanic uses it too.
    /// </summary>
    public const float MechanicScale = 0.85f;
    public const float Reach = 2.6f;

    /// <summary>
    /// The mechanic with a tintable picture over each part, every part in its first colour, and under each a copy in
    /// the old colour that the new one wipes in over.
    /// </summary>
    static (SceneObject[] Parts, SceneObject?[] Copies) Mechanic(Transform canvas, Vector2 at)
    {
        KitFrame.Body("Mechanic", canvas, "kit_mechanic", at, MechanicScale);
        // Filled by part index, not by drawing order, so entry p matches Parts[p] whatever order
        // the loop runs in. A part added to the table must also be added to the loop's list, or
        // its entry here stays null.
        var parts = new SceneObject[Parts.Length];
        var copies = new SceneObject?[Parts.Length];
        // Drawn overalls first, so the neckerchief lies over them.
        foreach (int p in new[] { 0, 2, 1 })
        {
            var (name, sprite, svg, _) = Parts[p];
            // Turns SVG units into canvas units: (360, 400) is the point that lands on the
            // mechanic's middle, and y is flipped because SVG counts downwards. The cap at (360,
            // 150) gives (0, 250) * 0.85 = (0, 212.5), so with the mechanic at (-200, -150) it
            // lands at (-200, 62.5).
            var place = at + new Vector2(svg.X - 360, 400 - svg.Y) * MechanicScale;
            // Made before the tintable picture at the same place, so it lies underneath it.
            var copy = KitFrame.Picture(name + "Copy", canvas, sprite, place, MechanicScale);
            // The first colour of part p: entries 0, 4 and 8 of the table.
            copy.Color = Color.Hex(Colours[p * PropsPerPart]);
            copy.SceneObject.SetActive(false);
            var img = KitFrame.Picture(name, canvas, sprite, place, MechanicScale);
            img.Color = copy.Color;
            // Lets the picture be shown in part from one end to the other, which the wipe over the
            // copy relies on.
            img.FillMethod = FillMethod.Vertical;
            parts[p] = img.SceneObject;
            copies[p] = copy.SceneObject;
        }
        return (parts, copies);
    }

    static Color[] PropColours() => Colours.Select(Color.Hex).ToArray();

    /// <summary>
    /// Repeats each part's picture once per colour, so that this array and PropColours share an
    /// index: 0 to 3 are caps, 4 to 7 scarves, 8 to 11 overalls.
    /// </summary>
    static Sprite?[] PartSprites() => Parts.SelectMany(p => Enumerable.Repeat<Sprite?>(Art(p.Sprite), PropsPerPart)).ToArray();

    /// <summary>
    /// Control runs from the part panel to the props: a part button calls ShowPanel3Props with its
    /// part number, the slots in the props panel send their drags to the same manager, and the done
    /// button calls LevelFinished. OnComplete then ends the activity and hides both panels.
    /// </summary>
    public static void BuildMechanic(Scene scene)
    {
        var frame = KitFrame.Begin("kit_room_bg", SceneNames.KitTitle);
        var canvas = frame.Canvas;
        var activity = new SceneObject("SceneActivity").AddComponent<SceneActivity>();
        var (parts, copies) = Mechanic(canvas, MechanicAt);

        var d = new SceneObject("Dressup").AddComponent<DressupManagerWOVideoAd>();
        d.levelMode = MechanicLook;
        d.modelParts = parts;
        d.modelPartsDummy = copies;
        d.colorPartIds = Enumerable.Range(0, Parts.Length).ToArray();
        d.modelPropsSpr = PartSprites();
        // As long as the model's sprite list, with every entry left null.
        d.panel3PropsSpr = new Sprite?[d.modelPropsSpr.Length];
        d.modelPropsClrs = PropColours();
        d.panel3PropsCount = PropsPerPart;
        // One text per part, here "4" three times, written with the invariant culture so the
        // digits don't depend on the device's language.
        d.p3Groups = Parts.Select(_ => PropsPerPart.ToString(CultureInfo.InvariantCulture)).ToArray();
        d.propsGaps = Parts.Select(_ => 24f).ToArray();
        d.IndividualPropSize = Parts.Select(p => p.PropSize).ToArray();
        d.hitValue = Reach;
        d.isSpriteSetMode = true;

        // The part panel: one button per part, with the part's own picture.
        var panel2 = KitFrame.Picture("PartPanel", canvas, "panel", new Vector2(-760, -60), 1f);
        panel2.RectTransform!.SizeDelta = new Vector2(260, 660);
        for (int p = 0; p < Parts.Length; p++)
        {
            // The buttons stand at y 200, 0 and -200; a fourth part would land at -400, below the
            // 660-unit panel, whose half height is 330.
            var b = UIButton("Part" + N(p), panel2.Transform, "button_round_blue", new Vector2(0, 200 - 200 * p), new Vector2(190, 190), icon: Parts[p].Sprite);
            b.OnClick.Bind(d, nameof(DressupManagerWOVideoAd.ShowPanel3Props), p);
        }
        d.panel2 = panel2.SceneObject;

        d.panel3 = PropsPanel(canvas, d, new Vector2(620, -60), PropsPerPart, new Vector2(220, 130));
        // Child 0 is the "Props" element, because PropsPanel puts it on the panel first. Anything
        // added to the panel before it would be taken for the slots' parent.
        d.Panel3PropsParent = d.panel3.Transform.GetChild(0).SceneObject;
        d.rewardParticle = KitFrame.Burst("RewardBurst", Vector3.Zero, "particle_star", "#FFD23F", "#FFF3B0", 16);
        var done = DoneButton(canvas);
        done.OnClick.Bind(d, nameof(DressupManagerWOVideoAd.LevelFinished));
        d.doneBtn = done.SceneObject;
        d.OnComplete.Bind(activity, nameof(SceneActivity.LevelFinished1));
        d.OnComplete.Bind(panel2.SceneObject, nameof(SceneObject.SetActive), false);
        d.OnComplete.Bind(d.panel3, nameof(SceneObject.SetActive), false);

        KitLevelEnd.Build(frame, activity, KitLevels.After(Level, 0));
    }

    /// <summary>A panel of prop slots stacked from the top; each slot's button is dragged onto the model.</summary>
    static SceneObject PropsPanel(Transform canvas, DressupManagerWOVideoAd d, Vector2 at, int slots, Vector2 slotSize)
    {
        var panel = KitFrame.Picture("PropsPanel", canvas, "panel", at, 1f);
        panel.RectTransform!.SizeDelta = new Vector2(300, 720);
        var parent = UIElement("Props", panel.Transform, Vector2.Zero, Vector2.Zero);
        for (int i = 0; i < slots; i++)
        {
            // The slots are all made on one spot; only their size is set here.
            var slot = UIElement("Slot" + N(i), parent.Transform, Vector2.Zero, slotSize);
            var m = slot.AddComponent<ObjManager>();
            // The cap is a starting picture in the sticker panel as well. Touch has to be asked
            // for, since KitFrame.Picture lets touches through by default and the drag events
            // would not arrive.
            var btn = KitFrame.Picture("Prop" + N(i), slot.Transform, "kit_wear_cap", Vector2.Zero, 0.3f, touchable: true);
            var drag = btn.SceneObject.AddComponent<EventTrigger>();
            // Only the start of a drag passes the button along, so the manager learns there which
            // prop is being moved.
            drag.On(EventTriggerType.BeginDrag).BindObject(d, nameof(DressupManagerWOVideoAd.BeginDrag), btn.SceneObject);
            drag.On(EventTriggerType.Drag).Bind(d, nameof(DressupManagerWOVideoAd.OnDrag));
            drag.On(EventTriggerType.EndDrag).Bind(d, nameof(DressupManagerWOVideoAd.EndDrag));
            m.btn = btn.SceneObject;
        }
        return panel.SceneObject;
    }

    // Along the floor, between the side panels.
    static readonly Vector2[] DoneSpots = { new(0, -420), new(420, -420), new(-420, -420), new(0, 400) };

    static Button DoneButton(Transform canvas)
    {
        var b = UIButton("DoneButton", canvas, "button_round_green", new Vector2(0, -420), new Vector2(190, 190), icon: "toggle_check");
        b.SceneObject.AddComponent<CustomButton>();
        // The first spot is the button's own starting place; the others are alternatives beside it
        // and above.
        b.SceneObject.AddComponent<EndButtonSpot>().Spots = DoneSpots;
        b.SceneObject.SetActive(false);
        return b;
    }

    // ---- The truck ----

    public static readonly Vector2 TruckAt = new(-180, -120);
    public static readonly string[] Stickers = { "sticker_star_0", "sticker_face_0", "sticker_flame_0", "sticker_star_1" };
    /// <summary>
    /// Used by the decorating scene and the showroom alike, so a paint has the same place in the
    /// list in both.
    /// </summary>
    static Sprite?[] TruckPaints() => Enumerable.Range(0, 4).Select(i => (Sprite?)Art("kit_truck_" + N(i))).ToArray();

    /// <summary>
    /// Runs in two stages on one truck object: the paint script has it as its part, the sticker
    /// manager as its only model part. Finishing the paint opens the sticker panel, and finishing
    /// the stickers ends the scene.
    /// </summary>
    public static void BuildTruck(Scene scene)
    {
        var frame = KitFrame.Begin("kit_yard_bg", SceneNames.KitTitle);
        var canvas = frame.Canvas;
        var activity = new SceneObject("SceneActivity").AddComponent<SceneActivity>();
        var truck = KitFrame.Body("Truck", canvas, "kit_truck_0", TruckAt, 1f);

        // First the paint: the pots slide in, one is dragged onto the truck.
        var paintPanel = KitFrame.Picture("PaintPanel", canvas, "panel", new Vector2(720, -60), 1f);
        paintPanel.RectTransform!.SizeDelta = new Vector2(260, 760);
        var paint = paintPanel.SceneObject.AddComponent<SimpleDressup>();
        paint.part = truck.SceneObject;
        paint.partSprs = TruckPaints();
        paint.levelMode = TruckLook;
        paint.isSpriteSetMode = true;
        paint.isPopMode = true;
        paint.isFirstMove = true;
        paint.isLastHide = true;
        paint.hitValue = 3f;
        paint.hand = frame.Hand;
        // The first place is outside the view and the second is the panel's place in it. On a 16:9
        // canvas the edge is 960 units from the middle, and a 260-unit panel at x 1200 begins at
        // 1070.
        paint.movePoses = new[]
        {
            UIElement("PaintOut", canvas, new Vector2(1200, -60), Vector2.Zero),
            UIElement("PaintIn", canvas, new Vector2(720, -60), Vector2.Zero),
        };
        paint.panelProps = new SceneObject[4];
        for (int i = 0; i < 4; i++)
        {
            // The pots stand at y 270, 90, -90 and -270. Pot i must show the paint that
            // TruckPaints has at i.
            var pot = KitFrame.Picture(N(i), paintPanel.Transform, "kit_paint_" + N(i), new Vector2(0, 270 - 180 * i), 0.95f, touchable: true);
            var drag = pot.SceneObject.AddComponent<EventTrigger>();
            drag.On(EventTriggerType.BeginDrag).BindObject(paint, nameof(SimpleDressup.BeginDrag), pot.SceneObject);
            drag.On(EventTriggerType.Drag).Bind(paint, nameof(SimpleDressup.Drag));
            drag.On(EventTriggerType.EndDrag).Bind(paint, nameof(SimpleDressup.EndDrag));
            paint.panelProps[i] = pot.SceneObject;
        }
        var preview = KitFrame.Picture("PaintPreview", canvas, "kit_paint_0", Vector2.Zero, 0.95f);
        preview.SceneObject.SetActive(false);
        paint.runObj = preview.SceneObject;
        paint.rewP = KitFrame.Burst("PaintBurst", Vector3.Zero, "particle_star", "#FFD23F", "#FFF3B0", 16);
        var paintDone = DoneButton(canvas);
        // The scene has two done buttons from the same helper; the new name tells this one from
        // the stickers' button.
        paintDone.SceneObject.Name = "PaintDone";
        paintDone.OnClick.Bind(paint, nameof(SimpleDressup.FromDone));
        paint.doneBtn = paintDone.SceneObject;

        // Then the stickers: each one dropped on the truck stays where it was let go.
        var d = new SceneObject("Stickers").AddComponent<DressupManagerWOVideoAd>();
        // The stickers must wait for the paint, so this manager is started by the paint's
        // OnComplete instead.
        d.defaultStart = false;
        d.modelParts = new[] { truck.SceneObject };
        d.modelPropsSpr = Stickers.Select(s => (Sprite?)Art(s)).ToArray();
        d.panel3PropsSpr = new Sprite?[Stickers.Length];
        d.panel3PropsCount = Stickers.Length;
        // A single group holding all the stickers, which is why ShowPanel3Props is bound with 0
        // below.
        d.p3Groups = new[] { N(Stickers.Length) };
        d.propsGaps = new[] { 24f };
        d.IndividualPropSize = new[] { 100f };
        d.isRuntimeObjCreateMode = true;
        d.runtimeObjPartId = 0;
        d.runObjHitVal = 3.2f;
        var template = KitFrame.Picture("Sticker", canvas, Stickers[0], Vector2.Zero, 1f);
        template.SceneObject.SetActive(false);
        d.extra = template.SceneObject;
        d.panel3 = PropsPanel(canvas, d, new Vector2(720, -60), Stickers.Length, new Vector2(160, 150));
        d.Panel3PropsParent = d.panel3.Transform.GetChild(0).SceneObject;
        d.rewardParticle = KitFrame.Burst("RewardBurst", Vector3.Zero, "particle_star", "#FFD23F", "#FFF3B0", 16);
        var done = DoneButton(canvas);
        done.OnClick.Bind(d, nameof(DressupManagerWOVideoAd.LevelFinished));
        d.doneBtn = done.SceneObject;
        paint.OnComplete.Bind(d, nameof(DressupManagerWOVideoAd.ShowPanel3Props), 0);
        // The stickers are remembered with the paint, so the showroom shows them too.
        var memory = d.SceneObject.AddComponent<KitStickerMemory>();
        memory.Truck = truck.SceneObject;
        // Bound ahead of LevelFinished1, so the stickers are stored before the level's end begins.
        d.OnComplete.Bind(memory, nameof(KitStickerMemory.Remember));
        d.OnComplete.Bind(activity, nameof(SceneActivity.LevelFinished1));
        d.OnComplete.Bind(d.panel3, nameof(SceneObject.SetActive), false);

        KitLevelEnd.Build(frame, activity, KitLevels.After(Level, 1));
    }

    // ---- The showroom ----

    public const float ShowroomScale = 0.9f;

    public static void BuildShowroom(Scene scene)
    {
        var frame = KitFrame.Begin("kit_shop_bg", SceneNames.KitTitle);
        var canvas = frame.Canvas;
        var activity = new SceneObject("SceneActivity").AddComponent<SceneActivity>();

        // The truck in its remembered paint.
        var truck = KitFrame.Body("Truck", canvas, "kit_truck_0", new Vector2(330, -180), ShowroomScale);
        var paint = new SceneObject("TruckLook").AddComponent<SimpleDressup>();
        paint.isDefaultStart = false;
        // The counterpart of isSpriteSetMode in the truck scene; levelMode has to be the same
        // there and here for the paint to be found.
        paint.isSpriteGetMode = true;
        paint.levelMode = TruckLook;
        paint.part = truck.SceneObject;
        paint.partSprs = TruckPaints();
        // And the stickers where they were put (half their own size, as on the decorating truck), at this truck's size.
        int n = 0;
        // The stickers are children of the truck, so their places count from its middle: one
        // remembered at (100, 50) lands at (90, 45) and is drawn at 0.45 of its own size. With
        // none remembered, the truck stays plain.
        foreach (var (sprite, at) in KitStickerMemory.Read(GameEngine.Current.Prefs))
            KitFrame.Picture("Sticker" + N(n++), truck.Transform, sprite, at * ShowroomScale, 0.5f * ShowroomScale);

        // The mechanic in the remembered colours.
        var look = new SceneObject("MechanicLook").AddComponent<DressupManagerWOVideoAd>();
        look.isDummyLevel = true;
        look.isSpriteGetMode = true;
        look.levelMode = MechanicLook;
        (look.modelParts, look.modelPartsDummy) = Mechanic(canvas, new Vector2(-470, -170));
        // The part order, sprites, colours and props per part repeat those of BuildMechanic, so a
        // remembered choice means the same colour here.
        look.colorPartIds = Enumerable.Range(0, Parts.Length).ToArray();
        look.modelPropsSpr = PartSprites();
        look.modelPropsClrs = PropColours();
        look.panel3PropsCount = PropsPerPart;

        // A photo of the two: the only thing to press.
        var camera = UIButton("Camera", canvas, "kit_camera", new Vector2(0, 300), new Vector2(220, 170));
        camera.SceneObject.AddComponent<CustomButton>();
        camera.OnClick.Bind(activity, nameof(SceneActivity.GotoNextstep));
        // Hides the camera as soon as it is pressed, so a second tap can't call GotoNextstep
        // again.
        camera.OnClick.Bind(camera.SceneObject, nameof(SceneObject.SetActive), false);
        activity.objs = new[] { camera.SceneObject };
        activity.arrow = frame.Hand;

        KitLevelEnd.Build(frame, activity, KitLevels.After(Level, 2));
    }

    /// <summary>
    /// Digits in the invariant culture, because the results are also used in picture names such as
    /// "kit_truck_2".
    /// </summary>
    static string N(int i) => i.ToString(CultureInfo.InvariantCulture);
}
