/*
 * Builds the three scenes of the garage party by placing pictures and wiring their events; the
 * play itself runs in the components it configures. BuildPrep hands SceneActivity an ordered list
 * of steps, and the banner, the scissors, the photos and the hat call GotoActivity when they
 * finish. BuildFood and BuildDress instead chain their managers: the OnComplete of one shows the
 * next one's objects and then starts it, so later stages begin hidden with their default start
 * off. Each builder ends in KitLevelEnd.Build, which supplies the hand, the confetti and the
 * button onward. Many arrays are parallel and must keep their order.
 */
using System.Globalization;
using TinyGarage.Game.Audio;
using TinyGarage.Game.Common;
using TinyGarage.Game.Kit.Activities;
using TinyGarage.Game.Kit.Toolbox;
using static TinyGarage.Game.Scenes.SceneKit;

namespace TinyGarage.Game.Scenes.Kit;

/// <summary>
/// Kit level 5, the garage party. "L1": the banner comes down, the scissors cut the ribbon along its dots, the photo
/// frame shows a new picture at each tap, the cat gets its party hat, and three gifts are opened one after another.
/// "PartyFood": drinks into the fridge, cupcakes onto any free plate, a candle on the cake, the cat fed, lemonade
/// mixed. "PartyDress" (the level's last scene): the party car painted, its eyes coloured and a hat put on, then the
/// lamps hung and screwed in. Canvas units throughout.
/// </summary>
public static class KitPartyScenes
{
    /// <summary>
    /// Used in two ways: as a zero-based index into the per-grade arrays, which therefore need at
    /// least six entries, and as the one-based level that KitLevels.After turns into chain 4.
    /// </summary>
    public const int Level = 5;

    /// <summary>
    /// The digits become names such as "0" or "1-0", so they must not vary with the language of the
    /// device.
    /// </summary>
    static string N(int i) => i.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Returns the trigger already on the object or adds one, so several handlers can be bound
    /// without the object ending up with two triggers.
    /// </summary>
    static EventTrigger Drags(SceneObject o) => o.GetComponent<EventTrigger>() ?? o.AddComponent<EventTrigger>();

    /// <summary>
    /// Scales both sides by one factor so that the longer becomes the given length: 300 by 150 with
    /// longest 200 becomes 200 by 100. The picture must already have a size, since the longer side
    /// is the divisor.
    /// </summary>
    static void Sized(Image img, float longest)
    {
        var sz = img.RectTransform!.SizeDelta;
        img.RectTransform.SizeDelta = sz * (longest / MathF.Max(sz.X, sz.Y));
    }

    /// <summary>Grade-chosen background and start sign: the frame shows this level's own.</summary>
    static SceneObject[] PerGrade(SceneActivity activity, Transform canvas, int first, int count)
    {
        // Found by its name, so KitFrame.Begin must have run before this method.
        activity.bg = SceneObject.Find("Background");
        // Six entries of which only index 5 is filled; the others stay null because this scene is
        // built for that grade alone.
        activity.bgSprs = new Sprite?[KitHomeScene.DayLevels];
        activity.bgSprs[Level] = Art("kit_party_bg");
        // Long enough for the grades and for the caller's own popups: with first 0 and count 3 it
        // is max(6, 3) = 6.
        var popups = new SceneObject[Math.Max(KitHomeScene.DayLevels, first + count)];
        // Entry 5 is the visible sign and the rest are empty objects of zero size, so no entry is
        // null.
        for (int g = 0; g < popups.Length; g++)
            popups[g] = g == Level
                ? KitFrame.Picture("GradeSign", canvas, "kit_level_5", new Vector2(-560, 390), 0.5f).SceneObject
                : UIElement("Popup" + N(g), canvas, Vector2.Zero, Vector2.Zero);
        // The activity and the caller get the same array. BuildPrep later overwrites entries 0 to
        // 2 with the opened gifts; a sixth gift would overwrite the sign at index 5.
        activity.popups = popups;
        return popups;
    }

    // ---------------- "L1" of level 5 ----------------

    public static readonly Vector2 RibbonAt = new(0, -40);
    /// <summary>
    /// Offsets from RibbonAt, listed from left to right. The scissors visit the dots in this order,
    /// so it is also the direction of the cut.
    /// </summary>
    public static readonly float[] CutXs = { -380, -190, 0, 190, 380 };
    public static readonly Vector2 PhotoAt = new(-640, 180), CatAt = new(640, -240), HatAt = new(300, -420);
    /// <summary>
    /// Places, colours and contents are matched by index and must have the same length. This order
    /// is also the order in which the gifts are opened.
    /// </summary>
    public static readonly Vector2[] GiftsAt = { new(-520, -350), new(-180, -380), new(150, -350) };
    public static readonly string[] GiftColours = { "#FF8FB1", "#8FD0FA", "#B7E6B6" };
    public static readonly string[] GiftInside = { "kit_item_teddy", "kit_item_toycar", "kit_item_ball" };
    public static readonly string[] Photos = { "kit_truck_0", "kit_truck_1", "kit_truck_2", "kit_truck_3" };

    public static void BuildPrep(Scene scene)
    {
        var frame = KitFrame.Begin("kit_room_bg", SceneNames.KitTitle);
        var canvas = frame.Canvas;
        var activity = new SceneObject("SceneActivity").AddComponent<SceneActivity>();
        // Must follow Begin, which makes the background it looks up. The returned array is kept
        // for the gifts of step 5.
        var popups = PerGrade(activity, canvas, 0, GiftsAt.Length);

        // Balloons to pop a sound out of; the party horn plays a burst.
        string[] tints = { "#E84A3C", "#FFD23F", "#3FA9F5", "#5CC25A" };
        for (int i = 0; i < tints.Length; i++)
        {
            // The first two balloons hang at x -860 and -770. The jump of 1480 takes the other two
            // to 800 and 890, which leaves the middle free. Odd ones hang 60 higher.
            var b = UIButton("Balloon" + N(i), canvas, "kit_balloon", new Vector2(-860 + i * 90 + (i >= 2 ? 1480 : 0), 200 + (i % 2) * 60));
            b.SceneObject.GetComponent<Image>()!.Color = Color.Hex(tints[i]);
            var relay = b.SceneObject.AddComponent<ObjAnimControl>();
            b.OnClick.Bind(relay, nameof(ObjAnimControl.PlaySound), 2);
        }

        // The cat on its cushion blinks now and then.
        var cat = KitFrame.Body("Cat", canvas, "kit_cat", CatAt, 1f).SceneObject;
        var blink = KitFrame.Picture("CatBlink", cat.Transform, "kit_cat_blink", new Vector2(0, 150 - 92), 1f).SceneObject;
        blink.SetActive(false);
        // The closed eyes are a hidden picture over the cat's face, and EyeClose gets it to show.
        // Being a child of the cat, it stays aligned wherever the cat stands.
        cat.AddComponent<EyeClose>().closeEye = blink;

        // 1. The banner slides down by itself.
        var banner = KitFrame.Picture("Banner", canvas, "kit_banner", new Vector2(0, 330), 1f).SceneObject;
        var mover = banner.AddComponent<MyMoveControl>();
        // Two markers give the way: from y 700 down to 330, which is also where the banner was
        // placed.
        mover.startPos = UIElement("BannerUp", canvas, new Vector2(0, 700), new Vector2(10, 10));
        mover.endPos = UIElement("BannerDown", canvas, new Vector2(0, 330), new Vector2(10, 10));
        mover.time = 1.2f;
        // Nothing else in this scene starts the banner, so it has to start by itself. Its
        // completion is what begins the list of activities.
        mover.defaultStart = true;
        mover.OnComplete.Bind(activity, nameof(SceneActivity.GotoActivity));

        // 2. The ribbon: tap the scissors and they cut along the dots.
        KitFrame.Picture("Ribbon", canvas, "kit_ribbon", RibbonAt, 1f);
        var cutLine = KitFrame.Picture("CutLine", canvas, "kit_cut_line", RibbonAt, 1f);
        // The cut line lies exactly over the ribbon and is revealed from its start edge, so a
        // growing fill looks like a cut that follows the scissors.
        cutLine.FillMethod = FillMethod.Horizontal;
        cutLine.FillOrigin = FillOrigin.Start;
        cutLine.SceneObject.SetActive(false);
        var dots = new SceneObject[CutXs.Length];
        for (int i = 0; i < dots.Length; i++) dots[i] = KitFrame.Picture("Dot" + N(i), canvas, "kit_dot", RibbonAt + new Vector2(CutXs[i], 0), 1f).SceneObject;
        // Placed 90 units to the left of the first dot, which is at -380, so the path begins with
        // a short run up to the ribbon.
        var scissors = UIButton("Scissors", canvas, "kit_scissors", RibbonAt + new Vector2(-470, 0));
        scissors.SceneObject.AddComponent<Pulsate>();
        var path = scissors.SceneObject.AddComponent<PathAnimControl>();
        // The dots serve as the path's points as well as its pictures, so moving a dot moves the
        // cut.
        path.poses = dots;
        path.animSpeed = 3f;
        path.line = cutLine.SceneObject;
        // The fill goes from empty to full, so the line is complete when the scissors arrive at
        // the last dot.
        path.lineStartFill = 0f;
        path.lineEndFill = 1f;
        path.soundId = 5;
        path.isScissor = true;
        scissors.OnClick.Bind(path, nameof(PathAnimControl.StartAnimation));
        // The hand taps the scissors until the child does, so the same click puts it away.
        scissors.OnClick.Bind(frame.Hand, nameof(SceneObject.SetActive), false);
        // Hidden until activity 0 shows them, after the banner is down.
        scissors.SceneObject.SetActive(false);

        // 3. The photo frame: each tap shows the next photo.
        var photo = KitFrame.Picture("PhotoFrame", canvas, "kit_photo_frame", PhotoAt, 1f, touchable: true);
        // The photos keep their own size inside a small holder, so each new one fits the frame as the first did.
        var holder = UIElement("PhotoHolder", photo.Transform, Vector2.Zero, Vector2.Zero);
        // The scale is on the holder, so a photo set at its natural size is shrunk to 0.28 without
        // changing the photo object itself.
        holder.Transform.LocalScale = new Vector3(0.28f, 0.28f, 1f);
        var picture = KitFrame.Picture("Photo", holder.Transform, Photos[0], Vector2.Zero, 1f, touchable: true).SceneObject;
        var click = picture.AddComponent<MyClickControl>();
        // The list starts at the second photo because the first is already in the frame: taps show
        // photos 1, 2, 3 and then 0 again.
        click.sprs = Photos.Skip(1).Append(Photos[0]).Select(p => (Sprite?)Art(p)).ToArray();
        var photoArrow = KitFrame.Picture("PhotoArrow", canvas, "hand_pointer", Vector2.Zero, 1.3f).SceneObject;
        photoArrow.AddComponent<Pulsate>();
        // The arrow hangs on the canvas and not in the frame, so hiding the frame would not hide
        // it and it needs its own switch.
        photoArrow.SetActive(false);
        click.arrow = photoArrow;
        var tap = Drags(picture);
        tap.On(EventTriggerType.PointerClick).Bind(click, nameof(MyClickControl.MyClick));
        photo.SceneObject.SetActive(false);

        // 4. The party hat onto the cat, with the frame's own drag.
        var dragging = KitFrame.Group("Dragging", canvas);
        var hat = KitFrame.Picture("PartyHat", canvas, "kit_party_hat", HatAt, 1f, touchable: true).SceneObject;
        var hd = Drags(hat);
        // Only the start of the drag names the hat; the activity must remember it for the drag and
        // end events.
        hd.On(EventTriggerType.BeginDrag).BindObject(activity, nameof(SceneActivity.BeginDrag), hat);
        hd.On(EventTriggerType.Drag).Bind(activity, nameof(SceneActivity.onDrag));
        hd.On(EventTriggerType.EndDrag).Bind(activity, nameof(SceneActivity.EndDrag));
        hat.SetActive(false);
        activity.dragParent = dragging;
        // The target is a child of the cat, so it stays on the head if CatAt is changed.
        activity.dragEndObj = UIElement("CatHead", cat.Transform, new Vector2(0, 170), new Vector2(10, 10));
        activity.hitValue = 1.3f;
        // The worn hat is a second picture, already in place and hidden. The dragged hat is not
        // the one that stays on the cat.
        var hatOn = KitFrame.Picture("HatOn", cat.Transform, "kit_party_hat", new Vector2(0, 200), 0.8f).SceneObject;
        hatOn.SetActive(false);
        // The hat's disappearance is the sign that it was delivered. The watcher sits on the cat
        // because the cat stays active, while the hat is the very object that goes.
        var gone = cat.AddComponent<KitWhenGone>();
        gone.Watched = hat;
        // Shows the worn hat before moving on to the gifts, so the cat is dressed when the next
        // step begins.
        gone.OnGone.Bind(hatOn, nameof(SceneObject.SetActive), true);
        gone.OnGone.Bind(activity, nameof(SceneActivity.PlayParticleSound), 4);
        gone.OnGone.Bind(activity, nameof(SceneActivity.GotoActivity));

        // 5. The gifts, one after another: the arrow shows which; a tap opens it, the button closes it.
        var giftsGroup = KitFrame.Group("Gifts", canvas);
        var gifts = new SceneObject[GiftsAt.Length];
        for (int i = 0; i < gifts.Length; i++)
        {
            var g = UIButton("Gift" + N(i), giftsGroup, "kit_gift", GiftsAt[i]);
            g.SceneObject.GetComponent<Image>()!.Color = Color.Hex(GiftColours[i]);
            // The activity opens the popup first, then the gift is hidden. ShowPopup gets no
            // index, so the gifts in objs and the popups must be in the same order.
            g.OnClick.Bind(activity, nameof(SceneActivity.ShowPopup));
            g.OnClick.Bind(g.SceneObject, nameof(SceneObject.SetActive), false);
            gifts[i] = g.SceneObject;

            var open = KitFrame.Picture("GiftOpen" + N(i), canvas, "kit_bubble", new Vector2(0, 130), 0.8f, touchable: true).SceneObject;
            // The toys come from pictures of different sizes; each is brought to 200 on its longer
            // side to fit the bubble.
            Sized(KitFrame.Picture("Inside", open.Transform, GiftInside[i], new Vector2(0, 40), 1f), 200f);
            var ok = UIButton("GiftOk" + N(i), open.Transform, "button_round_green", new Vector2(180, -90), new Vector2(130, 130), icon: "toggle_check");
            ok.SceneObject.AddComponent<CustomButton>();
            ok.OnClick.Bind(frame.Settings, nameof(SettingsManager.BtnClickSnd));
            // Closing comes before the step forward, so the opened gift is gone when the arrow
            // turns to the next one.
            ok.OnClick.Bind(open, nameof(SceneObject.SetActive), false);
            ok.OnClick.Bind(activity, nameof(SceneActivity.GotoNextstep));
            // Only the last gift, index 2, also sets off the flowers.
            if (i == GiftsAt.Length - 1) ok.OnClick.Bind(KitFlowers.Get(), nameof(KitFlowers.Play));
            // Takes the place of the empty object PerGrade put here, so popup i belongs to gift i.
            popups[i] = open;
        }
        var arrow = KitFrame.Picture("GiftArrow", giftsGroup, "hand_pointer", Vector2.Zero, 1.2f).SceneObject;
        arrow.AddComponent<Pulsate>();
        activity.arrow = arrow;
        activity.objs = gifts;
        // Gifts and arrow are hidden together through their group, and activity 4 shows the group.
        // The opened gifts hang on the canvas and are not part of it.
        giftsGroup.SceneObject.SetActive(false);

        // The horn: a burst of sound and stars whenever tapped, once the party is ready.
        var horn = UIButton("Horn", canvas, "button_round_purple", new Vector2(840, -420), new Vector2(130, 130), icon: "icon_music_on");
        horn.OnClick.Bind(activity, nameof(SceneActivity.PlayParticleSound), 9);

        // The scissors bring no hand of their own: it taps them.
        var hint = scissors.SceneObject.AddComponent<KitHint>();
        hint.Hand = frame.Hand;
        // Both ends are the same array with the scissors as its one entry, so cue 0 makes the hand
        // tap in place.
        hint.From = hint.To = new[] { scissors.SceneObject };
        // The scissors are switched on before the hand is sent to them. AtStart stays -1, so the
        // hint shows nothing until this step asks for cue 0.
        var a0 = new UIEvent(); a0.Bind(scissors.SceneObject, nameof(SceneObject.SetActive), true);
        a0.Bind(hint, nameof(KitHint.Show), 0);
        a0.BindObject(activity, nameof(SceneActivity.ShowObj), scissors.SceneObject);
        // The ticks stop with the path, so the last dot may still be there: the cut ribbon has none left.
        foreach (var d in dots) path.Oncomplete.Bind(d, nameof(SceneObject.SetActive), false);
        // Bound after the dots are hidden, so the ribbon is tidy before the photo frame comes in.
        path.Oncomplete.Bind(activity, nameof(SceneActivity.GotoActivity));
        var a1 = new UIEvent(); a1.BindObject(activity, nameof(SceneActivity.ShowObjWithFun), photo.SceneObject);
        var a2 = new UIEvent(); a2.Bind(click, nameof(MyClickControl.StartClick));
        click.OnComplete.Bind(activity, nameof(SceneActivity.GotoActivity));
        var a3 = new UIEvent(); a3.BindObject(activity, nameof(SceneActivity.MoveObj), hat);
        var a4 = new UIEvent(); a4.Bind(giftsGroup.SceneObject, nameof(SceneObject.SetActive), true);
        // The order is the play order: scissors, photo frame in, photo taps, hat, gifts. Inserting
        // a step shifts those after it, as GotoActivity takes no step number.
        activity.activities = new[] { a0, a1, a2, a3, a4 };
        // Shares the hat's x, so activity 3 brings it straight up from y -700 to -420.
        activity.startPos = UIElement("FromBelow", canvas, new Vector2(HatAt.X, -700), new Vector2(10, 10));
        activity.moveTime = 0.8f;

        // Step 0 of chain 4 leads to "PartyFood", so the button loads that scene. Building the end
        // also gives the activity its hand, confetti and button.
        KitLevelEnd.Build(frame, activity, KitLevels.After(Level, 0));
    }

    // ---------------- "PartyFood" ----------------

    public static readonly Vector2 FridgeAt = new(-600, 0);
    public static readonly (Vector2 At, int Shelf, string Sprite)[] Drinks =
    {
        (new(-200, -420), 0, "kit_drink_pink"), (new(-40, -420), 0, "kit_drink_green"), (new(120, -420), 1, "kit_drink_yellow"),
    };
    /// <summary>
    /// One spot per drink, in the order of Drinks: the first two stand side by side on the upper
    /// shelf and the third alone on the lower.
    /// </summary>
    public static readonly Vector2[] ShelfSpots = { new(-660, 110), new(-540, 110), new(-600, -50) };
    public static readonly Vector2 TableAt = new(260, 60), TrayAt = new(620, -380);
    /// <summary>
    /// Offsets from the middle of the table, as the plates are its children, while the cupcakes
    /// below are placed in canvas units.
    /// </summary>
    public static readonly Vector2[] PlatesOnTable = { new(-200, 40), new(0, 40), new(200, 40) };
    public static readonly Vector2[] CupcakesAt = { new(380, -200), new(560, -230), new(740, -200) };
    public static readonly Vector2 CakeAt = new(260, -200), CandleAt = new(700, -380);
    public static readonly Vector2 CatAt2 = new(620, -230);
    public static readonly Vector2 JugAt = new(-140, 80);

    public static void BuildFood(Scene scene)
    {
        var frame = KitFrame.Begin("kit_party_bg", SceneNames.KitTitle);
        var canvas = frame.Canvas;
        var activity = new SceneObject("SceneActivity").AddComponent<SceneActivity>();
        // Made here at the foot of the screen, but handed only to the lemonade mixer of stage 5.
        var (loader, bar) = KitFrame.ProgressBar(canvas, new Vector2(0, -495));

        // 1. Drinks into the fridge: the places show grey shapes that turn into the drinks.
        KitFrame.Picture("Fridge", canvas, "kit_fridge", FridgeAt, 1f);
        var shelves = KitFrame.Group(ObjectNames.KitPlaces, canvas);
        var fridge = KitFrame.Group("Drinks", canvas).SceneObject.AddComponent<DragAndDropManager>();
        // Each area is 140 high. The upper covers y 40 to 180 and the lower -120 to 20, so a drink
        // cannot be over both.
        fridge.DragHit = new[]
        {
            UIElement("Top", shelves, new Vector2(-600, 110), new Vector2(200, 140)),
            UIElement("Bottom", shelves, new Vector2(-600, -50), new Vector2(200, 140)),
        };
        // Splits the drinks by count: entries 0 and 1 belong to the upper area, entry 2 to the
        // lower. Drinks must therefore be listed shelf by shelf, and a new one means changing
        // these counts.
        fridge.ItemSeparator = new[] { "2", "1" };
        fridge.DragObjects = new SceneObject[Drinks.Length];
        fridge.DragEndObjects = new SceneObject?[Drinks.Length];
        var placed = KitFrame.Group(ObjectNames.KitPlaced, canvas);
        for (int i = 0; i < Drinks.Length; i++)
        {
            var (at, _, sprite) = Drinks[i];
            // A dim shape shows where each drink goes; the fridge end gives it its full colours.
            var p = KitFrame.Picture("InFridge" + N(i), placed, sprite, ShelfSpots[i], 0.8f);
            p.Color = new Color(0.5f, 0.5f, 0.55f, 0.45f);
            fridge.DragEndObjects[i] = p.SceneObject;
            var d = KitFrame.Picture("Drink" + N(i), fridge.Transform, sprite, at, 1f, touchable: true);
            var dt = Drags(d.SceneObject);
            // The start of the drag passes the drink, as one manager serves the three of them; the
            // other two events carry no object.
            dt.On(EventTriggerType.BeginDrag).BindObject(fridge, nameof(DragAndDropManager.beginDragItems), d.SceneObject);
            dt.On(EventTriggerType.Drag).Bind(fridge, nameof(DragAndDropManager.onDragItems));
            dt.On(EventTriggerType.EndDrag).Bind(fridge, nameof(DragAndDropManager.EndDragItems));
            fridge.DragObjects[i] = d.SceneObject;
        }
        // The end objects must stay visible from the start, because here they are the dim shapes
        // that show where a drink goes.
        fridge.hideEndObjects = false;
        fridge.CustomEndMode = true;
        fridge.LevelName = DragAndDropManager.FridgeLevel;
        fridge.isLastHide = true;
        fridge.HandArrow = frame.Hand;
        fridge.StarParticle = KitFrame.Burst("StarParticle", Vector3.Zero, "particle_star", "#FFD23F", "#FFF3B0", 14);

        // 2. The tray carries each cupcake to any free plate; then the table rolls off to the party.
        var table = KitFrame.Picture("Table", canvas, "kit_shelf", TableAt, 0.9f).SceneObject;
        var carry = new SceneObject("Serving").AddComponent<DragToolManager>();
        // Waits for StartDragTool, which the fridge calls when the last drink is in.
        carry.isDefaultStart = false;
        carry.isIndividualEndHitMode = true;
        carry.endItems = new SceneObject[PlatesOnTable.Length];
        for (int i = 0; i < PlatesOnTable.Length; i++)
        {
            var plate = KitFrame.Picture("Plate" + N(i), table.Transform, "kit_plate", PlatesOnTable[i], 1f);
            // Cupcake on plate, plate on table: as children they ride along when the table moves
            // away at the end.
            var onPlate = KitFrame.Picture("OnPlate" + N(i), plate.Transform, "kit_cupcake", new Vector2(0, 50), 0.9f).SceneObject;
            onPlate.SetActive(false);
            carry.endItems[i] = onPlate;
        }
        carry.dropPos = UIElement("TableMiddle", table.Transform, Vector2.Zero, new Vector2(10, 10));
        var cakes = KitFrame.Group("Cupcakes", canvas);
        carry.items = new SceneObject[CupcakesAt.Length];
        for (int i = 0; i < CupcakesAt.Length; i++) carry.items[i] = KitFrame.Picture("Cupcake" + N(i), cakes, "kit_cupcake", CupcakesAt[i], 1f).SceneObject;
        // The loose cupcakes appear when the fridge is done. The tray is hidden separately because
        // it is not in this group.
        cakes.SceneObject.SetActive(false);
        var tray = KitFrame.Picture("Tray", canvas, "kit_tray", TrayAt, 1.4f, touchable: true);
        var onTray = KitFrame.Picture("OnTray", tray.Transform, "kit_cupcake", new Vector2(0, 50), 0.9f);
        // Switches off the picture but not the object, so it can still serve as toolHitObj, the
        // point measured against cupcakes and plates.
        onTray.Enabled = false;
        var td = Drags(tray.SceneObject);
        td.On(EventTriggerType.BeginDrag).Bind(carry, nameof(DragToolManager.ToolBeginDrag));
        td.On(EventTriggerType.Drag).Bind(carry, nameof(DragToolManager.ToolDrag));
        td.On(EventTriggerType.EndDrag).Bind(carry, nameof(DragToolManager.ToolEndDrag));
        tray.SceneObject.SetActive(false);
        carry.toolObj = tray.SceneObject;
        carry.toolHitObj = onTray.SceneObject;
        carry.pickHitValue = 1.2f;
        carry.dropHitHitValue = 1.3f;
        carry.hand = frame.Hand;
        carry.rewP = KitFrame.Burst("ServeBurst", Vector3.Zero, "particle_star", "#FFD23F", "#FFF3B0", 14);
        carry.moveObj = table;
        carry.isLastMove = true;
        // Entry 0 is off the view, 800 above the table's place, and entry 1 is the place itself.
        carry.movePoses = new[]
        {
            UIElement("TableAway", canvas, TableAt + new Vector2(0, 800), new Vector2(10, 10)),
            UIElement("TableHere", canvas, TableAt, new Vector2(10, 10)),
        };
        // The cupcakes are made active first, so they are there when the tool starts.
        fridge.onCompleteDrag.Bind(cakes.SceneObject, nameof(SceneObject.SetActive), true);
        fridge.onCompleteDrag.Bind(carry, nameof(DragToolManager.StartDragTool));

        // 3. A candle on the cake, after its card; the candle's holder slides away when it is on.
        var cake = KitFrame.Picture("Cake", canvas, "kit_cake", CakeAt, 1f).SceneObject;
        cake.SetActive(false);
        // The candle on the cake is a separate hidden picture, shown as the end object when the
        // dragged one arrives.
        var candleOn = KitFrame.Picture("CandleOn", cake.Transform, "kit_candle", new Vector2(0, 120), 0.8f).SceneObject;
        candleOn.SetActive(false);
        // The dragged candle hangs on this empty holder, so its own dragging and the holder's
        // slide do not disturb each other. The marker to slide to lies 700 units to the right.
        var holder = UIElement("CandleHolder", canvas, CandleAt, new Vector2(10, 10));
        var candleImg = KitFrame.Picture("Candle", holder.Transform, "kit_candle", Vector2.Zero, 1f, touchable: true);
        var candle = candleImg.SceneObject.AddComponent<DragToolControl>();
        candle.endObj = candleOn;
        candle.hitValue = 1.4f;
        candle.hand = frame.Hand;
        candle.isLastHide = true;
        candle.isLastMove = true;
        candle.startPos = UIElement("CandleAway", canvas, CandleAt + new Vector2(700, 0), new Vector2(10, 10));
        candle.rewP = KitFrame.Burst("CandleBurst", Vector3.Zero, "particle_star", "#FFD23F", "#FFF3B0", 14);
        var cd = Drags(candleImg.SceneObject);
        cd.On(EventTriggerType.BeginDrag).Bind(candle, nameof(DragToolControl.BeginDrag));
        cd.On(EventTriggerType.Drag).Bind(candle, nameof(DragToolControl.onDrag));
        cd.On(EventTriggerType.EndDrag).Bind(candle, nameof(DragToolControl.EndDrag));
        // Awake but unseen until its turn, so it is ready when its card's button shows it.
        candleImg.SceneObject.VisibleObj(false);
        var card = KitFrame.Picture(ObjectNames.KitToolCard, canvas, "panel", new Vector2(0, 80), 1f, touchable: true);
        card.RectTransform!.SizeDelta = new Vector2(640, 420);
        KitFrame.Picture("CardCandle", card.Transform, "kit_candle", new Vector2(-150, 40), 0.9f);
        KitFrame.Picture("CardCake", card.Transform, "kit_cake", new Vector2(110, 40), 0.6f);
        var go = UIButton(ObjectNames.KitToolCardGo, card.Transform, "button_round_green", new Vector2(0, -120), new Vector2(150, 150), icon: "icon_play");
        go.SceneObject.AddComponent<CustomButton>();
        go.OnClick.Bind(card.SceneObject, nameof(SceneObject.SetActive), false);
        // The card is closed first, then the candle comes out. StartTool alone does not bring it:
        // the card is its popup and waits for this button.
        go.OnClick.Bind(candle, nameof(DragToolControl.ShowTool));
        card.SceneObject.SetActive(false);
        candle.myPopup = card.SceneObject;
        // The cake is shown before the candle's stage starts, since the place for the candle is a
        // child of the cake.
        carry.OnComplete.Bind(cake, nameof(SceneObject.SetActive), true);
        carry.OnComplete.Bind(candle, nameof(DragToolControl.StartTool));

        // 4. The cat: it wants the fish (its bubble shows it); the ball goes by its cushion; the bow it does not want.
        var cat = KitFrame.Body("Cat", canvas, "kit_cat", CatAt2, 0.9f).SceneObject;
        cat.SetActive(false);
        var feed = new SceneObject("Feeding").AddComponent<SimpleDragManager>();
        feed.isDefaultStart = false;
        feed.model = cat;
        // A child of the cat, so the feeding point follows the cat's place and its 0.9 scale.
        feed.mouth = UIElement("CatMouth", cat.Transform, new Vector2(0, 25), new Vector2(10, 10));
        var eating = KitFrame.Picture("Eating", canvas, "kit_fish", Vector2.Zero, 0.7f).SceneObject;
        eating.SetActive(false);
        feed.animFood = eating;
        // Matches the index of the fish in the list of things below, and so the object named "1".
        // If that list is reordered, this number and the switch below must change with it.
        feed.curFoodId = 1;
        // The bubble hangs on the cat, so it appears and goes with it and needs no switch of its
        // own.
        var wants = KitFrame.Bubble("CatWants", cat.Transform, new Vector2(-60, 290), 0.4f, "kit_fish");
        var ballBy = KitFrame.Picture("BallByCat", cat.Transform, "kit_item_ball", new Vector2(-200, -100), 0.8f).SceneObject;
        ballBy.SetActive(false);
        feed.endObjs = new[] { ballBy };
        var food = KitFrame.Group("CatThings", canvas);
        string[] things = { "kit_item_ball", "kit_fish", "kit_bow" };
        Vector2[] thingsAt = { new(-220, -400), new(-20, -410), new(180, -400) };
        for (int i = 0; i < things.Length; i++)
        {
            // The name is the thing's index as a number, here "0" for the ball, "1" for the fish
            // and "2" for the bow.
            var t = KitFrame.Picture(N(i), food, things[i], thingsAt[i], 1f, touchable: true).SceneObject;
            var fd = Drags(t);
            fd.On(EventTriggerType.BeginDrag).BindObject(feed, nameof(SimpleDragManager.BeginDragRunObj), t);
            fd.On(EventTriggerType.Drag).Bind(feed, nameof(SimpleDragManager.DragRunObj));
            // What a drop does depends on the thing: the ball is placed beside the cat, the fish
            // is fed, the bow takes the dress handler. The cases follow the order of the list
            // above.
            fd.On(EventTriggerType.EndDrag).Bind(feed, i switch
            {
                0 => nameof(SimpleDragManager.EndDragModel),
                1 => nameof(SimpleDragManager.EndDragFeed),
                _ => nameof(SimpleDragManager.EndDragDress),
            });
        }
        feed.dragObjsParent = food.SceneObject;
        food.SceneObject.SetActive(false);
        var preview = KitFrame.Picture("ThingPreview", canvas, "kit_fish", Vector2.Zero, 1f);
        preview.SceneObject.SetActive(false);
        // One preview picture stands in for whichever thing is being dragged, so the things
        // themselves can keep their places.
        feed.runObj = preview.SceneObject;
        feed.hitValue = 1.5f;
        feed.hand = frame.Hand;
        feed.rewP = KitFrame.Burst("FeedBurst", Vector3.Zero, "particle_star", "#FFD23F", "#FFF3B0", 14);
        // Clears the cake and shows the cat with its things before StartDrag, so the feeding finds
        // its objects active.
        candle.OnComplete.Bind(cake, nameof(SceneObject.SetActive), false);
        candle.OnComplete.Bind(cat, nameof(SceneObject.SetActive), true);
        candle.OnComplete.Bind(food.SceneObject, nameof(SceneObject.SetActive), true);
        candle.OnComplete.Bind(feed, nameof(SimpleDragManager.StartDrag));

        // 5. Lemonade: the mixer's button on, the lemons turn into lemonade, off; then the glasses are poured.
        var jugGroup = KitFrame.Group("JugGroup", canvas).SceneObject;
        var jug = KitFrame.Picture("Jug", jugGroup.Transform, "kit_mixer", JugAt, 0.9f);
        // Three lemons and, last, the lemonade they turn into. The lemons stand at x -60, 0 and
        // 60, the middle one 40 higher.
        var mixItems = new SceneObject[4];
        for (int i = 0; i < 3; i++) mixItems[i] = KitFrame.Picture("LemonIn" + N(i), jug.Transform, "kit_lemon", new Vector2(-60 + i * 60, -20 + (i % 2) * 40), 0.6f).SceneObject;
        mixItems[3] = KitFrame.Picture("LemonadeIn", jug.Transform, "kit_smoothie", new Vector2(0, -10), 0.8f).SceneObject;
        // The lemonade starts with alpha 0: active but invisible, so it can be faded in while
        // mixing.
        mixItems[3].GetComponent<Image>()!.Color = new Color(1, 0.9f, 0.3f, 0f);
        var glasses = KitFrame.Group("Glasses", canvas).SceneObject;
        for (int i = 0; i < 3; i++) KitFrame.Picture("Glass" + N(i), glasses.Transform, "kit_glass", JugAt + new Vector2(-170 + i * 170, -40), 1.1f);
        var mixer = new SceneObject("Lemonade").AddComponent<DragControl>();
        var button = UIButton("MixerButton", canvas, "kit_stove_knob_0", JugAt + new Vector2(0, -300), new Vector2(130, 130));
        // The method name is taken from StoveSetup but the target is a DragControl, so the binding
        // holds only while DragControl has a method of that name. The same goes for EnableStove
        // below.
        button.OnClick.Bind(mixer, nameof(StoveSetup.MixerControl));
        button.SceneObject.EnableDrag(false);
        mixer.btn = button.SceneObject;
        mixer.btnsprs = new Sprite?[] { Art("kit_stove_knob_0"), Art("kit_stove_knob_1") };
        mixer.mixerP = jug.SceneObject;
        mixer.mixerItems = mixItems;
        mixer.loader = loader;
        mixer.bar = bar;
        mixer.arrow = frame.Hand;
        mixer.fryP = KitFrame.ToolPuff(jug.Transform, "particle_bubble", "#FFF3B0", "#FFFFFF").SceneObject;
        // Entry 0 is the jug, entry 1 the glasses. ShowFinalGroup is called when the mixing is
        // over, so the glasses have to come last.
        mixer.groups = new[] { jugGroup, glasses };
        // The single step after mixing: the button goes, the glasses come and the flowers play.
        // The confetti is added further down, once it exists.
        mixer.Steps = new[] { new UIEvent() };
        mixer.Steps[0].Bind(button.SceneObject, nameof(SceneObject.SetActive), false);
        mixer.Steps[0].Bind(mixer, nameof(DragControl.ShowFinalGroup));
        mixer.Steps[0].Bind(KitFlowers.Get(), nameof(KitFlowers.Play));
        jugGroup.SetActive(false);
        glasses.SetActive(false);
        button.SceneObject.SetActive(false);
        // The same handover as before: the cat and its things go, the jug and button come, and
        // EnableStove is called last.
        feed.OnComplete.Bind(cat, nameof(SceneObject.SetActive), false);
        feed.OnComplete.Bind(food.SceneObject, nameof(SceneObject.SetActive), false);
        feed.OnComplete.Bind(jugGroup, nameof(SceneObject.SetActive), true);
        feed.OnComplete.Bind(button.SceneObject, nameof(SceneObject.SetActive), true);
        feed.OnComplete.Bind(mixer, nameof(StoveSetup.EnableStove));
        // The stove scripts keep our own house card for the grown-ups' corner of the screen, as the kitchen does.
        KitCookScenes.HouseCard(canvas);

        // Step 1 leads on to "PartyDress". The next two lines must come after this call, because
        // it makes the button and sets winParticle, which is null until then.
        var next = KitLevelEnd.Build(frame, activity, KitLevels.After(Level, 1));
        mixer.nextBtn = next.SceneObject;
        mixer.Steps[0].Bind(activity.winParticle!, nameof(SceneObject.SetActive), true);
        _ = wants;
    }

    // ---------------- "PartyDress", the level's last scene ----------------

    public static readonly Vector2 CarAt = new(0, -120);
    static readonly Vector2 CarSvgSize = new(760, 440);
    /// <summary>
    /// Turns a point of the car drawing, measured from its top left with y down, into canvas units
    /// around CarAt with y up. The eyes at (395, 135) become (15, 85) from the car's middle and
    /// (15, -35) on the canvas.
    /// </summary>
    public static Vector2 OnCar(Vector2 svg) => CarAt + new Vector2(svg.X - CarSvgSize.X / 2, CarSvgSize.Y / 2 - svg.Y);
    /// <summary>
    /// Paints, hats, eye colours and stickers hold four entries each, and the dress-ups below count
    /// on it: their lists are padded by fours and panel3PropsCount is 4.
    /// </summary>
    public static readonly string[] Paints = { "#E84A3C", "#3FA9F5", "#5CC25A", "#9B6BD3" };
    public static readonly string[] Hats = { "kit_party_hat", "kit_crown", "kit_bow", "kit_ribbon_star" };
    public static readonly string[] EyeColours = { "#3FA9F5", "#5CC25A", "#A0673A", "#9B6BD3" };
    public static readonly string[] Stickers = { "sticker_star_0", "sticker_face_0", "sticker_flame_0", "sticker_spot" };
    public static readonly string[] Badges = { "badge", "kit_ribbon_star", "icon_star_rate" };
    public const string PaintLook = "PartyCar", EyesLook = "PartyEyes", BadgeLook = "PartyBadge";
    /// <summary>The pages of the scrolling panels: the dress-up moves their content by these.</summary>
    public const float PartPage = 500f, PropPage = 470f;
    /// <summary>
    /// From left to right: the two outer hooks take the red bulbs and the two inner ones the blue.
    /// </summary>
    public static readonly Vector2[] HooksAt = { new(-330, 420), new(-110, 380), new(110, 380), new(330, 420) };
    public static readonly Vector2[] BulbsAt = { new(-760, -420), new(-600, -420), new(600, -420), new(760, -420) };

    public static void BuildDress(Scene scene)
    {
        var frame = KitFrame.Begin("kit_party_bg", SceneNames.KitTitle);
        var canvas = frame.Canvas;
        var activity = new SceneObject("SceneActivity").AddComponent<SceneActivity>();
        // One burst shared by both dress-ups and the badge panel, which run one after another.
        var reveal = KitFrame.Burst("RewardBurst", Vector3.Zero, "particle_star", "#FFD23F", "#FFF3B0", 16);

        // The car: a paintable body over its old paint, eyes in the windows, a hat on the roof, a sticker, a badge.
        var copy = KitFrame.Picture("PaintCopy", canvas, "kit_car_paint", CarAt, 1f);
        copy.Color = Color.Hex(Paints[0]);
        copy.SceneObject.SetActive(false);
        var body = KitFrame.Picture("Paint", canvas, "kit_car_paint", CarAt, 1f);
        body.Color = Color.Hex(Paints[0]);
        body.FillMethod = FillMethod.Vertical;
        var whites = KitFrame.Picture("EyeWhites", canvas, "kit_car_eyes", OnCar(new Vector2(395, 135)), 1f).SceneObject;
        var iris = KitFrame.Picture("Iris", canvas, "kit_car_iris", OnCar(new Vector2(395, 135)), 1f);
        iris.Color = Color.Hex("#2E4A7D");
        var hat = KitFrame.Picture("RoofHat", canvas, Hats[0], OnCar(new Vector2(380, 0)), 1f).SceneObject;
        hat.SetActive(false);
        var sticker = KitFrame.Picture("DoorSticker", canvas, Stickers[0], OnCar(new Vector2(300, 250)), 1f).SceneObject;
        sticker.SetActive(false);

        // 1. Paint and hat, with the props laid out by themselves; the done button is there from the start.
        var paint = new SceneObject("PaintDressup").AddComponent<DressupManagerWOVideoAd>();
        paint.levelMode = PaintLook;
        paint.modelParts = new[] { body.SceneObject, hat };
        // Matched to modelParts by index. The hat has no old look to show beneath it, hence the
        // null.
        paint.modelPartsDummy = new SceneObject?[] { copy.SceneObject, null };
        paint.colorPartIds = new[] { 0 };
        // One flat list for two parts: entries 0 to 3 are the body's and 4 to 7 the hats, so hat 2
        // is entry 6. The picture, panel and colour lists share this layout.
        paint.modelPropsSpr = Enumerable.Repeat<Sprite?>(Art("kit_car_paint"), 4).Concat(Hats.Select(h => (Sprite?)Art(h))).ToArray();
        // The paints show a pot in the panel and not the car body. The last four are null, as the
        // hats have no separate panel picture.
        paint.panel3PropsSpr = Enumerable.Repeat<Sprite?>(Art("kit_paint_0"), 4).Concat(new Sprite?[4]).ToArray();
        // White leaves a picture's own colours as they are, so only the four paints tint anything.
        paint.modelPropsClrs = Paints.Select(Color.Hex).Concat(Enumerable.Repeat(Color.White, 4)).ToArray();
        paint.panel3PropsCount = 4;
        // The sizes of the two groups as text; they must add up to the eight entries of the lists
        // above.
        paint.p3Groups = new[] { "4", "4" };
        paint.hitValue = 3.5f;
        paint.isSpriteSetMode = true;
        paint.AutoButtonPosition = true;
        paint.isAdditionlDressup = true;
        paint.isNeededToReception = true;
        paint.rewardParticle = reveal;
        var parts = KitFrame.Picture("PartPanel", canvas, "panel", new Vector2(-780, -40), 1f);
        parts.RectTransform!.SizeDelta = new Vector2(240, 520);
        // The dress-up brings no hand: it taps the first part, and shows each prop panel the way to the car.
        var hint = parts.SceneObject.AddComponent<KitHint>();
        hint.Hand = frame.Hand;
        string[] partIcons = { "kit_paint_0", "kit_party_hat" };
        for (int p = 0; p < partIcons.Length; p++)
        {
            var b = UIButton("Part" + N(p), parts.Transform, "button_round_blue", new Vector2(0, 120 - 240 * p), new Vector2(180, 180), icon: partIcons[p]);
            b.OnClick.Bind(paint, nameof(DressupManagerWOVideoAd.ShowPanel3Props), p);
            // Cue 0 is the tap on the first part, so part p takes cue 1 + p: the paint is cue 1,
            // the hat cue 2.
            b.OnClick.Bind(hint, nameof(KitHint.Show), 1 + p);
        }
        paint.panel2 = parts.SceneObject;
        var props = KitFrame.Picture("PropsPanel", canvas, "panel", new Vector2(780, -40), 1f);
        props.RectTransform!.SizeDelta = new Vector2(260, 760);
        // An empty anchor near the top of the panel; the slots hang from it at y 0, -170, -340 and
        // -510.
        var column = UIElement("Props", props.Transform, new Vector2(0, 300), Vector2.Zero);
        for (int i = 0; i < 4; i++) PropSlot(column.Transform, paint, i, new Vector2(0, -170 * i), new Vector2(170, 150));
        paint.panel3 = props.SceneObject;
        paint.Panel3PropsParent = column;
        var done = DoneButton(canvas, "PaintDone");
        done.OnClick.Bind(paint, nameof(DressupManagerWOVideoAd.LevelFinished));
        paint.doneBtn = done.SceneObject;
        paint.OnComplete.Bind(parts.SceneObject, nameof(SceneObject.SetActive), false);
        // The hint sits on the panel hidden just before, but Show only moves the frame's hand,
        // which is not part of that panel. Cue 3 points at the eyes button of the next stage.
        paint.OnComplete.Bind(hint, nameof(KitHint.Show), 3);
        paint.OnComplete.Bind(props.SceneObject, nameof(SceneObject.SetActive), false);

        // 2. Eyes and sticker, in panels that scroll: arrows page the parts and the props.
        var eyes = new SceneObject("EyesDressup").AddComponent<DressupManagerWOVideoAd>();
        // Waits for StartDressup, bound to the end of the painting further down.
        eyes.defaultStart = false;
        eyes.isScrollAvailable = true;
        eyes.levelMode = EyesLook;
        eyes.modelParts = new[] { whites, sticker };
        eyes.modelPartsDummy = new SceneObject?[] { null, null };
        eyes.dressPartIds = new[] { 0 };
        eyes.isEyeClrChangeMode = true;
        eyes.eyeChangPartId = 0;
        // The iris is a separate picture over the whites, so an eye colour can tint it and leave
        // the whites alone.
        eyes.extra = iris.SceneObject;
        eyes.eyeClrs = EyeColours.Select(Color.Hex).Concat(Enumerable.Repeat(Color.White, 4)).ToArray();
        eyes.modelPropsSpr = Enumerable.Repeat<Sprite?>(Art("kit_car_eyes"), 4).Concat(Stickers.Select(x => (Sprite?)Art(x))).ToArray();
        eyes.panel3PropsSpr = Enumerable.Repeat<Sprite?>(Art("kit_car_iris"), 4).Concat(new Sprite?[4]).ToArray();
        eyes.modelPropsClrs = EyeColours.Select(Color.Hex).Concat(Enumerable.Repeat(Color.White, 4)).ToArray();
        eyes.panel3PropsCount = 4;
        // One size per part: 100 for the eye props, 55 for the stickers.
        eyes.IndividualPropSize = new[] { 100f, 55f };
        eyes.hitValue = 3.5f;
        eyes.rewardParticle = reveal;
        var (partsS, partsContent, up2, down2, bar2) = ScrollPanel(canvas, "PartScroll", new Vector2(-780, -40), PartPage);
        // The content is two pages high and its children are placed from its middle, so half a
        // page up is the centre of page one and half a page down that of page two: 250 and -250.
        var g1 = UIElement("PartPage1", partsContent.Transform, new Vector2(0, PartPage / 2), new Vector2(200, 400));
        var g2 = UIElement("PartPage2", partsContent.Transform, new Vector2(0, -PartPage / 2), new Vector2(200, 400));
        var eyeBtn = UIButton("EyesPart", g1.Transform, "button_round_blue", Vector2.Zero, new Vector2(180, 180), icon: "kit_car_iris");
        eyeBtn.OnClick.Bind(eyes, nameof(DressupManagerWOVideoAd.ShowPanel3Props), 0);
        eyeBtn.OnClick.Bind(hint, nameof(KitHint.Show), 4);
        var stickerBtn = UIButton("StickerPart", g2.Transform, "button_round_orange", Vector2.Zero, new Vector2(180, 180), icon: Stickers[0]);
        stickerBtn.OnClick.Bind(eyes, nameof(DressupManagerWOVideoAd.ShowPanel3Props), 1);
        // The panel opens on its first page, so the second group starts hidden; the arrows switch
        // the groups as they page.
        g2.SetActive(false);
        // Two calls for one tap: the first moves the content, the second shows the group that
        // belongs to that page.
        down2.OnClick.Bind(eyes, nameof(DressupManagerWOVideoAd.ShowPanel2Content), 1);
        down2.OnClick.Bind(eyes, nameof(DressupManagerWOVideoAd.ShowPanel2Group), 1);
        up2.OnClick.Bind(eyes, nameof(DressupManagerWOVideoAd.ShowPanel2Content), 0);
        up2.OnClick.Bind(eyes, nameof(DressupManagerWOVideoAd.ShowPanel2Group), 0);
        // Hands over the scrollbar's current value at each change, so the dress-up also follows a
        // page turned by dragging.
        bar2.OnValueChanged.BindValue(eyes, nameof(DressupManagerWOVideoAd.Scroll2));
        (eyes.panel2S, eyes.panel2Content, eyes.p2BtnUp, eyes.p2BtnDown, eyes.panel2G1, eyes.panel2G2) =
            (partsS, partsContent, up2.SceneObject, down2.SceneObject, g1, g2);
        var (propsS, propsContent, up3, down3, bar3) = ScrollPanel(canvas, "PropScroll", new Vector2(780, -40), PropPage);
        // Two props a page.
        for (int i = 0; i < 4; i++) PropSlot(propsContent.Transform, eyes, i, new Vector2(0, PropPage * 0.75f - PropPage / 2 * i), new Vector2(170, 200));
        down3.OnClick.Bind(eyes, nameof(DressupManagerWOVideoAd.ShowPanel3Content), 1);
        up3.OnClick.Bind(eyes, nameof(DressupManagerWOVideoAd.ShowPanel3Content), 0);
        bar3.OnValueChanged.BindValue(eyes, nameof(DressupManagerWOVideoAd.Scroll3));
        (eyes.panel3S, eyes.panel3Content, eyes.p3BtnUpS, eyes.p3BtnDownS) = (propsS, propsContent, up3.SceneObject, down3.SceneObject);
        var done2 = DoneButton(canvas, "EyesDone");
        done2.OnClick.Bind(eyes, nameof(DressupManagerWOVideoAd.LevelFinished));
        eyes.doneBtn = done2.SceneObject;
        eyes.isLastHide = true;
        eyes.OnComplete.Bind(partsS, nameof(SceneObject.SetActive), false);
        eyes.OnComplete.Bind(hint, nameof(KitHint.Hide));
        // The cues: tap the paint, drag a paint or a hat to the car, tap the eyes, drag an eye colour to the eyes.
        var firstProp = column.Transform.GetChild(0).SceneObject;
        var firstEye = propsContent.Transform.GetChild(0).SceneObject;
        // Read with To, index by index: 0 taps the paint part, 1 drags a paint to the body, 2 a
        // hat to the roof, 3 taps the eyes, 4 drags a colour to the eyes. An index outside either
        // list shows no hand.
        hint.From = new[] { parts.Transform.GetChild(0).SceneObject, firstProp, firstProp, eyeBtn.SceneObject, firstEye };
        hint.To = new[] { parts.Transform.GetChild(0).SceneObject, body.SceneObject, hat, eyeBtn.SceneObject, whites };
        hint.AtStart = 0;
        eyes.OnComplete.Bind(propsS, nameof(SceneObject.SetActive), false);
        // Bound last, so the painting panels are put away before the eyes panel starts.
        paint.OnComplete.Bind(eyes, nameof(DressupManagerWOVideoAd.StartDressup));

        // 3. The badge on the bonnet, from a panel whose pictures follow the stored style.
        var badge = KitFrame.Picture("Badge", canvas, Badges[0], OnCar(new Vector2(640, 200)), 0.8f).SceneObject;
        badge.SetActive(false);
        var badgePanel = KitFrame.Picture("BadgePanel", canvas, "panel", new Vector2(0, 330), 1f);
        badgePanel.RectTransform!.SizeDelta = new Vector2(620, 220);
        var simple = badgePanel.SceneObject.AddComponent<SimpleDressup>();
        // Waits for StartPanel, which the eyes stage calls at its end.
        simple.isDefaultStart = false;
        simple.part = badge;
        simple.levelMode = BadgeLook;
        simple.isSprChangeMode = true;
        simple.isFirstMove = true;
        simple.isPopMode = true;
        simple.isLastHide = true;
        simple.partSprs = Badges.Select(b => (Sprite?)Art(b)).ToArray();
        // Two styles of the same three badges: the panel shows the row of the stored style.
        simple.partTotalSprs = Badges.Concat(Badges).Select(b => (Sprite?)Art(b)).ToArray();
        simple.panelProps = new SceneObject[Badges.Length];
        for (int i = 0; i < Badges.Length; i++)
        {
            // Named by index, at x -190, 0 and 190. The order must be that of partSprs, so that
            // the dragged badge and the one on the car agree.
            var b = KitFrame.Picture(N(i), badgePanel.Transform, Badges[i], new Vector2(-190 + 190 * i, 0), 0.9f, touchable: true);
            Sized(b, 150f);
            var dt = Drags(b.SceneObject);
            dt.On(EventTriggerType.BeginDrag).BindObject(simple, nameof(SimpleDressup.BeginDrag), b.SceneObject);
            dt.On(EventTriggerType.Drag).Bind(simple, nameof(SimpleDressup.Drag));
            dt.On(EventTriggerType.EndDrag).Bind(simple, nameof(SimpleDressup.EndDrag));
            simple.panelProps[i] = b.SceneObject;
        }
        var runner = KitFrame.Picture("BadgePreview", canvas, Badges[0], Vector2.Zero, 0.9f).SceneObject;
        runner.SetActive(false);
        simple.runObj = runner;
        simple.hand = frame.Hand;
        simple.hitValue = 2f;
        simple.rewP = reveal;
        // Entry 0 is above the view and entry 1 the resting place, the same order as the table's
        // poses in the food scene.
        simple.movePoses = new[]
        {
            UIElement("BadgeOut", canvas, new Vector2(0, 800), new Vector2(10, 10)),
            UIElement("BadgeIn", canvas, new Vector2(0, 330), new Vector2(10, 10)),
        };
        var done3 = DoneButton(canvas, "BadgeDone");
        done3.OnClick.Bind(simple, nameof(SimpleDressup.FromDone));
        simple.doneBtn = done3.SceneObject;
        eyes.OnComplete.Bind(simple, nameof(SimpleDressup.StartPanel));

        // 4. The party lamps: the red ones on the first hooks, then the blue ones, and the blue ones screwed in.
        KitFrame.Picture("LampString", canvas, "kit_lamp", new Vector2(0, 420), 1f);
        var lamps = new SceneObject("Lamps").AddComponent<ScrewSetup>();
        lamps.isDefaultStart = false;
        lamps.isOnebyone = true;
        // Indexed by group and then by place: group 0 is red and group 1 blue, with two places
        // each.
        var hooks = new SceneObject[2][] { new SceneObject[2], new SceneObject[2] };
        var turning = new SceneObject?[2];
        string[] bulbs = { "kit_bulb_red", "kit_bulb_blue" };
        for (int h = 0; h < HooksAt.Length; h++)
        {
            // Hooks 0 and 3 are the red group and 1 and 2 the blue. Within a group k is 0 on the
            // left and 1 on the right, so hook 2 is blue place 1.
            int g = h == 0 || h == 3 ? 0 : 1;
            int k = h == 0 || h == 1 ? 0 : 1;
            KitFrame.Picture("Hook" + N(h), canvas, "kit_hook", HooksAt[h], 1f);
            var bulb = KitFrame.Picture("Lamp" + N(h), canvas, bulbs[g], HooksAt[h] + new Vector2(0, -60), 1f);
            hooks[g][k] = bulb.SceneObject;
            // Only the blue lamps are screwed in, so only they get a turning picture, stored by k
            // to match their lamp.
            if (g == 1)
            {
                var t = KitFrame.Picture("LampTurning" + N(k), canvas, "kit_bolt", HooksAt[h] + new Vector2(0, -20), 0.4f);
                t.SceneObject.AddComponent<Rotate>().speed = -360f;
                t.SceneObject.SetActive(false);
                turning[k] = t.SceneObject;
            }
        }
        lamps.group0EndObjs = hooks[0];
        lamps.group1EndObjs = hooks[1];
        lamps.screwAnimObjs = turning;
        var loose = KitFrame.Group(ObjectNames.KitLoose, canvas);
        for (int i = 0; i < BulbsAt.Length; i++)
        {
            int g = i < 2 ? 0 : 1;
            // The name is place, dash, group: the four bulbs are "0-0", "1-0", "0-1" and "1-1".
            // The first two are red, the last two blue, as in the hooks array.
            var b = KitFrame.Picture(N(i % 2) + "-" + N(g), loose, bulbs[g], BulbsAt[i], 1f, touchable: true);
            var dt = Drags(b.SceneObject);
            dt.On(EventTriggerType.BeginDrag).BindObject(lamps, nameof(ScrewSetup.BeginDragGroup), b.SceneObject);
            dt.On(EventTriggerType.Drag).Bind(lamps, nameof(ScrewSetup.Drag));
            dt.On(EventTriggerType.EndDrag).Bind(lamps, nameof(ScrewSetup.EndDragGroup));
        }
        lamps.dragObjsParent = loose.SceneObject;
        var bulbPreview = KitFrame.Picture("BulbPreview", canvas, "kit_bulb_red", Vector2.Zero, 1f).SceneObject;
        bulbPreview.SetActive(false);
        lamps.runObj = bulbPreview;
        lamps.hitValue = 1.3f;
        lamps.hand = frame.Hand;
        lamps.rewP = KitFrame.Burst("LampBurst", Vector3.Zero, "particle_star", "#FFD23F", "#FFF3B0", 14);
        var driver = KitFrame.Picture("Screwdriver", canvas, "kit_item_screwdriver", new Vector2(0, -430), 1.6f, touchable: true);
        // Scaled to nothing but left active, so the screwdriver is out of sight until its step
        // without being switched off.
        driver.Transform.LocalScale = new Vector3(0, 0, 1);
        // The tip and not the middle of the picture is what must meet the lamp; as a child it
        // moves with the screwdriver.
        var tip = UIElement("DriverTip", driver.Transform, new Vector2(-45, -45), new Vector2(10, 10));
        var dd = Drags(driver.SceneObject);
        dd.On(EventTriggerType.BeginDrag).Bind(lamps, nameof(ScrewSetup.BeginDragDriver));
        dd.On(EventTriggerType.Drag).Bind(lamps, nameof(ScrewSetup.DragDriver));
        dd.On(EventTriggerType.EndDrag).Bind(lamps, nameof(ScrewSetup.EndDragDriver1));
        lamps.screwDriver = driver.SceneObject;
        lamps.screwDriverHit = tip;
        // Two events for the two halves of the stage: the first brings the screwdriver, the
        // second, filled below, ends the scene.
        lamps.Steps = new[] { new UIEvent(), new UIEvent() };
        lamps.Steps[0].Bind(lamps, nameof(ScrewSetup.EnableScewDriver));
        loose.SceneObject.SetActive(false);
        // The loose bulbs are shown first, then the lamp stage starts.
        simple.OnComplete.Bind(loose.SceneObject, nameof(SceneObject.SetActive), true);
        simple.OnComplete.Bind(lamps, nameof(ScrewSetup.StartDrag));

        // The end: the party is ready; the lock panel, flowers, confetti, home.
        var end = lamps.Steps[1];
        end.Bind(driver.SceneObject, nameof(SceneObject.SetActive), false);
        end.Bind(activity, nameof(SceneActivity.LevelFinished1));
        end.Bind(KitFlowers.Get(), nameof(KitFlowers.Play));
        // Without home and settings the stops take no clicks. The panel stays unseen until
        // LevelEndCheck is called on it.
        var day = KitHomeScene.DayPanel(canvas, new Vector2(0, 120), null, null, endOfLevel: true);
        end.Bind(day, nameof(TargetManager.LevelEndCheck));
        // Step 2 is the last of the chain, so After returns null and the button becomes the way
        // home through the garage doors.
        KitLevelEnd.Build(frame, activity, KitLevels.After(Level, 2));
    }

    /// <summary>
    /// Makes one place in a prop panel for either dress-up. The slot keeps the place and its child
    /// takes the drag; ObjManager holds that child, so the dress-up can reach it through the slot.
    /// </summary>
    static void PropSlot(Transform parent, DressupManagerWOVideoAd d, int i, Vector2 at, Vector2 size)
    {
        var slot = UIElement("Slot" + N(i), parent, at, size);
        var m = slot.AddComponent<ObjManager>();
        var btn = KitFrame.Picture("Prop" + N(i), slot.Transform, "kit_paint_0", Vector2.Zero, 0.5f, touchable: true);
        var drag = Drags(btn.SceneObject);
        drag.On(EventTriggerType.BeginDrag).BindObject(d, nameof(DressupManagerWOVideoAd.BeginDrag), btn.SceneObject);
        drag.On(EventTriggerType.Drag).Bind(d, nameof(DressupManagerWOVideoAd.OnDrag));
        drag.On(EventTriggerType.EndDrag).Bind(d, nameof(DressupManagerWOVideoAd.EndDrag));
        m.btn = btn.SceneObject;
    }

    /// <summary>A panel whose content scrolls behind a window, with up and down arrows and a scrollbar beside it.</summary>
    static (SceneObject Panel, SceneObject Content, Button Up, Button Down, Scrollbar Bar) ScrollPanel(Transform canvas, string name, Vector2 at, float page)
    {
        var panel = KitFrame.Picture(name, canvas, "panel", at, 1f, touchable: true);
        // The window is one page high and the extra 300 holds the arrows. With a page of 500 the
        // panel reaches 400 up, and the up arrow, centred at 330 and 110 high, ends at 385.
        panel.RectTransform!.SizeDelta = new Vector2(260, page + 300);
        var view = UIElement(name + "View", panel.Transform, Vector2.Zero, new Vector2(240, page));
        view.AddComponent<RectMask2D>();
        // Two pages, hung from the window's top: the content's height 0 shows the first, its height one page the second.
        var content = UIElement(name + "Content", view.Transform, Vector2.Zero, new Vector2(240, page * 2));
        // Anchor and pivot both sit at the top middle, so position 0 lines the content's top up
        // with the window's. Raising it by one page brings the second page into view.
        content.RectTransform!.SetAnchors(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f));
        content.RectTransform.Pivot = new Vector2(0.5f, 1f);
        content.RectTransform.AnchoredPosition = Vector2.Zero;
        var up = UIButton(name + "Up", panel.Transform, "button_round_green", new Vector2(0, page / 2 + 80), new Vector2(110, 110), icon: "arrow_left");
        // The pictures point left and right; a quarter turn clockwise makes them point up and
        // down.
        up.SceneObject.Transform.LocalEulerAngles = new Vector3(0, 0, -90);
        var down = UIButton(name + "Down", panel.Transform, "button_round_green", new Vector2(0, -page / 2 - 80), new Vector2(110, 110), icon: "arrow_right");
        down.SceneObject.Transform.LocalEulerAngles = new Vector3(0, 0, -90);
        // The content starts on its first page, where there is nothing above to go to.
        up.SceneObject.SetActive(false);
        var track = UIImage(name + "Bar", panel.Transform, "slider_bg", new Vector2(115, 0), new Vector2(18, page));
        var handle = UIImage(name + "Handle", track.Transform, "slider_handle", Vector2.Zero, new Vector2(26, page / 2));
        var bar = track.SceneObject.AddComponent<Scrollbar>();
        bar.HandleRect = handle.RectTransform;
        bar.Direction = ScrollbarDirection.BottomToTop;
        // Half, because one of two pages is in view; the handle's height of half a page agrees
        // with it. A third page would change both.
        bar.Size = 0.5f;
        var scroll = view.AddComponent<ScrollRect>();
        scroll.Content = content.RectTransform;
        scroll.Viewport = view.RectTransform;
        scroll.Horizontal = false;
        scroll.VerticalScrollbar = bar;
        return (panel.SceneObject, content, up, down, bar);
    }

    /// <summary>
    /// The button starts hidden. The caller binds its click and hands it to its stage as doneBtn;
    /// the three of them share one spot, so only one should be shown at a time.
    /// </summary>
    static Button DoneButton(Transform canvas, string name)
    {
        var b = UIButton(name, canvas, "button_round_green", new Vector2(0, -440), new Vector2(170, 170), icon: "toggle_check");
        b.SceneObject.AddComponent<CustomButton>();
        b.SceneObject.SetActive(false);
        return b;
    }
}
