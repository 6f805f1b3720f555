/*
 * Builds the six scenes of one kit level in code: first aid, kitchen, mixer, van, toy car and
 * window. Each Build method opens a frame, places pictures from the position tables, wires drag
 * components to touch events, and closes with KitLevelEnd. Nothing here runs play itself: bound
 * events do, with one tool's completion waking the next and the last one calling LevelFinished1 on
 * the scene's SceneActivity. Things needed later are made up front and kept hidden, by inactive
 * flag, VisibleObj or zero scale. Creation order matters twice: it decides what covers what, and
 * an object must exist before an event can be bound to it.
 */
using System.Globalization;
using TinyGarage.Game.Common;
using TinyGarage.Game.Kit.Activities;
using TinyGarage.Game.Kit.Toolbox;
using static TinyGarage.Game.Scenes.SceneKit;

namespace TinyGarage.Game.Scenes.Kit;

/// <summary>
/// Kit level 3, fix and cook: a plaster on the mechanic's graze and the lid on the jam jar ("L1"), lunch at the stove
/// ("Kitchen"), and the big window rubbed clean inside its frame ("Window", the level's last scene). Canvas units.
/// </summary>
public static class KitCookScenes
{
    /// <summary>
    /// Goes into KitLevels.After with each scene's index: 0 first aid, 1 kitchen, 2 mixer, 3 van, 4
    /// toy car, 5 window. The indices are written out in the Build methods, so reordering scenes
    /// means changing them there by hand.
    /// </summary>
    public const int Level = 3;

    /// <summary>
    /// Not a canvas place like its neighbours: it is a point in the mechanic's drawing, and
    /// KitWashScene.OnMechanic must turn it into a canvas position before use.
    /// </summary>
    public static readonly Vector2 GrazeSvg = new(495, 445);
    public static readonly Vector2 PlasterAt = new(650, 200), JarAt = new(560, -330), LidAt = new(780, 200);
    /// <summary>
    /// Shared hitValue of the tools made by Tool and of the mixer's filling step, so changing it
    /// alters the plaster, lid, egg, spoon and fruit together. The van, toy car and window set
    /// their own values.
    /// </summary>
    public const float ToolReach = 1.2f;

    /// <summary>
    /// Two tools in a row: the plaster's completion removes the graze and starts the lid, and the
    /// lid's completion ends the scene.
    /// </summary>
    public static void BuildFirstAid(Scene scene)
    {
        var frame = KitFrame.Begin("kit_room_bg", SceneNames.KitTitle);
        var canvas = frame.Canvas;
        var activity = new SceneObject("SceneActivity").AddComponent<SceneActivity>();

        KitFrame.Body("Mechanic", canvas, "kit_mechanic", KitWashScene.MechanicAt, KitWashScene.MechanicScale);
        var graze = KitFrame.Picture("Graze", canvas, "kit_bump", KitWashScene.OnMechanic(GrazeSvg), 1f);
        var onCheek = KitFrame.Picture("PlasterOn", canvas, "kit_plaster", KitWashScene.OnMechanic(GrazeSvg), 0.8f);
        // The same 20 degrees go into plaster.startRotateZ below, so the dragged plaster and the
        // one on the cheek are tilted alike. Change both together.
        onCheek.Transform.LocalEulerAngles = new Vector3(0, 0, 20);
        onCheek.SceneObject.SetActive(false);

        // The jar stays in sight too: the plaster came out of it.
        KitFrame.Body("Jar", canvas, "kit_jam_jar", JarAt, 1.2f);
        // Sits 85 above the jar's middle, at (560, -245), and must move with JarAt, which is why
        // it is an offset and not a place of its own.
        var lidOn = KitFrame.Picture("LidOn", canvas, "kit_jar_lid", JarAt + new Vector2(0, 85), 0.9f);
        lidOn.SceneObject.SetActive(false);

        var plaster = Tool<DragToolControl>("Plaster", canvas, "kit_plaster", PlasterAt, frame.Hand);
        plaster.endObj = onCheek.SceneObject;
        plaster.startRotateZ = 20f;
        plaster.defaultStart = true;
        plaster.isLastHide = true;
        plaster.rewP = KitFrame.Burst("PlasterBurst", Vector3.Zero, "particle_star", "#FFD23F", "#FFF3B0", 14);
        // The graze and the finished plaster share one spot, so the graze has to go once the
        // plaster is on or both would be drawn there.
        plaster.OnComplete.Bind(graze.SceneObject, nameof(SceneObject.SetActive), false);

        var lid = Tool<DragToolSingleSetup>("Lid", canvas, "kit_jar_lid", LidAt, frame.Hand);
        lid.endObj = lidOn.SceneObject;
        // Waits unseen for its turn.
        lid.SceneObject.VisibleObj(false);
        // Copies the reference, so this must come after plaster.rewP is set. Both tools then use
        // one particle burst.
        lid.rewP = plaster.rewP;
        plaster.OnComplete.Bind(lid, nameof(DragToolControl.StartTool));
        lid.OnComplete.Bind(activity, nameof(SceneActivity.LevelFinished1));

        KitLevelEnd.Build(frame, activity, KitLevels.After(Level, 0));
    }

    /// <summary>
    /// Makes a draggable picture with its tool component and wires the three drag events. Only
    /// reach and hand are set here; the caller still has to give the tool its target, its reward
    /// and its OnComplete bindings, and to hide it if it is not the first in line.
    /// </summary>
    static T Tool<T>(string name, Transform canvas, string sprite, Vector2 at, SceneObject hand) where T : DragToolControl, new()
    {
        // The tiny holder carries the canvas position and the picture sits at local zero inside
        // it, so the tool's rest place is zero whatever place was passed in.
        var holder = UIElement(name + "Holder", canvas, at, new Vector2(10, 10));
        var img = KitFrame.Picture(name, holder.Transform, sprite, Vector2.Zero, 1f, touchable: true);
        var tool = img.SceneObject.AddComponent<T>();
        tool.hitValue = ToolReach;
        tool.hand = hand;
        var drag = img.SceneObject.AddComponent<EventTrigger>();
        // The handlers are named on DragToolControl, which works for any T because the constraint
        // makes it the base class.
        drag.On(EventTriggerType.BeginDrag).Bind(tool, nameof(DragToolControl.BeginDrag));
        drag.On(EventTriggerType.Drag).Bind(tool, nameof(DragToolControl.onDrag));
        drag.On(EventTriggerType.EndDrag).Bind(tool, nameof(DragToolControl.EndDrag));
        return tool;
    }

    // ---- The kitchen ----

    // The stove on the right, so the card that shows at the end (its place is fixed, bottom left) covers nothing.
    public static readonly Vector2 StoveAt = new(300, -170), HobAt = new(300, 95), KnobAt = new(660, -60);
    public static readonly Vector2 BowlAt = new(-700, -360), EggAt = new(-700, 170), PanAt = new(-250, -390);
    public static readonly Vector2 SpoonAt = new(-380, 60);
    public const float StirTime = 2f;

    /// <summary>
    /// The chain runs egg, spoon, pan, knob. The egg's completion starts the spoon, the spoon's
    /// completion calls EnableDragObj on the stove, and the stove component takes the pan and knob
    /// from there until its single step ends the scene.
    /// </summary>
    public static void BuildKitchen(Scene scene)
    {
        var frame = KitFrame.Begin("kit_room_bg", SceneNames.KitTitle);
        var canvas = frame.Canvas;
        var activity = new SceneObject("SceneActivity").AddComponent<SceneActivity>();

        KitFrame.Picture("Stove", canvas, "kit_stove", StoveAt, 1f);
        var cooking = KitFrame.Picture("PanOnStove", canvas, "kit_pan", HobAt, 1f);
        cooking.SceneObject.SetActive(false);
        var bowl = KitFrame.Picture("Bowl", canvas, "kit_bowl", BowlAt, 1f);
        // Cracking and EggInBowl use the same sprite for two moments. This one, at (-700, -320),
        // belongs to the egg's animation; the next, slightly lower and smaller at (-700, -330), is
        // what stays in the bowl until the spoon works on it.
        var cracking = KitFrame.Picture("Cracking", canvas, "kit_egg_in_bowl", BowlAt + new Vector2(0, 40), 1f);
        cracking.SceneObject.SetActive(false);
        var inBowl = KitFrame.Picture("EggInBowl", canvas, "kit_egg_in_bowl", BowlAt + new Vector2(0, 30), 0.9f);
        inBowl.SceneObject.SetActive(false);

        var batter = KitFrame.Picture("Batter", canvas, "kit_batter", BowlAt + new Vector2(0, 30), 0.9f);
        var stirring = KitFrame.Picture("Stirring", canvas, "kit_spoon", BowlAt + new Vector2(0, 90), 0.8f);
        // Turned about its bowl, the handle sweeps round as a spoon does from above.
        stirring.RectTransform!.Pivot = new Vector2(0.5f, 0.15f);
        stirring.SceneObject.AddComponent<Rotate>().speed = 240f;

        // Then the spoon stirs the egg into batter.
        var spoon = Tool<MixToolControl>("Spoon", canvas, "kit_spoon", SpoonAt, frame.Hand);
        spoon.endHit = bowl.SceneObject;
        spoon.animObjs = new[] { stirring.SceneObject };
        spoon.animFadeObjs = new[] { inBowl.SceneObject };
        spoon.fadeObjs = new[] { batter.SceneObject };
        spoon.fadeTime = StirTime;
        spoon.isLastHide = true;
        // Kept out of sight until the egg's completion calls StartTool, so the child cannot begin
        // with the second step.
        spoon.SceneObject.VisibleObj(false);

        var card = HouseCard(canvas);

        var stove = new SceneObject("Cooking").AddComponent<StoveSetup>();
        var pan = KitFrame.Picture("Pan", canvas, "kit_pan", PanAt, 1f, touchable: true);
        // Zero width and height hide the pan while its object stays active. Anything that brings
        // it in has to restore the scale; SetActive(true) alone would show nothing.
        pan.Transform.LocalScale = new Vector3(0, 0, 1);
        var drag = pan.SceneObject.AddComponent<EventTrigger>();
        drag.On(EventTriggerType.BeginDrag).BindObject(stove, nameof(StoveSetup.BeginDragRunObj), pan.SceneObject);
        drag.On(EventTriggerType.Drag).Bind(stove, nameof(StoveSetup.DragRunObj));
        drag.On(EventTriggerType.EndDrag).Bind(stove, nameof(StoveSetup.EndDrag));
        var preview = KitFrame.Picture("PanPreview", canvas, "kit_pan", Vector2.Zero, 1f);
        preview.SceneObject.SetActive(false);
        var knob = UIButton("StoveKnob", canvas, "kit_stove_knob_0", KnobAt, new Vector2(150, 150));
        knob.OnClick.Bind(stove, nameof(StoveSetup.StoveControl));
        knob.SceneObject.EnableDrag(false);
        // The burst count is 0 because the steam is a steady stream, not a single puff: looping
        // and a rate of 14 supply the particles, and negative gravity makes them rise. As a child
        // of the pan on the stove it can show only while that pan is active.
        var steam = KitFrame.Burst("Frying", Vector3.Zero, "particle_bubble", "#FFFFFF", "#FFE8C2", 0, cooking.Transform);
        steam.Main.Looping = true;
        steam.Main.PlayOnAwake = true;
        steam.Main.GravityModifier = -0.3f;
        steam.Emission.RateOverTime = 14f;
        // Switched off separately from its parent, so putting the pan on the hob does not by
        // itself start the steam. The object is handed over as stove.fryP to be turned on later.
        steam.SceneObject.SetActive(false);
        var (loader, bar) = KitFrame.ProgressBar(canvas, new Vector2(0, -495));

        stove.dragObj = pan.SceneObject;
        stove.targetObj = cooking.SceneObject;
        stove.runObj = preview.SceneObject;
        stove.btn = knob.SceneObject;
        // Index 0 is the sprite the knob was built with, so the array must keep the resting
        // picture first and the turned one second.
        stove.btnsprs = new Sprite?[] { Art("kit_stove_knob_0"), Art("kit_stove_knob_1") };
        stove.fryP = steam.SceneObject;
        stove.loader = loader;
        stove.bar = bar;
        stove.arrow = frame.Hand;
        stove.hand = frame.Hand;
        stove.soundIndex = 6;
        // One step with two listeners. Both methods are called LevelFinished1 but sit on different
        // targets: the scene's activity and the stove component itself.
        stove.Steps = new[] { new UIEvent() };
        stove.Steps[0].Bind(activity, nameof(SceneActivity.LevelFinished1));
        stove.Steps[0].Bind(stove, nameof(StoveSetup.LevelFinished1));

        // First the egg into the bowl; then the pan comes.
        var egg = Tool<DragToolControlWAnim>("Egg", canvas, "kit_egg", EggAt, frame.Hand);
        egg.endHit = bowl.SceneObject;
        egg.animObjs = new[] { cracking.SceneObject };
        egg.fadeTime = 1.2f;
        egg.isLastHide = true;
        egg.rewP = KitFrame.Burst("EggBurst", Vector3.Zero, "particle_star", "#FFD23F", "#FFF3B0", 14);
        // EggInBowl has to be showing when the spoon begins, since the spoon was given it in
        // animFadeObjs; it is therefore bound ahead of StartTool.
        egg.OnComplete.Bind(inBowl.SceneObject, nameof(SceneObject.SetActive), true);
        egg.OnComplete.Bind(spoon, nameof(DragToolControl.StartTool));
        spoon.OnComplete.Bind(stove, nameof(StoveSetup.EnableDragObj));
        // The card was made before the pan, knob, bar and egg, which would otherwise be drawn over
        // it, so it is moved to the top once they all exist.
        card.Transform.SetAsLastSibling();

        KitLevelEnd.Build(frame, activity, KitLevels.After(Level, 1));
    }

    /// <summary>Our own card for the stove and the mixer to show when the food is ready; never anything from outside.</summary>
    internal static Image HouseCard(Transform canvas) => KitFrame.Picture(StoveSetup.HouseAdName, canvas, "kit_house_card", Vector2.Zero, 1f);

    // ---- The mixer ----

    public static readonly Vector2 MixerAt = new(120, -60);
    /// <summary>What goes into the mixer: the picture, where it lies, and its place inside the jug (from the jug's middle).</summary>
    public static readonly (string Sprite, Vector2 At, Vector2 Inside)[] Fruit =
    {
        ("kit_apple", new(420, 260), new(-60, -40)),
        ("kit_egg", new(620, 260), new(50, -50)),
        ("kit_milk", new(520, -250), new(0, 50)),
    };

    /// <summary>
    /// Filling comes first, then mixing: when the filling step completes it calls EnableStove on
    /// the mixing component, whose button and single step lead to the end of the scene.
    /// </summary>
    public static void BuildMixer(Scene scene)
    {
        var frame = KitFrame.Begin("kit_room_bg", SceneNames.KitTitle);
        var canvas = frame.Canvas;
        var activity = new SceneObject("SceneActivity").AddComponent<SceneActivity>();

        var jug = KitFrame.Picture("Mixer", canvas, "kit_mixer", MixerAt, 1f);
        // Added to the jug before the fruit ghosts, so it lies beneath them as long as they are
        // showing.
        var smoothie = KitFrame.Picture("Smoothie", jug.Transform, "kit_smoothie", new Vector2(0, 20), 1f);
        smoothie.SceneObject.SetActive(false);

        // First the three things into the jug, each onto its own ghost.
        var setup = new SceneObject("Filling").AddComponent<DragToolSetup>();
        // The two arrays are paired by index: entry i is the loose thing and entry i its ghost in
        // the jug. The loop fills both from the same Fruit row, which keeps them in step.
        setup.dragObjs = new SceneObject[Fruit.Length];
        setup.endObjs = new SceneObject[Fruit.Length];
        var loose = KitFrame.Group(ObjectNames.KitLoose, canvas);
        for (int i = 0; i < Fruit.Length; i++)
        {
            var (sprite, at, inside) = Fruit[i];
            // The ghosts are raised 60 above the table's values. The apple's (-60, -40) becomes
            // (-60, 20) from the jug's middle, and the milk's (0, 50) becomes (0, 110).
            setup.endObjs[i] = KitFrame.Picture("InJug" + N(i), jug.Transform, sprite, inside + new Vector2(0, 60), 0.8f).SceneObject;
            var f = KitFrame.Picture("Fruit" + N(i), loose, sprite, at, 1f, touchable: true);
            var drag = f.SceneObject.AddComponent<EventTrigger>();
            drag.On(EventTriggerType.BeginDrag).BindObject(setup, nameof(DragToolSetup.BeginDrag), f.SceneObject);
            drag.On(EventTriggerType.Drag).Bind(setup, nameof(DragToolSetup.onDrag));
            drag.On(EventTriggerType.EndDrag).Bind(setup, nameof(DragToolSetup.EndDrag));
            setup.dragObjs[i] = f.SceneObject;
        }
        setup.defaultStart = true;
        setup.hitValue = ToolReach;
        setup.hand = frame.Hand;
        setup.rewP = KitFrame.Burst("FillBurst", Vector3.Zero, "particle_star", "#FFD23F", "#FFF3B0", 14);

        // Then the mixer's button: on, the bar fills while the jug shakes and the things turn into a drink; off, done.
        var mixer = new SceneObject("Mixing").AddComponent<DragControl>();
        var button = UIButton("MixerButton", canvas, "kit_stove_knob_0", MixerAt + new Vector2(0, -330), new Vector2(130, 130));
        // The mixing component is a DragControl, yet the name comes from StoveSetup: nameof yields
        // only the text, so a method of that name has to be reachable on the bound object. The
        // same goes for LevelFinished1 and EnableStove below.
        button.OnClick.Bind(mixer, nameof(StoveSetup.MixerControl));
        button.SceneObject.EnableDrag(false);
        mixer.btn = button.SceneObject;
        mixer.btnsprs = new Sprite?[] { Art("kit_stove_knob_0"), Art("kit_stove_knob_1") };
        mixer.mixerP = jug.SceneObject;
        // The three ghosts come first and the drink last, at index 3. ToArray copies the entries
        // now, so this must stay after the loop; earlier, the ghosts would still be null.
        mixer.mixerItems = setup.endObjs.Append(smoothie.SceneObject).ToArray();
        (mixer.loader, mixer.bar) = KitFrame.ProgressBar(canvas, new Vector2(0, -495));
        mixer.arrow = frame.Hand;
        mixer.Steps = new[] { new UIEvent() };
        mixer.Steps[0].Bind(activity, nameof(SceneActivity.LevelFinished1));
        mixer.Steps[0].Bind(mixer, nameof(StoveSetup.LevelFinished1));
        setup.OnComplete.Bind(mixer, nameof(StoveSetup.EnableStove));
        // Built after everything else on the table, so unlike in the kitchen it needs no move to
        // the top.
        HouseCard(canvas);

        KitLevelEnd.Build(frame, activity, KitLevels.After(Level, 2));
    }

    // ---- The van's crates ----

    /// <summary>The crates in group order: picture of what goes in, the crate's place, and where the goods sit in it.</summary>
    public static readonly (string Sprite, Vector2 At, Vector2[] Slots)[] Crates =
    {
        ("kit_apple", new(-560, -300), new Vector2[] { new(-100, 30), new(0, 40), new(100, 30) }),
        ("kit_milk", new(-140, -300), new Vector2[] { new(-100, 50), new(0, 60), new(100, 50) }),
    };
    /// <summary>The goods on the shop's counter, in item order, with their crate.</summary>
    public static readonly (int Crate, Vector2 At)[] Goods =
    {
        (0, new(360, -120)), (1, new(520, -110)), (0, new(680, -120)),
        (1, new(360, -360)), (0, new(520, -370)), (1, new(680, -360)),
    };

    /// <summary>
    /// Two jobs in sequence. Sorting the goods into the crates is run by the SimpleDragManager; its
    /// completion reveals the parcels and starts the hand truck, whose own completion ends the
    /// scene.
    /// </summary>
    public static void BuildVan(Scene scene)
    {
        var frame = KitFrame.Begin("kit_yard_bg", SceneNames.KitTitle);
        var canvas = frame.Canvas;
        var activity = new SceneObject("SceneActivity").AddComponent<SceneActivity>();
        KitFrame.Body("Van", canvas, "kit_truck_1", new Vector2(-350, 110), 0.9f);

        var m = new SceneObject("Loading").AddComponent<SimpleDragManager>();
        // Must follow the Van body, which the helper looks up by name. Running it before the
        // crates also leaves the parcels and hand truck underneath them in drawing order.
        var (carry, parcels) = HandTruckStep(canvas, frame);
        var slotLists = new SceneObject[Crates.Length][];
        for (int c = 0; c < Crates.Length; c++)
        {
            var (sprite, at, inside) = Crates[c];
            // The goods sit behind the crate's front.
            var crate = UIElement("Crate" + N(c), canvas, at, new Vector2(340, 190));
            slotLists[c] = new SceneObject[inside.Length];
            for (int i = 0; i < inside.Length; i++)
            {
                // Each slot already holds its finished picture, only inactive, so a good that
                // lands is shown by switching one on rather than by moving the dragged piece into
                // the crate.
                var s = KitFrame.Picture("InCrate" + N(i), crate.Transform, sprite, inside[i], 0.8f);
                s.SceneObject.SetActive(false);
                slotLists[c][i] = s.SceneObject;
            }
            KitFrame.Picture("Front", crate.Transform, "kit_crate", Vector2.Zero, 1f);
        }
        // Crate index equals group number, and only two groups are passed on. A third row in
        // Crates would be drawn but would need its own wiring here. Goods holds three items for
        // each crate, matching the three slots.
        m.group0EndObjs = slotLists[0];
        m.group1EndObjs = slotLists[1];

        var loose = KitFrame.Group(ObjectNames.KitLoose, canvas);
        // A running count for each crate, so numbering starts at 0 in both groups even though
        // Goods mixes them.
        int[] numbers = new int[Crates.Length];
        foreach (var (crate, at) in Goods)
        {
            // The name carries number, then group. The six goods become 0-0, 0-1, 1-0, 1-1, 2-0
            // and 2-1: the third is the second apple, so number 1 of group 0. Renaming them would
            // lose that information.
            var g = KitFrame.Picture(N(numbers[crate]++) + "-" + N(crate), loose, Crates[crate].Sprite, at, 1f, touchable: true);
            var drag = g.SceneObject.AddComponent<EventTrigger>();
            drag.On(EventTriggerType.BeginDrag).BindObject(m, nameof(SimpleDragManager.BeginDragGroup), g.SceneObject);
            drag.On(EventTriggerType.Drag).Bind(m, nameof(SimpleDragManager.Drag));
            drag.On(EventTriggerType.EndDrag).Bind(m, nameof(SimpleDragManager.EndDragGroup));
        }
        m.dragObjsParent = loose.SceneObject;
        var preview = KitFrame.Picture("GoodsPreview", canvas, "kit_apple", Vector2.Zero, 1f);
        preview.SceneObject.SetActive(false);
        m.runObj = preview.SceneObject;
        m.hitValue = 1.3f;
        m.hand = frame.Hand;
        m.rewP = KitFrame.Burst("LoadBurst", Vector3.Zero, "particle_star", "#FFD23F", "#FFF3B0", 14);
        // Turns on the whole parcel group before the truck step is started, so there is something
        // to pick up when it begins.
        m.OnComplete.Bind(parcels.SceneObject, nameof(SceneObject.SetActive), true);
        m.OnComplete.Bind(carry, nameof(DragToolManager.StartDragTool));
        carry.OnComplete.Bind(activity, nameof(SceneActivity.LevelFinished1));

        KitLevelEnd.Build(frame, activity, KitLevels.After(Level, 3));
    }

    /// <summary>Where the parcels wait once the crates are packed, and where each rides in the van (from its middle).</summary>
    public static readonly Vector2[] ParcelsAt = { new(420, -330), new(640, -330) };
    public static readonly Vector2[] ParcelsInVan = { new(-210, 20), new(-20, 20) };
    public static readonly Vector2 HandTruckAt = new(530, 60);

    /// <summary>Then the hand truck carries the parcels into the van, one at a time.</summary>
    static (DragToolManager, Transform) HandTruckStep(Transform canvas, KitFrame frame)
    {
        // Finds the body by the name BuildVan gave it, directly under the canvas. Renaming the van
        // or calling this earlier would break the lookup.
        var van = canvas.Find("Van")!;
        var carry = new SceneObject("Delivery").AddComponent<DragToolManager>();
        // The step waits for StartDragTool, called when the crates are full; otherwise both jobs
        // would be open at once.
        carry.isDefaultStart = false;
        carry.endItems = new SceneObject[ParcelsInVan.Length];
        for (int i = 0; i < ParcelsInVan.Length; i++)
        {
            carry.endItems[i] = KitFrame.Picture("InVan" + N(i), van, "kit_parcel", ParcelsInVan[i], 0.75f).SceneObject;
            carry.endItems[i].SetActive(false);
        }
        // One drop point serves both parcels. At x -120 it lies between their riding places at
        // -210 and -20, so the child need not aim at a particular one.
        carry.dropPos = UIElement("VanBack", van, new Vector2(-120, 20), new Vector2(10, 10));
        var parcels = KitFrame.Group("Parcels", canvas);
        // Waiting and riding places come from two tables with two entries each; an extra parcel
        // needs a row in both.
        carry.items = new SceneObject[ParcelsAt.Length];
        for (int i = 0; i < ParcelsAt.Length; i++)
            carry.items[i] = KitFrame.Picture("Parcel" + N(i), parcels, "kit_parcel", ParcelsAt[i], 1f).SceneObject;
        // Hides the parcels through their group. Their own flags stay on, so activating the group
        // alone brings both back.
        parcels.SceneObject.SetActive(false);

        var truck = KitFrame.Picture("HandTruck", canvas, "kit_hand_truck", HandTruckAt, 1f, touchable: true);
        // The plate at its foot catches and shows the parcel it carries.
        var plate = KitFrame.Picture("TruckPlate", truck.Transform, "kit_parcel", new Vector2(20, -60), 1f);
        // Only the image is turned off, not the object, so the plate still moves with the truck
        // and can serve as toolHitObj while it looks empty.
        plate.Enabled = false;
        var drag = truck.SceneObject.AddComponent<EventTrigger>();
        drag.On(EventTriggerType.BeginDrag).Bind(carry, nameof(DragToolManager.ToolBeginDrag));
        drag.On(EventTriggerType.Drag).Bind(carry, nameof(DragToolManager.ToolDrag));
        drag.On(EventTriggerType.EndDrag).Bind(carry, nameof(DragToolManager.ToolEndDrag));
        truck.SceneObject.SetActive(false);
        carry.toolObj = truck.SceneObject;
        carry.toolHitObj = plate.SceneObject;
        carry.pickHitValue = 1.3f;
        carry.dropHitHitValue = 2f;
        carry.hand = frame.Hand;
        carry.rewP = KitFrame.Burst("ParcelBurst", Vector3.Zero, "particle_star", "#FFD23F", "#FFF3B0", 14);
        return (carry, parcels);
    }

    // ---- The toy car ----

    public static readonly Vector2 CarAt = new(-150, 0);
    /// <summary>The wheels' places on the car, from its middle (its picture is 760 × 420).</summary>
    public static readonly Vector2[] WheelSlots = { new(-230, -130), new(210, -130) };
    public static readonly Vector2[] WheelsAt = { new(-700, -380), new(-380, -400) };
    public static readonly Vector2 DriverAt = new(700, -300);
    /// <summary>The end of the screwdriver's drawn shaft, from the middle of its picture (shown 1.6 times its size).</summary>
    public static readonly Vector2 DriverTipAt = new(64, 92);

    /// <summary>
    /// Three stages: both wheels go on, the first screwdriver turns their screws, then a second one
    /// fastens the number plate. Steps[0] opens the second stage, Steps[1] the third, and the
    /// plate's own last event ends the scene.
    /// </summary>
    public static void BuildToyCar(Scene scene)
    {
        var frame = KitFrame.Begin("kit_room_bg", SceneNames.KitTitle);
        var canvas = frame.Canvas;
        var activity = new SceneObject("SceneActivity").AddComponent<SceneActivity>();

        var car = KitFrame.Body("ToyCar", canvas, "kit_toycar_body", CarAt, 1f);
        var m = new SceneObject("Screws").AddComponent<ScrewSetup>();
        var slots = new SceneObject[WheelSlots.Length];
        // Runs parallel to slots: entry i is the spinning bolt drawn at the centre of wheel i,
        // hidden until that screw is being turned.
        var turning = new SceneObject?[WheelSlots.Length];
        for (int i = 0; i < slots.Length; i++)
        {
            slots[i] = KitFrame.Picture("WheelSlot" + N(i), car.Transform, "truck_wheel", WheelSlots[i], 1f).SceneObject;
            var screw = KitFrame.Picture("Turning" + N(i), car.Transform, "kit_bolt", WheelSlots[i], 0.8f);
            screw.SceneObject.AddComponent<Rotate>().speed = -360f;
            screw.SceneObject.SetActive(false);
            turning[i] = screw.SceneObject;
        }
        m.group0EndObjs = slots;
        m.screwAnimObjs = turning;

        // The loose wheels, named by their number and their group.
        var loose = KitFrame.Group(ObjectNames.KitLoose, canvas);
        for (int i = 0; i < WheelsAt.Length; i++)
        {
            // The same number-group naming as the van's goods, giving 0-0 and 1-0. Both wheels are
            // in group 0 because they are alike and either fits either slot, so only group0EndObjs
            // is filled.
            var w = KitFrame.Picture(N(i) + "-0", loose, "truck_wheel", WheelsAt[i], 1f, touchable: true);
            var drag = w.SceneObject.AddComponent<EventTrigger>();
            drag.On(EventTriggerType.BeginDrag).BindObject(m, nameof(ScrewSetup.BeginDragGroup), w.SceneObject);
            drag.On(EventTriggerType.Drag).Bind(m, nameof(ScrewSetup.Drag));
            drag.On(EventTriggerType.EndDrag).Bind(m, nameof(ScrewSetup.EndDragGroup));
        }
        m.dragObjsParent = loose.SceneObject;
        var preview = KitFrame.Picture("WheelPreview", canvas, "truck_wheel", Vector2.Zero, 1f);
        preview.SceneObject.SetActive(false);
        m.runObj = preview.SceneObject;

        // The screwdriver comes when both wheels are on; its tip turns the screws.
        var driver = KitFrame.Picture("Screwdriver", canvas, "kit_item_screwdriver", DriverAt, 1.6f, touchable: true);
        // Present but without size while the wheels are being placed; EnableScewDriver is bound to
        // the step that follows them.
        driver.Transform.LocalScale = new Vector3(0, 0, 1);
        // A child of the screwdriver, so it travels with the drag. Reach is measured from here and
        // not from the middle of the picture, which would be under the finger.
        var tip = UIElement("DriverTip", driver.Transform, DriverTipAt, new Vector2(10, 10));
        var dd = driver.SceneObject.AddComponent<EventTrigger>();
        dd.On(EventTriggerType.BeginDrag).Bind(m, nameof(ScrewSetup.BeginDragDriver));
        dd.On(EventTriggerType.Drag).Bind(m, nameof(ScrewSetup.DragDriver));
        dd.On(EventTriggerType.EndDrag).Bind(m, nameof(ScrewSetup.EndDragDriver));
        m.screwDriver = driver.SceneObject;
        m.screwDriverHit = tip;
        m.hitValue = 1.5f;
        m.hand = frame.Hand;
        m.rewP = KitFrame.Burst("ScrewBurst", Vector3.Zero, "particle_star", "#FFD23F", "#FFF3B0", 14);
        m.Steps = new[] { new UIEvent(), new UIEvent() };
        m.Steps[0].Bind(m, nameof(ScrewSetup.EnableScewDriver));
        var plate = PlateStep(canvas, car.Transform, frame);
        // The plate step must be built before this binding. The method name is borrowed from
        // ScrewSetup although the target is a DragGroupTool.
        m.Steps[1].Bind(plate, nameof(ScrewSetup.EnableScewDriver));
        plate.OnCompleteSteps[1].Bind(activity, nameof(SceneActivity.LevelFinished1));

        KitLevelEnd.Build(frame, activity, KitLevels.After(Level, 4));
    }

    /// <summary>The two screws already sitting in the car's number plate, from the car's middle.</summary>
    public static readonly Vector2[] PlateScrews = { new(-80, -20), new(80, -20) };
    public static readonly Vector2 PlateAt = new(0, -20), Driver2At = new(700, 100);

    /// <summary>Then a second screwdriver fastens the number plate's screws and goes away with its holder.</summary>
    static DragGroupTool PlateStep(Transform canvas, Transform car, KitFrame frame)
    {
        KitFrame.Picture("NumberPlate", car, "kit_number_plate", PlateAt, 1f);
        var slots = new SceneObject[PlateScrews.Length];
        var turning = new SceneObject?[PlateScrews.Length];
        for (int i = 0; i < slots.Length; i++)
        {
            // These bolts are visible from the start, as there is nothing to drag onto the plate.
            // Each has a hidden spinning twin on the same spot, kept at the same index in turning.
            slots[i] = KitFrame.Picture("PlateScrew" + N(i), car, "kit_bolt", PlateScrews[i], 0.35f).SceneObject;
            var t = KitFrame.Picture("PlateTurning" + N(i), car, "kit_bolt", PlateScrews[i], 0.35f);
            t.SceneObject.AddComponent<Rotate>().speed = -360f;
            t.SceneObject.SetActive(false);
            turning[i] = t.SceneObject;
        }
        // Placed at the canvas centre with no size, so Driver2At can be read as a plain canvas
        // position. The tool component sits on this holder, not on the picture.
        var holder = UIElement("Driver2Holder", canvas, Vector2.Zero, Vector2.Zero);
        var g = holder.AddComponent<DragGroupTool>();
        var driver = KitFrame.Picture("Screwdriver2", holder.Transform, "kit_item_screwdriver", Driver2At, 1.6f, touchable: true);
        driver.Transform.LocalScale = new Vector3(0, 0, 1);
        var tip = UIElement("DriverTip", driver.Transform, DriverTipAt, new Vector2(10, 10));
        var dd = driver.SceneObject.AddComponent<EventTrigger>();
        dd.On(EventTriggerType.BeginDrag).Bind(g, nameof(ScrewSetup.BeginDragDriver));
        dd.On(EventTriggerType.Drag).Bind(g, nameof(ScrewSetup.DragDriver));
        dd.On(EventTriggerType.EndDrag).Bind(g, nameof(ScrewSetup.EndDragDriver));
        g.isDefaultStart = false;
        g.group0EndObjs = slots;
        g.screwAnimObjs = turning;
        g.screwDriver = driver.SceneObject;
        g.screwDriverHit = tip;
        // Shorter than the 1.5 used for the wheels: these screws are 160 units apart, the wheels
        // 440, so a long reach would blur which screw is meant.
        g.hitValue = 0.8f;
        g.hand = frame.Hand;
        g.rewP = KitFrame.Burst("PlateBurst", Vector3.Zero, "particle_star", "#FFD23F", "#FFF3B0", 14);
        // Needs two entries, because the caller binds the end of the scene to index 1.
        g.OnCompleteSteps = new[] { new UIEvent(), new UIEvent() };
        return g;
    }

    /// <summary>
    /// Invariant culture keeps object names the same whatever the device's language, which matters
    /// where a name carries a number and a group.
    /// </summary>
    static string N(int i) => i.ToString(CultureInfo.InvariantCulture);

    // ---- The window ----

    public static readonly Vector2 WindowAt = new(-120, 10);
    /// <summary>
    /// Offsets from the window's middle. The first spot lands at (-540, 210) on the canvas, and all
    /// of them follow if WindowAt moves.
    /// </summary>
    public static readonly Vector2[] MudAt = { new(-420, 200), new(-200, 120), new(60, 220), new(200, 0), new(-330, -130), new(-20, -170) };
    /// <summary>The rag stays inside the glass: these bounds are in world units around the window's middle.</summary>
    public const float HalfWidth = 3.8f, HalfHeight = 2.6f;

    /// <summary>
    /// A single activity: the rag is rubbed over the mud spots inside fixed limits, and its one
    /// event ends the scene.
    /// </summary>
    public static void BuildWindow(Scene scene)
    {
        var frame = KitFrame.Begin("kit_room_bg", SceneNames.KitTitle);
        var canvas = frame.Canvas;
        var activity = new SceneObject("SceneActivity").AddComponent<SceneActivity>();

        KitFrame.Picture("BigWindow", canvas, "kit_window_big", WindowAt, 1f);
        var mud = new SceneObject[MudAt.Length];
        for (int i = 0; i < MudAt.Length; i++)
            mud[i] = KitFrame.Picture("Mud" + i.ToString(CultureInfo.InvariantCulture), canvas, "kit_mud", WindowAt + MudAt[i], 1f).SceneObject;

        // Starts at (130, -140), over the glass, and is made after the mud so it is drawn on top
        // of the spots it wipes.
        var rag = KitFrame.Picture("Rag", canvas, "kit_tool_wiper", WindowAt + new Vector2(250, -150), 1f, touchable: true);
        var rub = rag.SceneObject.AddComponent<DragLimitControl>();
        var drag = rag.SceneObject.AddComponent<EventTrigger>();
        drag.On(EventTriggerType.BeginDrag).BindObject(rub, nameof(DragLimitControl.BeginDragObj), rag.SceneObject);
        drag.On(EventTriggerType.Drag).Bind(rub, nameof(DragLimitControl.DragObj));
        drag.On(EventTriggerType.EndDrag).Bind(rub, nameof(DragLimitControl.EndDragObj));
        // WindowAt is in canvas units but the limits are in world units, so the middle is
        // converted first. The limits then span 7.6 by 5.2 around it; they follow the window's
        // place but not its size.
        var c = WindowAt / KitFrame.CanvasPerWorld;
        rub.leftL = c.X - HalfWidth;
        rub.rightL = c.X + HalfWidth;
        rub.downL = c.Y - HalfHeight;
        rub.upL = c.Y + HalfHeight;
        rub.dust = mud;
        rub.hitValue = 1.1f;
        rub.fadeValue = 0.03f;
        rub.hand = frame.Hand;
        rub.soundIndex = 0;
        (rub.loader, rub.bar) = KitFrame.ProgressBar(canvas, new Vector2(0, -495));
        // Attached to the rag, so the bubbles come from wherever it is being rubbed.
        rub.cleanParticle = KitFrame.ToolPuff(rag.Transform, "particle_bubble", "#FFFFFF", "#BFE6FF");
        rub.activities = new[] { new UIEvent() };
        rub.activities[0].Bind(activity, nameof(SceneActivity.LevelFinished1));

        KitLevelEnd.Build(frame, activity, KitLevels.After(Level, 5));
    }
}
