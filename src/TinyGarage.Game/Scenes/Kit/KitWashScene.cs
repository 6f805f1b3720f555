using System.Globalization;
using TinyGarage.Game.Common;
using TinyGarage.Game.Kit.Activities;
using TinyGarage.Game.Kit.Toolbox;
using static TinyGarage.Game.Scenes.SceneKit;

namespace TinyGarage.Game.Scenes.Kit;

/// <summary>
/// "L2", the end of level 0: the mechanic got grease on the face. Soap makes foam on the smudges, the sponge scrubs
/// foam and grease away (leaving water drops), the towel dries them. The mechanic blinks, shuts the eyes while
/// scrubbed, and asks for it in a speech bubble. The last tool closes the level; the doors open onto home.
/// </summary>
public static class KitWashScene
{
    public static readonly Vector2 MechanicAt = new(-60, -200);
    public const float MechanicScale = 0.85f;
    /// <summary>Where the mechanic's own picture has the grease, in its SVG units: both cheeks and an ear.</summary>
    public static readonly Vector2[] SmudgesSvg = { new(225, 445), new(495, 445), new(160, 350) };
    static readonly Vector2 EyesSvg = new(360, 331), MouthSvg = new(360, 505), MechanicSvgSize = new(720, 800);

    public static readonly Vector2 ToolAt = new(700, -330);
    public static readonly Vector2 ToolStart = new(1200, -330);

    /// <summary>The washing tools in order: name, picture, fills in (soap) or wipes away, sound.</summary>
    public static readonly (string Name, string Sprite, bool Fills, int Sound)[] Tools =
    {
        ("Soap", "kit_soap", true, 3),
        ("Sponge", "kit_sponge", false, 1),
        ("Towel", "kit_towel", false, 0),
    };
    public const float Reach = 1.1f;
    public const float Fade = 0.03f;

    public static readonly string[] Dialogues = { "Soap, sponge, towel, please!" };

    /// <summary>A point of the mechanic's picture on the canvas.</summary>
    public static Vector2 OnMechanic(Vector2 svg) =>
        MechanicAt + new Vector2(svg.X - MechanicSvgSize.X / 2, MechanicSvgSize.Y / 2 - svg.Y) * MechanicScale;

    public static void Build(Scene scene)
    {
        var frame = KitFrame.Begin("kit_room_bg", SceneNames.KitTitle);
        var canvas = frame.Canvas;
        var activity = new SceneObject("SceneActivity").AddComponent<SceneActivity>();
        activity.isFinalLevel = true;

        var mech = KitFrame.Body("Mechanic", canvas, "kit_mechanic", MechanicAt, MechanicScale);

        // Grease, then the water the sponge leaves, then the foam on top.
        var smudges = new SceneObject[SmudgesSvg.Length];
        var drops = new SceneObject[SmudgesSvg.Length];
        var foam = new SceneObject[SmudgesSvg.Length];
        for (int i = 0; i < SmudgesSvg.Length; i++)
            smudges[i] = Overlay("Smudge" + N(i), canvas, "kit_smudge", OnMechanic(SmudgesSvg[i]), 1f);
        for (int i = 0; i < SmudgesSvg.Length; i++)
            drops[i] = Overlay("Drops" + N(i), canvas, "kit_drops", OnMechanic(SmudgesSvg[i]), 0f);
        for (int i = 0; i < SmudgesSvg.Length; i++)
            foam[i] = Overlay("Foam" + N(i), canvas, "kit_foam", OnMechanic(SmudgesSvg[i]), 0f);

        // Eyes that blink, and a mouth that talks.
        var eyes = KitFrame.Picture("Eyes", canvas, "kit_eyes_0", OnMechanic(EyesSvg), MechanicScale);
        var blink = eyes.SceneObject.AddComponent<EyeBlinkControl>();
        blink.sprs0 = new Sprite?[] { Art("kit_eyes_0"), Art("kit_eyes_1"), Art("kit_eyes_2") };
        var mouth = KitFrame.Picture("Mouth", canvas, "kit_mouth_0", OnMechanic(MouthSvg), MechanicScale);
        var lips = mouth.SceneObject.AddComponent<LipControl>();
        lips.sprs0 = new Sprite?[] { Art("kit_mouth_0"), Art("kit_mouth_1"), Art("kit_mouth_2") };

        // What the mechanic asks for: the three tools in a bubble; the typed words are only decoration.
        var bubble = KitFrame.Bubble("WashBubble", canvas, new Vector2(-590, 250), 0.95f, "kit_soap", "kit_sponge", "kit_towel");
        var words = UIText("WashWords", bubble.Transform, "", new Vector2(0, -75), new Vector2(480, 80), 30f, Color.Hex("#2E4A7D"), outline: Color.White);
        var typer = bubble.AddComponent<Typewritter>();
        typer.Dialogues = Dialogues;
        typer.InfoTxt = words;
        typer.lipCtrl = lips;
        typer.wordsPerSecond = 2.5f;
        typer.TypeSoundIndex = 1;

        var (loader, bar) = KitFrame.ProgressBar(canvas, new Vector2(0, -495));
        var tools = KitFrame.Group(ObjectNames.KitWashTools, canvas);
        var start = UIElement("ToolStart", tools, ToolStart, new Vector2(10, 10));
        var made = new CleanToolSetup[Tools.Length];
        for (int t = 0; t < Tools.Length; t++)
        {
            var (name, sprite, fills, sound) = Tools[t];
            var holder = UIElement(name + "Holder", tools, ToolAt, new Vector2(10, 10));
            var img = KitFrame.Picture(name, holder.Transform, sprite, Vector2.Zero, 1f, touchable: true);
            var tool = img.SceneObject.AddComponent<CleanToolSetup>();
            // Waiting tools are there but unseen and untouchable until their turn.
            img.SceneObject.VisibleObj(false);
            tool.isPlusMode = fills;
            tool.dust = fills ? foam : foam.Concat(smudges).ToArray();
            tool.dust1 = t == 1 ? drops : Array.Empty<SceneObject?>();
            if (t == 2) tool.dust = drops;
            tool.hitValue = Reach;
            tool.fadeValue = Fade;
            tool.loader = loader;
            tool.bar = bar;
            tool.hand = frame.Hand;
            tool.eyes = new[] { blink };
            tool.soundIndex = sound;
            tool.rotZ = -15f;
            tool.isLastHide = true;
            tool.startPos = start;
            tool.cleanParticle = KitFrame.ToolPuff(img.Transform, "particle_bubble", "#FFFFFF", "#BFE6FF");
            tool.particleEmitRate = 1;
            if (t == 0) { tool.defaultStart = true; tool.isFirstMove = true; }
            var drag = img.SceneObject.AddComponent<EventTrigger>();
            drag.On(EventTriggerType.BeginDrag).Bind(tool, nameof(CleanToolSetup.BeginDrag));
            drag.On(EventTriggerType.Drag).Bind(tool, nameof(CleanToolSetup.onDrag));
            drag.On(EventTriggerType.EndDrag).Bind(tool, nameof(CleanToolSetup.EndDrag));
            made[t] = tool;
        }
        made[0].OnComplete.Bind(made[1], nameof(CleanToolSetup.StartCleanTool));
        made[1].OnComplete.Bind(made[2], nameof(CleanToolSetup.StartCleanTool));
        made[2].OnComplete.Bind(activity, nameof(SceneActivity.LevelFinished1));

        activity.winParticle = KitFrame.Confetti("WinParticle");
        var next = KitFrame.NextButton(canvas, "icon_home");
        activity.nextBtn = next.SceneObject;
        activity.hand = frame.Hand;
        frame.Finish();

        // Home through the garage doors: they close over the screen at once and roll open onto the home screen.
        var doors = new SceneObject[2];
        for (int d = 0; d < 2; d++)
        {
            var door = UIImage("Door" + N(d), canvas, "kit_door", new Vector2(d == 0 ? -480 : 480, 0), new Vector2(962, 1082));
            door.FillMethod = FillMethod.Horizontal;
            door.FillOrigin = d == 0 ? FillOrigin.Start : FillOrigin.End;
            door.SceneObject.SetActive(false);
            doors[d] = door.SceneObject;
            next.OnClick.Bind(door.SceneObject, nameof(SceneObject.SetActive), true);
        }
        activity.Doors = doors;
        next.OnClick.Bind(activity, nameof(SceneActivity.opendoor));
        next.OnClick.Bind(next.SceneObject, nameof(SceneObject.SetActive), false);
    }

    static string N(int i) => i.ToString(CultureInfo.InvariantCulture);

    static SceneObject Overlay(string name, Transform parent, string sprite, Vector2 at, float alpha)
    {
        var img = KitFrame.Picture(name, parent, sprite, at, MechanicScale);
        img.Color = new Color(1, 1, 1, alpha);
        return img.SceneObject;
    }
}
