/*
 * Builds the two car-wash scenes of the kit entirely in code. BuildWash and BuildBay each start a
 * KitFrame, place pictures on its canvas, attach behaviours and wire their events; the cleaning
 * itself then runs in those behaviours. Positions on the car are kept as SVG points and turned
 * into canvas points by OnCar, so dirt, foam and drops move with CarAt. Control passes through the
 * SceneActivity: a finished step calls GotoActivity, whose activities array holds the steps in
 * playing order, and the last step ends the level instead. The tools of a scene share one progress
 * bar and one hint hand, so they are meant to work one at a time.
 */
using System.Globalization;
using TinyGarage.Game.Audio;
using TinyGarage.Game.Common;
using TinyGarage.Game.Kit.Activities;
using TinyGarage.Game.Kit.Toolbox;
using static TinyGarage.Game.Scenes.SceneKit;

namespace TinyGarage.Game.Scenes.Kit;

/// <summary>
/// Kit level 4, the car wash. "L1": the mechanic and the little car talk it over, then the brush knocks the dried
/// mud off (it falls), the shampoo is poured and rubbed in with a finger, the hose rinses the suds and slides away,
/// and the magnifier picks the stones out of the tyres. "WashBay" (the level's last scene): the wash things go back in
/// the bucket, the towel and the sponge dry the car, a cloth that stays on the windscreen wipes, polishes and buffs
/// it, and the child picks the wax, the pump and the roller from the icons. Canvas units throughout.
/// </summary>
public static class KitCarWashScenes
{
    /// <summary>
    /// Also the index into the per-level arrays made in PerGrade, so KitHomeScene.DayLevels has to
    /// be greater than 4.
    /// </summary>
    public const int Level = 4;
    public static readonly Vector2 CarAt = new(150, -170);
    public const float CarScale = 1f;
    /// <summary>
    /// OnCar measures from the middle of this size, (380, 220), and flips y because SVG y grows
    /// downwards. MudSvg's first point (110, 260) gives (150 - 270, -170 - 40) = (-120, -210) on
    /// the canvas.
    /// </summary>
    static readonly Vector2 CarSvgSize = new(760, 440);

    /// <summary>
    /// Needs one entry in Speakers for each line, in the same order.
    /// </summary>
    public static readonly string[] Dialogues =
    {
        "Hello, little car! You are so muddy!",
        "Yes! Wash me, please!",
        "Brush, shampoo, water, and a look at your tyres!",
    };
    /// <summary>Who says each line: 0 the mechanic, 1 the car.</summary>
    public static readonly int[] Speakers = { 0, 1, 0 };

    /// <summary>Where the dried mud sticks, in the car's SVG units.</summary>
    public static readonly Vector2[] MudSvg = { new(110, 260), new(300, 250), new(450, 270), new(620, 250), new(330, 140), new(520, 130) };
    /// <summary>
    /// Used twice: for the grime marks and for the foam spots, so each spot of foam grows exactly
    /// over a mark.
    /// </summary>
    public static readonly Vector2[] FoamSvg = { new(130, 240), new(300, 230), new(470, 240), new(640, 230) };
    /// <summary>
    /// The suds the hose rinses. They are hidden when built and switched on only in the step that
    /// brings the hose in.
    /// </summary>
    public static readonly Vector2[] SudsSvg = { new(290, 120), new(470, 120), new(200, 300), new(560, 300) };
    /// <summary>
    /// Two stones to a wheel, set evenly about its centre: (160, 300) and (220, 380) average to
    /// (190, 340), the first point of WheelSvg. Move both lists together if the car picture
    /// changes.
    /// </summary>
    public static readonly Vector2[] PebbleSvg = { new(160, 300), new(220, 380), new(540, 300), new(600, 380) };

    /// <summary>Where the tool in use stands: on the floor right of the car, clear of the mechanic and the bucket.</summary>
    public static readonly Vector2 ToolAt = new(770, -330);
    /// <summary>
    /// Same height as ToolAt and 530 units further right, so a tool travelling between the two
    /// moves level. Wire hands a marker at this point to each tool of the first scene.
    /// </summary>
    public static readonly Vector2 ToolStart = new(1300, -330);

    /// <summary>A point of the car's picture on the canvas.</summary>
    public static Vector2 OnCar(Vector2 svg) => CarAt + new Vector2(svg.X - CarSvgSize.X / 2, CarSvgSize.Y / 2 - svg.Y) * CarScale;

    /// <summary>
    /// The invariant culture keeps the digits the same on any device. That matters beyond object
    /// names, since BuildBay also passes the result as a cleaningOrder.
    /// </summary>
    static string N(int i) => i.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Both scenes call this, so the car has the same place and scale in each and one OnCar serves
    /// them both.
    /// </summary>
    static SceneObject Car(Transform canvas) => KitFrame.Body(ObjectNames.KitCar, canvas, "kit_wash_car", CarAt, CarScale).SceneObject;

    /// <summary>
    /// A picture lying on the car. An alpha of 0 builds it invisible but present, for things such
    /// as shine or cream that a later tool has to bring out.
    /// </summary>
    static SceneObject Overlay(string name, Transform parent, string sprite, Vector2 at, float scale, float alpha)
    {
        var img = KitFrame.Picture(name, parent, sprite, at, scale);
        // White leaves the sprite's own colours untouched, so only the alpha changes how it looks.
        img.Color = new Color(1, 1, 1, alpha);
        return img.SceneObject;
    }

    /// <summary>
    /// Makes one overlay for each SVG point, and the result keeps the order of the points. The
    /// positions are canvas positions, so the parent has to be centred on the canvas; the foam
    /// spots have a parent centred on the car and are built with Overlay instead.
    /// </summary>
    static SceneObject[] Overlays(string name, Transform parent, string sprite, Vector2[] svg, float scale, float alpha)
    {
        var a = new SceneObject[svg.Length];
        for (int i = 0; i < svg.Length; i++) a[i] = Overlay(name + N(i), parent, sprite, OnCar(svg[i]), scale, alpha);
        return a;
    }

    /// <summary>
    /// Reuses a trigger that is already there, so a second call for the same object adds handlers
    /// beside the first ones. BuildBay relies on this when it adds the hint's Hide to tools that
    /// already have their drags.
    /// </summary>
    static EventTrigger Drags(SceneObject o) => o.GetComponent<EventTrigger>() ?? o.AddComponent<EventTrigger>();

    /// <summary>A tool standing in its holder (the holder is what slides in and out).</summary>
    static Image Tool(Transform parent, string name, string sprite, Vector2 at, float scale = 1f)
    {
        // The picture sits at the holder's own origin, which separates dragging the picture from
        // sliding the holder. Code that moves or hides the whole tool reaches the holder as the
        // picture's Transform.Parent.
        var holder = UIElement(name + "Holder", parent, at, new Vector2(10, 10));
        return KitFrame.Picture(name, holder.Transform, sprite, Vector2.Zero, scale, touchable: true);
    }

    /// <summary>Grade-chosen background and start pop-up: the frame shows this level's own.</summary>
    static void PerGrade(SceneActivity activity, Transform canvas, string background, string popupSprite, Vector2 popupAt)
    {
        // Found by name, so the frame has to be begun before this is called.
        activity.bg = SceneObject.Find("Background");
        // Only the slot of this level gets a sprite; the others stay null.
        activity.bgSprs = new Sprite?[KitHomeScene.DayLevels];
        activity.bgSprs[Level] = Art(background);
        var popups = new SceneObject[KitHomeScene.DayLevels];
        // The other levels get an empty element of zero size rather than null, so each index holds
        // a real object while just one shows a sign.
        for (int g = 0; g < popups.Length; g++)
            popups[g] = g == Level
                ? KitFrame.Picture("GradeSign", canvas, popupSprite, popupAt, 0.5f).SceneObject
                : UIElement("GradeSign" + N(g), canvas, popupAt, Vector2.Zero);
        activity.popups = popups;
    }

    // ---------------- "L1" of level 4 ----------------

    public static void BuildWash(Scene scene)
    {
        var frame = KitFrame.Begin("kit_yard_bg", SceneNames.KitTitle);
        var canvas = frame.Canvas;
        var activity = new SceneObject("SceneActivity").AddComponent<SceneActivity>();
        activity.moveTime = 0.8f;
        PerGrade(activity, canvas, "kit_wash_bg", "kit_level_4", new Vector2(-560, 390));

        // The mechanic on the left, the car in the middle; both talk.
        var mech = KitFrame.Body("Mechanic", canvas, "kit_mechanic", new Vector2(-690, -150), 0.6f);
        // The mouth's offset is measured in the unscaled body picture and then shrunk by the
        // body's scale: (0, -105) * 0.6 = (0, -63), which puts it at (-690, -213). Change the
        // body's scale or place and this line must change with it.
        var mechMouth = KitFrame.Picture("MechanicMouth", canvas, "kit_mouth_0", new Vector2(-690, -150) + new Vector2(0, 400 - 505) * 0.6f, 0.6f);
        var mechLips = mechMouth.SceneObject.AddComponent<LipControl>();
        mechLips.sprs0 = new Sprite?[] { Art("kit_mouth_0"), Art("kit_mouth_1"), Art("kit_mouth_2") };
        var car = Car(canvas);
        var grime = KitFrame.Group("Grime", canvas);
        var marks = Overlays("Mark", grime, "kit_smudge", FoamSvg, 0.7f, 1f);
        // Created after the car and the grime, so the mud is drawn over both.
        var mud = KitFrame.Group("Mud", canvas);
        var clods = new SceneObject[MudSvg.Length];
        for (int i = 0; i < clods.Length; i++)
        {
            clods[i] = KitFrame.Picture("Clod" + N(i), mud, "kit_mud_clod", OnCar(MudSvg[i]), 1f).SceneObject;
            // Dried mud sticks until brushed long enough, then drops off the car.
            var body = clods[i].AddComponent<Rigidbody2D>();
            body.GravityScale = 2f;
            // With simulation off, the gravity set above has no effect and the clod stays where it
            // was put. It is the brush, in its isRigBodyMode, that works with these bodies.
            body.Simulated = false;
        }
        var carMouth = KitFrame.Picture("CarMouth", canvas, "kit_mouth_0", OnCar(new Vector2(700, 300)), 0.4f);
        var carLips = carMouth.SceneObject.AddComponent<LipControl>();
        // Both talkers hold the same array, so changing an element for one changes the other's
        // mouth too.
        carLips.sprs0 = mechLips.sprs0;

        // The talk: lines in turns, a bubble that points at whoever speaks, the tools it is about in pictures.
        var talk = KitFrame.Group(ObjectNames.KitTalk, canvas);
        var bubble = KitFrame.Picture("TalkBubble", talk, "kit_bubble", new Vector2(-250, 250), 0.95f);
        string[] plan = { "kit_brush", "kit_shampoo", "kit_hose", "kit_magnifier" };
        for (int i = 0; i < plan.Length; i++)
        {
            // Four pictures 130 apart, centred on the bubble: x is -195, -65, 65 and 195. A fifth
            // would need a new start value to stay centred.
            var p = KitFrame.Picture("Plan" + N(i), bubble.Transform, plan[i], new Vector2(-195 + i * 130, 40), 1f);
            var sz = p.RectTransform!.SizeDelta;
            // Scales by the longer side, so each picture fits a square of 110 and keeps its
            // proportions: a 220 by 110 sprite becomes 110 by 55.
            p.RectTransform.SizeDelta = sz * (110f / MathF.Max(sz.X, sz.Y));
        }
        var words = UIText("TalkWords", bubble.Transform, "", new Vector2(0, -70), new Vector2(480, 80), 28f, Color.Hex("#2E4A7D"), outline: Color.White);
        var typer = bubble.SceneObject.AddComponent<Typewritter>();
        typer.Dialogues = Dialogues;
        typer.InfoTxt = words;
        typer.wordsPerSecond = 3f;
        typer.TypeSoundIndex = 1;
        typer.isConversation = true;
        var pop = bubble.SceneObject.AddComponent<Popupchange>();
        pop.popup = bubble.SceneObject;
        // The lips and the bubble sprites are listed in the numbering of Speakers, 0 for the
        // mechanic and 1 for the car. Swapping one list alone would move the wrong mouth or point
        // the bubble the wrong way.
        pop.lips = new[] { mechLips, carLips };
        pop.popupSpr = new Sprite?[] { Art("kit_bubble"), Art("kit_bubble_left") };
        pop.characterOrder = Speakers;
        pop.type = typer;
        // The typewriter and the bubble changer refer to each other, so both have to exist before
        // this last link is made.
        typer.pop = pop;
        // This button and the play button below share one place and both start hidden. Both are
        // handed to the typewriter, and nothing in this builder shows them.
        var more = UIButton(ObjectNames.KitTalkContinue, talk, "button_round_blue", new Vector2(120, 80), new Vector2(130, 130), icon: "icon_next");
        more.SceneObject.AddComponent<CustomButton>();
        more.OnClick.Bind(typer, nameof(Typewritter.StartTyping));
        more.SceneObject.SetActive(false);
        typer.continueBtn = more.SceneObject;
        var go = UIButton(ObjectNames.KitTalkDone, talk, "button_round_green", new Vector2(120, 80), new Vector2(170, 170), icon: "icon_play");
        go.SceneObject.AddComponent<CustomButton>();
        // The button hides itself before it moves the chain on, so a second tap cannot skip the
        // first cleaning step.
        go.OnClick.Bind(go.SceneObject, nameof(SceneObject.SetActive), false);
        go.OnClick.Bind(activity, nameof(SceneActivity.GotoActivity));
        go.SceneObject.SetActive(false);
        typer.NextBtn = go.SceneObject;

        // One loader and bar for the whole scene; Wire gives the same pair to each of the four
        // tools.
        var (loader, bar) = KitFrame.ProgressBar(canvas, new Vector2(0, -495));
        var tools = KitFrame.Group("WashTools", canvas);
        var start = UIElement("ToolStart", tools, ToolStart, new Vector2(10, 10));
        activity.startPos = start;
        var puff = "particle_dust";

        // The thought bubble the car shows when a tool is done.
        var thought = KitFrame.Picture("Thought", canvas, "kit_thought", OnCar(new Vector2(600, -20)), 0.9f).SceneObject;
        var thoughtWord = UIText("ThoughtWord", thought.Transform, "", new Vector2(0, -80), new Vector2(260, 60), 34f, Color.Hex("#2E4A7D"), outline: Color.White);
        // The brush and the shampoo share this one control through dreamCtrl; the hose and the
        // magnifier are given none.
        var dream = car.AddComponent<DreamControl>();
        dream.dream = thought;
        dream.dreamTxt = thoughtWord;
        dream.words = new[] { "Yay!", "Wow!", "Ahh!" };

        // 1. The brush: a card shows it first; it buzzes while held and knocks the clods off.
        var brushImg = Tool(tools, ObjectNames.KitBrush, "kit_brush", ToolAt);
        var brush = brushImg.SceneObject.AddComponent<CleanToolSetup>();
        // Makes the picture unseen and leaves its holder active. The hose and the magnifier are
        // treated differently: their holders are switched off, because a step of the chain brings
        // each holder in.
        brushImg.SceneObject.VisibleObj(false);
        brush.dust = clods;
        brush.isRigBodyMode = true;
        brush.hitValue = 1.1f;
        brush.fadeValue = 0.06f;
        brush.isVibrate = true;
        brush.rotZ = -20f;
        // Not hidden at the end: it keeps its clods' timers running until they have fallen; the frame slides it off.
        brush.dreamCtrl = dream;
        brush.soundIndex = 0;
        brush.cleanParticle = KitFrame.ToolPuff(brushImg.Transform, puff, "#C79668", "#8B5E34");
        var card = KitFrame.Picture(ObjectNames.KitToolCard, canvas, "panel", new Vector2(0, 60), 1f, touchable: true);
        // Replaces the size that came from the sprite, so the card is 640 by 420 whatever the
        // panel picture measures.
        card.RectTransform!.SizeDelta = new Vector2(640, 420);
        KitFrame.Picture("CardBrush", card.Transform, "kit_brush", new Vector2(-140, 40), 1f);
        KitFrame.Picture("CardMud", card.Transform, "kit_mud_clod", new Vector2(140, 40), 1.2f);
        var cardGo = UIButton(ObjectNames.KitToolCardGo, card.Transform, "button_round_green", new Vector2(0, -120), new Vector2(150, 150), icon: "icon_play");
        cardGo.SceneObject.AddComponent<CustomButton>();
        // The go button first closes the card, then has the brush show itself. The card therefore
        // stands between the brush's turn and the moment the child can use it.
        cardGo.OnClick.Bind(card.SceneObject, nameof(SceneObject.SetActive), false);
        cardGo.OnClick.Bind(brush, nameof(CleanToolSetup.ShowTool));
        card.SceneObject.SetActive(false);
        brush.myPopup = card.SceneObject;
        Wire(brush, frame, loader, bar, start);
        var bt = Drags(brushImg.SceneObject);
        bt.On(EventTriggerType.BeginDrag).Bind(brush, nameof(CleanToolSetup.BeginDrag));
        bt.On(EventTriggerType.Drag).Bind(brush, nameof(CleanToolSetup.onDrag));
        bt.On(EventTriggerType.EndDrag).Bind(brush, nameof(CleanToolSetup.EndDrag));

        // 2. The shampoo: poured over the car (each spot of foam grows as the bottle passes), then rubbed in with a finger.
        var foam = KitFrame.Picture(ObjectNames.KitFoam, canvas, null!, CarAt, 1f, touchable: true);
        foam.RectTransform!.SizeDelta = new Vector2(760, 300);
        foam.Color = new Color(1, 1, 1, 0);
        for (int i = 0; i < FoamSvg.Length; i++)
        {
            // The parent is centred on the car, so CarAt is taken off again to get a local place.
            // The first spot is at (-100, -190) on the canvas and so at (-250, -20) inside the
            // foam.
            var spot = Overlay("Spot" + N(i), foam.Transform, "kit_foam", OnCar(FoamSvg[i]) - CarAt, 1f, 1f);
            spot.Transform.LocalScale = new Vector3(0.05f, 0.05f, 1f);
        }
        // Drags on the foam start switched off, because rubbing comes only after pouring. Left on,
        // a finger could begin the second half of the step before any foam is there.
        foam.SceneObject.EnableDrag(false);
        var shampooImg = Tool(tools, ObjectNames.KitShampoo, "kit_shampoo", ToolAt);
        var shampoo = shampooImg.SceneObject.AddComponent<CleanToolSetup>();
        shampooImg.SceneObject.VisibleObj(false);
        shampoo.cleanId = 1;
        shampoo.hitValue = 3f;
        shampoo.fadeValue = 0.02f;
        // The foam and the grime each have one child for every FoamSvg point, in the same order,
        // so child i of one lies over child i of the other. Adding any other child to either group
        // would break that match.
        shampoo.shamppastParent = foam.SceneObject;
        shampoo.bloodParent = grime.SceneObject;
        // A second picture of the bottle, tipped by 140 degrees and hidden at first. It is
        // separate from the bottle the child drags, which stays upright.
        var pour = KitFrame.Picture("Pouring", canvas, "kit_shampoo", Vector2.Zero, 0.8f).SceneObject;
        pour.Transform.LocalEulerAngles = new Vector3(0, 0, 140);
        pour.SetActive(false);
        shampoo.animShamp = pour;
        shampoo.runObj = UIElement("Finger", canvas, Vector2.Zero, new Vector2(10, 10));
        var arrow = KitFrame.Picture("FoamArrow", canvas, "kit_finger", Vector2.Zero, 0.9f).SceneObject;
        arrow.AddComponent<Pulsate>();
        arrow.SetActive(false);
        shampoo.arrow = arrow;
        shampoo.dreamCtrl = dream;
        shampoo.soundIndex = 3;
        shampoo.isLastHide = true;
        Wire(shampoo, frame, loader, bar, start);
        var st = Drags(shampooImg.SceneObject);
        st.On(EventTriggerType.BeginDrag).BindObject(shampoo, nameof(CleanToolSetup.BeginDragShamp), shampooImg.SceneObject);
        st.On(EventTriggerType.Drag).Bind(shampoo, nameof(CleanToolSetup.onDragShamp));
        st.On(EventTriggerType.EndDrag).Bind(shampoo, nameof(CleanToolSetup.EndDragShamp));
        // The foam's drags go to the same shampoo script as the bottle's, under different method
        // names, so one component runs both the pouring and the rubbing.
        var ft = Drags(foam.SceneObject);
        ft.On(EventTriggerType.BeginDrag).Bind(shampoo, nameof(CleanToolSetup.BeginDragfinger));
        ft.On(EventTriggerType.Drag).Bind(shampoo, nameof(CleanToolSetup.onDragFinger));
        ft.On(EventTriggerType.EndDrag).Bind(shampoo, nameof(CleanToolSetup.EndDragFinger));
        // Clears the pulsing finger and the whole foam area when the step ends. The area is
        // invisible but touchable and covers the car, so leaving it active could catch presses
        // meant for what comes next.
        shampoo.OnComplete.Bind(arrow, nameof(SceneObject.SetActive), false);
        shampoo.OnComplete.Bind(foam.SceneObject, nameof(SceneObject.SetActive), false);

        // 3. The hose (the older tool script) rinses the last suds away, then slides off.
        var suds = Overlays("Suds", KitFrame.Group("SudsGroup", canvas), "kit_foam", SudsSvg, 0.6f, 1f);
        foreach (var s in suds) s.SetActive(false);
        var hoseImg = Tool(tools, ObjectNames.KitHose, "kit_hose", ToolAt);
        var hoseHolder = hoseImg.Transform.Parent!.SceneObject;
        var hose = hoseImg.SceneObject.AddComponent<CleanToolControl>();
        // The hose comes in sliding, with the frame's own move.
        hoseHolder.SetActive(false);
        hose.dust = suds;
        hose.hitValue = 1.3f;
        hose.fadeValue = 0.03f;
        hose.soundIndex = 2;
        hose.isLastHide = true;
        hose.isLastMove = true;
        hose.cleanParticle = KitFrame.ToolPuff(hoseImg.Transform, "particle_bubble", "#9FD8FF", "#FFFFFF");
        // Wire accepts the hose because a CleanToolControl can be used as a CleanToolSetup. The
        // bindings below use nameof, which yields only the method's name; the call is made on the
        // hose itself.
        Wire(hose, frame, loader, bar, start);
        var ht = Drags(hoseImg.SceneObject);
        ht.On(EventTriggerType.BeginDrag).Bind(hose, nameof(CleanToolSetup.BeginDrag));
        ht.On(EventTriggerType.Drag).Bind(hose, nameof(CleanToolSetup.onDrag));
        ht.On(EventTriggerType.EndDrag).Bind(hose, nameof(CleanToolSetup.EndDrag));

        // 4. The magnifier: let go of it over a stone and the stone comes out.
        var pebbles = KitFrame.Group("Pebbles", canvas);
        var stones = new SceneObject[PebbleSvg.Length];
        for (int i = 0; i < stones.Length; i++) stones[i] = KitFrame.Picture("Pebble" + N(i), pebbles, "kit_pebble", OnCar(PebbleSvg[i]), 1f).SceneObject;
        var lensImg = Tool(tools, ObjectNames.KitMagnifier, "kit_magnifier", ToolAt);
        var lensHolder = lensImg.Transform.Parent!.SceneObject;
        var lens = lensImg.SceneObject.AddComponent<CleanToolSetup>();
        // The magnifier pops in with the frame's own show.
        lensHolder.SetActive(false);
        lens.cleanId = 5;
        lens.dust = stones;
        lens.hitValue = 0.8f;
        lens.rotZ = 0f;
        lens.soundIndex = 4;
        lens.isLastHide = true;
        lens.rewP = KitFrame.Burst("PickBurst", Vector3.Zero, "particle_star", "#FFD23F", "#FFFFFF", 12);
        Wire(lens, frame, loader, bar, start);
        var lt = Drags(lensImg.SceneObject);
        lt.On(EventTriggerType.BeginDrag).Bind(lens, nameof(CleanToolSetup.BeginDrag));
        lt.On(EventTriggerType.Drag).Bind(lens, nameof(CleanToolSetup.onDrag));
        // The magnifier has two handlers for one release: EndDragZoom deals with letting go over a
        // stone, and EndDrag is the ordinary end of a drag that the brush and the hose use too.
        // Both are needed.
        lt.On(EventTriggerType.EndDrag).Bind(lens, nameof(CleanToolSetup.EndDragZoom));
        lt.On(EventTriggerType.EndDrag).Bind(lens, nameof(CleanToolSetup.EndDrag));

        // The frame's chain: each tool's end calls for the next action.
        var a0 = new UIEvent();
        // The play button reaches this first step: the talk goes away and the brush gets its turn.
        a0.BindObject(activity, nameof(SceneActivity.HideObj), talk.SceneObject);
        a0.Bind(brush, nameof(CleanToolSetup.StartCleanTool));
        var a1 = new UIEvent();
        // Slides the brush off by its holder instead of hiding it, so the brush stays active while
        // its last clods fall.
        a1.BindObject(activity, nameof(SceneActivity.MoveToObj), brushImg.Transform.Parent!.SceneObject);
        a1.Bind(shampoo, nameof(CleanToolSetup.StartCleanTool));
        var a2 = new UIEvent();
        // The suds appear in the same step that brings the hose in, so they are there before the
        // hose starts to work.
        foreach (var s in suds) a2.Bind(s, nameof(SceneObject.SetActive), true);
        a2.BindObject(activity, nameof(SceneActivity.MoveObjWithFun), hoseHolder);
        var a3 = new UIEvent();
        a3.Bind(hose, nameof(CleanToolSetup.StartCleanTool));
        var a4 = new UIEvent();
        a4.BindObject(activity, nameof(SceneActivity.ShowObjWithFun), lensHolder);
        var a5 = new UIEvent();
        a5.Bind(lens, nameof(CleanToolSetup.StartCleanTool));
        // The order of this array is the order of play. The play button, the brush, the shampoo
        // and the hose each call GotoActivity once, which makes four calls for six steps. Steps 2
        // and 4 only bring a holder in, and going on from them to 3 and 5 is left to
        // SceneActivity's own slide and show.
        activity.activities = new[] { a0, a1, a2, a3, a4, a5 };
        brush.OnComplete.Bind(activity, nameof(SceneActivity.GotoActivity));
        shampoo.OnComplete.Bind(activity, nameof(SceneActivity.GotoActivity));
        hose.OnComplete.Bind(activity, nameof(SceneActivity.GotoActivity));
        // The magnifier is in the last step, so it ends the level instead of asking for another
        // action.
        lens.OnComplete.Bind(activity, nameof(SceneActivity.LevelFinished1));
        lens.OnComplete.Bind(KitFlowers.Get(), nameof(KitFlowers.Play));

        // The 0 stands for this scene within the level; BuildBay passes 1 for the scene after it.
        KitLevelEnd.Build(frame, activity, KitLevels.After(Level, 0));
    }

    /// <summary>
    /// Gives a tool the things all four share. What differs, such as dust, sounds and hit values,
    /// is set by the caller, and so is dreamCtrl.
    /// </summary>
    static void Wire(CleanToolSetup t, KitFrame frame, SceneObject loader, SceneObject bar, SceneObject start)
    {
        t.loader = loader;
        t.bar = bar;
        t.hand = frame.Hand;
        t.startPos = start;
    }

    // ---------------- "WashBay", the level's last scene ----------------

    /// <summary>The wash things lying about, and where they go (0 the bucket, 1 the shelf).</summary>
    public static readonly (string Sprite, Vector2 At, int Place, Vector2 Placed)[] Loose =
    {
        ("kit_sponge", new(-620, -420), 0, new(-560, -150)),
        ("kit_brush", new(-250, -440), 0, new(-470, -140)),
        ("kit_soap", new(120, -430), 1, new(560, 225)),
        ("kit_shampoo", new(420, -420), 1, new(700, 235)),
    };
    /// <summary>
    /// The shelf's drop area is 300 by 200 about ShelfAt, so it spans x 480 to 780 and y 130 to
    /// 330. The resting places in Loose for the soap (560, 225) and the shampoo (700, 235) lie
    /// inside it; keep them so when moving the shelf.
    /// </summary>
    public static readonly Vector2 BucketAt = new(-520, -240), ShelfAt = new(630, 230);
    public static readonly Vector2[] DropsSvg = { new(140, 230), new(330, 280), new(520, 230), new(660, 280) };
    public static readonly Vector2[] RoofDropsSvg = { new(240, 70), new(380, 50), new(520, 70) };
    /// <summary>
    /// Shared by the smudges and the polishing cream. All four points lie within the rectangle used
    /// by WindscreenBounds (x 230 to 560, y 84 to 180); one outside it could be out of the cloth's
    /// reach.
    /// </summary>
    public static readonly Vector2[] PaneSvg = { new(260, 140), new(320, 120), new(450, 140), new(520, 120) };
    public static readonly Vector2[] ShineSvg = { new(120, 210), new(300, 260), new(480, 210), new(650, 240) };
    public static readonly Vector2[] WheelSvg = { new(190, 340), new(570, 340) };
    public static readonly Vector2[] StarSvg = { new(260, 250), new(380, 270), new(500, 250) };
    /// <summary>The icon tools by their tool number: the wax pad, the pump and the paint roller.</summary>
    public static readonly (int Tool, string Sprite, string Icon)[] IconTools =
    {
        (6, "kit_wax", "kit_wax"), (8, "icon_pump", "icon_pump"), (9, "kit_paint_roller", "kit_paint_roller"),
    };
    /// <summary>
    /// Tool numbers are used directly as array indexes, and the highest in IconTools is 9, so 10 is
    /// the smallest size that works.
    /// </summary>
    public const int ToolSlots = 10;

    public static void BuildBay(Scene scene)
    {
        var frame = KitFrame.Begin("kit_wash_bg", SceneNames.KitTitle);
        var canvas = frame.Canvas;
        var activity = new SceneObject("SceneActivity").AddComponent<SceneActivity>();
        var car = Car(canvas);
        var (loader, bar) = KitFrame.ProgressBar(canvas, new Vector2(0, -495));

        // Overlays, bottom up: water drops and smudges to wipe, then what the later tools bring.
        var drops = Overlays("Drop", KitFrame.Group("Drops", canvas), "kit_drops", DropsSvg, 0.8f, 1f);
        var roofDrops = Overlays("RoofDrop", KitFrame.Group("RoofDrops", canvas), "kit_drops", RoofDropsSvg, 0.6f, 1f);
        var panes = Overlays("Pane", KitFrame.Group("Panes", canvas), "kit_smudge", PaneSvg, 0.45f, 1f);
        var cream = Overlays("Cream", KitFrame.Group("Creams", canvas), "kit_foam", PaneSvg, 0.4f, 0f);
        var shine = Overlays("Shine", KitFrame.Group("Shines", canvas), "kit_shine", ShineSvg, 0.8f, 0f);
        var air = Overlays("Air", KitFrame.Group("Airs", canvas), "kit_tyre_air", WheelSvg, 1f, 0f);
        var stars = Overlays("Star", KitFrame.Group("Stars", canvas), "kit_paint_star", StarSvg, 0.7f, 0f);

        // 1. Tidy: the wash things into the bucket and onto the shelf; the cleaning waits for the frame.
        KitFrame.Picture("ShelfBoard", canvas, "kit_shelf", ShelfAt + new Vector2(0, -60), 0.5f);
        var tidy = new SceneObject("Tidy").AddComponent<CleaningManager>();
        tidy.proceedToClean = false;
        var places = KitFrame.Group(ObjectNames.KitPlaces, canvas);
        // Listed in the numbering of Loose's Place: 0 the bucket, 1 the shelf.
        tidy.DragHit = new[]
        {
            KitFrame.Picture("Bucket", places, "kit_bucket", BucketAt, 1f).SceneObject,
            UIElement("Shelf", places, ShelfAt, new Vector2(300, 200)),
        };
        // Two things for each place, in list order: the first two of Loose belong to the bucket,
        // the next two to the shelf. The loop below ignores the Place value, so Loose must stay
        // grouped by place, and these counts must be changed by hand when an entry is added.
        tidy.dragItemsSeperator = new[] { "2", "2" };
        var placed = KitFrame.Group(ObjectNames.KitPlaced, canvas);
        var loose = KitFrame.Group(ObjectNames.KitLoose, canvas);
        tidy.DragObjects = new SceneObject[Loose.Length];
        tidy.DragEndObjs = new SceneObject?[Loose.Length];
        for (int i = 0; i < Loose.Length; i++)
        {
            var (sprite, at, _, to) = Loose[i];
            // The small picture at the resting place has the same index as the loose thing, which
            // is how a dropped item is matched to what should appear.
            tidy.DragEndObjs[i] = KitFrame.Picture("Placed" + N(i), placed, sprite, to, 0.6f).SceneObject;
            var item = KitFrame.Picture("Thing" + N(i), loose, sprite, at, 0.8f, touchable: true).SceneObject;
            var dt = Drags(item);
            dt.On(EventTriggerType.BeginDrag).BindObject(tidy, nameof(CleaningManager.beginDragItems), item);
            dt.On(EventTriggerType.Drag).Bind(tidy, nameof(CleaningManager.onDragItems));
            dt.On(EventTriggerType.EndDrag).Bind(tidy, nameof(CleaningManager.EndDragItems));
            tidy.DragObjects[i] = item;
        }
        tidy.handArrow = frame.Hand;
        tidy.StarParticle = KitFrame.Burst("StarParticle", Vector3.Zero, "particle_star", "#FFD23F", "#FFF3B0", 14);
        tidy.onCompleteDragItem.Bind(activity, nameof(SceneActivity.GotoActivity));

        // 2. Drying: one script brings the towel, then the sponge.
        var dryTools = KitFrame.Group("DryTools", canvas);
        var dry = dryTools.SceneObject.AddComponent<CleanControl>();
        dry.isDefaultStart = false;
        // One digit for each tool, in order of use. The pictures below are named "0" and "1" to
        // match, and their entries in cleanObjs, hitValues, fadeValues and soundIds sit at the
        // same indexes.
        dry.cleaningOrder = "01";
        dry.cleanObjs = new SceneObject[2];
        dry.cleanParticles = new ParticleSystem?[2];
        string[] drySprites = { "kit_towel", "kit_sponge" };
        for (int t = 0; t < 2; t++)
        {
            var img = KitFrame.Picture(N(t), dryTools, drySprites[t], ToolAt, 0.9f, touchable: true);
            var dt = Drags(img.SceneObject);
            dt.On(EventTriggerType.BeginDrag).BindObject(dry, nameof(CleanControl.BeginDrag), img.SceneObject);
            dt.On(EventTriggerType.Drag).Bind(dry, nameof(CleanControl.onDrag));
            dt.On(EventTriggerType.EndDrag).Bind(dry, nameof(CleanControl.EndDrag));
            dry.cleanObjs[t] = img.SceneObject;
            dry.cleanParticles[t] = KitFrame.ToolPuff(img.Transform, "particle_bubble", "#BFE6FF", "#FFFFFF");
        }
        dry.dustMinus = drops;
        dry.dustMinus1 = roofDrops;
        dry.hitValues = new[] { 1.3f, 1.1f };
        dry.fadeValues = new[] { 0.03f, 0.03f };
        dry.soundIds = new[] { 0, 1 };
        dry.loader = loader;
        dry.bar = bar;
        dry.hand = frame.Hand;
        dry.isLastHide = true;
        dry.OnComplete.Bind(activity, nameof(SceneActivity.GotoActivity));

        // 3. The windscreen cloth: it stays on the glass; wipe, polish, buff.
        var glass = WindscreenBounds();
        var clothImg = KitFrame.Picture(ObjectNames.KitPolishCloth, canvas, "kit_towel", OnCar(new Vector2(390, 130)), 0.5f, touchable: true);
        var cloth = clothImg.SceneObject.AddComponent<DragLimitControl>();
        // Unseen but awake until its turn, so it is ready when the frame shows it.
        clothImg.SceneObject.VisibleObj(false);
        cloth.defaultStart = false;
        (cloth.leftL, cloth.rightL, cloth.downL, cloth.upL) = glass;
        cloth.dust = panes;
        // Both later passes get the same cream pictures, so the buffing starts from whatever the
        // polishing left. They are built with alpha 0, so no cream shows while the smudges are
        // being wiped.
        cloth.dustGroup = cream;
        cloth.dustGroup1 = cream;
        cloth.hitValue = 0.7f;
        cloth.fadeValue = 0.03f;
        cloth.soundIndex = 1;
        cloth.loader = loader;
        cloth.bar = bar;
        cloth.hand = frame.Hand;
        cloth.cleanParticle = KitFrame.ToolPuff(clothImg.Transform, "particle_star", "#FFFFFF", "#BFE6FF");
        var ct = Drags(clothImg.SceneObject);
        ct.On(EventTriggerType.BeginDrag).BindObject(cloth, nameof(DragLimitControl.BeginDragObj), clothImg.SceneObject);
        ct.On(EventTriggerType.Drag).Bind(cloth, nameof(DragLimitControl.DragObj));
        ct.On(EventTriggerType.EndDrag).Bind(cloth, nameof(DragLimitControl.EndDragObj));
        // The cloth is started three times: by act1 for the wipe, then by next0 and next1 for the
        // polish and the buff. After the third pass next2 hides the cloth and the hand and moves
        // the scene on.
        var next0 = new UIEvent(); next0.Bind(cloth, nameof(DragLimitControl.StartTool));
        var next1 = new UIEvent(); next1.Bind(cloth, nameof(DragLimitControl.StartTool));
        var next2 = new UIEvent();
        next2.Bind(clothImg.SceneObject, nameof(SceneObject.SetActive), false);
        next2.Bind(frame.Hand, nameof(SceneObject.SetActive), false);
        next2.Bind(activity, nameof(SceneActivity.GotoActivity));
        cloth.activities = new[] { next0, next1, next2 };

        // 4. The icons: the child taps the wax, the pump or the roller as each one's turn comes.
        var panel = KitFrame.Picture(ObjectNames.KitIconPanel, canvas, "panel", new Vector2(-760, 60), 1f);
        panel.RectTransform!.SizeDelta = new Vector2(240, 640);
        var iconTools = KitFrame.Group("IconTools", canvas);
        var toolObjs = new SceneObject[ToolSlots];
        var icons = new SceneObject[ToolSlots];
        // Fills each slot with an empty element so that no index is null. The loop below then puts
        // the real tools and icons into slots 6, 8 and 9.
        for (int n = 0; n < ToolSlots; n++)
        {
            toolObjs[n] = UIElement("Spare" + N(n), iconTools, ToolAt, Vector2.Zero);
            icons[n] = UIElement("SpareIcon" + N(n), panel.Transform, Vector2.Zero, Vector2.Zero);
        }
        // In the order of IconTools: the wax brings the shine, the pump the air and the roller the
        // stars. Reordering one list means reordering the other.
        SceneObject[][] dummies = { shine, air, stars };
        var managers = new CleaningManager[IconTools.Length];
        for (int k = 0; k < IconTools.Length; k++)
        {
            var (tool, sprite, icon) = IconTools[k];
            var m = new SceneObject("Icons" + N(tool)).AddComponent<CleaningManager>();
            m.isSelfStart = false;
            m.isDragObjAtStart = false;
            m.isIconClean = true;
            // Each manager cleans with a single tool, so its order is one digit, for example "6"
            // for the wax.
            m.cleaningOrder = N(tool);
            m.dummy = dummies[k];
            // All the managers get the same two arrays, and get them before they are complete:
            // when the wax's manager is set up, slots 8 and 9 still hold spares. It depends on the
            // arrays being shared, so do not replace them with new ones later in the loop.
            m.CleanObjects = toolObjs;
            m.cleanIconBtn = icons;
            m.cleanObjPanel = panel.SceneObject;
            m.loader = loader;
            m.bar = bar;
            m.handArrow = frame.Hand;
            // Sparkle for the wax, a whoosh for the pump, the slide for the roller.
            m.soundStartIndex = tool == 8 ? 0 : -2;
            managers[k] = m;
            var img = KitFrame.Picture("Tool" + N(tool), iconTools, sprite, ToolAt, tool == 8 ? 1.8f : 0.9f, touchable: true);
            var dt = Drags(img.SceneObject);
            dt.On(EventTriggerType.BeginDrag).BindObject(m, nameof(CleaningManager.BeginClean), img.SceneObject);
            dt.On(EventTriggerType.Drag).Bind(m, nameof(CleaningManager.onDrag));
            dt.On(EventTriggerType.EndDrag).Bind(m, nameof(CleaningManager.EndClean));
            toolObjs[tool] = img.SceneObject;
            // As long as the tool list so that a tool number is a valid index, but with every
            // entry left null: these tools get no puff.
            m.CleanParticle = new ParticleSystem?[ToolSlots];
            // The icons stand 200 apart, at y 200, 0 and -200. With a size of 170 the outer ones
            // reach 285 from the middle, inside the panel's half height of 320; a fourth icon
            // would not fit.
            var b = UIButton("Icon" + N(tool), panel.Transform, "button_round_orange", new Vector2(0, 200 - 200 * k), new Vector2(170, 170), icon: icon);
            // The icon whose turn it is pulses (the others are not interactable, so they keep still).
            b.SceneObject.AddComponent<CustomButton>();
            b.OnClick.Bind(frame.Settings, nameof(SettingsManager.BtnClickSnd));
            b.OnClick.Bind(m, nameof(CleaningManager.EnableObj), tool);
            icons[tool] = b.SceneObject;
        }
        // Stops one short: the managers of the wax and the pump move the chain on, while the
        // roller's gets the level's ending further down.
        for (int k = 0; k + 1 < managers.Length; k++) managers[k].onCompleteCleaning.Bind(activity, nameof(SceneActivity.GotoActivity));
        // The icon scripts bring no hand: it taps the icon whose turn it is, then shows the tool the way to the car.
        var hint = panel.SceneObject.AddComponent<KitHint>();
        hint.Hand = frame.Hand;
        // Two hints for each tool: entry 2k taps the icon, with the same object as start and end,
        // and entry 2k + 1 leads from the tool to the first thing it brings out. For the pump, k =
        // 1, these are 2 and 3. This has to follow the loop above, or the hints would point at the
        // spare slots.
        hint.From = new SceneObject[IconTools.Length * 2];
        hint.To = new SceneObject[IconTools.Length * 2];
        for (int k = 0; k < IconTools.Length; k++)
        {
            var (tool, _, _) = IconTools[k];
            (hint.From[2 * k], hint.To[2 * k]) = (icons[tool], icons[tool]);
            (hint.From[2 * k + 1], hint.To[2 * k + 1]) = (toolObjs[tool], dummies[k][0]);
            // Tapping the icon changes the hint from "tap here" to "drag there", and starting to
            // drag the tool takes the hand away.
            icons[tool].GetComponent<Button>()!.OnClick.Bind(hint, nameof(KitHint.Show), 2 * k + 1);
            Drags(toolObjs[tool]).On(EventTriggerType.BeginDrag).Bind(hint, nameof(KitHint.Hide));
        }

        var act0 = new UIEvent(); act0.Bind(dry, nameof(CleanControl.StartClean));
        var act1 = new UIEvent(); act1.Bind(cloth, nameof(DragLimitControl.StartTool));
        var act2 = new UIEvent(); act2.Bind(managers[0], nameof(CleaningManager.InitGame));
        act2.Bind(hint, nameof(KitHint.Show), 0);
        var act3 = new UIEvent(); act3.Bind(managers[1], nameof(CleaningManager.InitGame));
        act3.Bind(hint, nameof(KitHint.Show), 2);
        var act4 = new UIEvent(); act4.Bind(managers[2], nameof(CleaningManager.InitGame));
        act4.Bind(hint, nameof(KitHint.Show), 4);
        // Five steps for five calls to GotoActivity: the tidying starts act0, the drying act1, the
        // cloth act2, the wax act3 and the pump act4. A further tool in IconTools would need its
        // own step here, showing hint 2k.
        activity.activities = new[] { act0, act1, act2, act3, act4 };

        // The end: the lock panel shows the next level opening, flowers, confetti, home.
        var last = managers[^1].onCompleteCleaning;
        last.Bind(panel.SceneObject, nameof(SceneObject.SetActive), false);
        last.Bind(activity, nameof(SceneActivity.LevelFinished1));
        last.Bind(KitFlowers.Get(), nameof(KitFlowers.Play));
        var day = KitHomeScene.DayPanel(canvas, new Vector2(0, 300), null, null, endOfLevel: true);
        last.Bind(day, nameof(TargetManager.LevelEndCheck));
        KitLevelEnd.Build(frame, activity, KitLevels.After(Level, 1));
    }

    /// <summary>The windscreen's rectangle in world units: the cloth never leaves the glass.</summary>
    static (float Left, float Right, float Down, float Up) WindscreenBounds()
    {
        // SVG y grows downwards, so the larger y, 180, belongs to the lower edge. The corners
        // become (0, -130) and (330, -34) on the canvas before the division to world units, which
        // keeps left below right and down below up.
        var lo = OnCar(new Vector2(230, 180)) / KitFrame.CanvasPerWorld;
        var hi = OnCar(new Vector2(560, 84)) / KitFrame.CanvasPerWorld;
        return (lo.X, hi.X, lo.Y, hi.Y);
    }
}
