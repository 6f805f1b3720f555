using TinyGarage.Game.Workshop;
using static TinyGarage.Game.Scenes.SceneKit;

namespace TinyGarage.Game.Scenes.Workshop;

// The air pump and its hold button, the polishing cloth and the tyre's dull patches; the mirror, its smudges,
// its crack and the shiner.
public static partial class WorkshopScene
{
    public static readonly Vector3 PumpWaits = AssemblyManagerNew.PumpGone;
    public static readonly Vector3 PolishToolWaits = AssemblyManagerNew.PolishToolGone;
    /// <summary>Where the mirror's pop-up opens (world), clear of the sticker trays on the right.</summary>
    public static readonly Vector3 MirrorAt = new(-1.6f, 0.2f, 0f);
    const int MirrorOrder = WorkshopBuild.ToolOrder - 8;
    /// <summary>The pump's picture and its hold button, in canvas points.</summary>
    public static readonly Vector2 PumpSize = new(190, 260);
    public const float PumpButtonSize = 150f;
    public static readonly Vector2 MirrorButtonAt = new(-760f, -300f);

    static void BuildPumpAndTyrePolish(WorkshopBuild b)
    {
        var m = b.Manager;
        // The pump stands on the floor beside the tyre; its handle goes up and down while the button is held.
        var pump = Picture("AirPump", b.Canvas, "air_pump", ToCanvas(PumpWaits), PumpSize).SceneObject;
        var handle = Picture("PumpTool", pump.Transform, "air_pump_handle", new Vector2(0, 150), new Vector2(150, 120)).SceneObject;
        var animator = handle.AddComponent<Animator>();
        animator.Controller = PumpStroke();
        animator.Enabled = false;
        m.AirPump = pump;
        m.PumpTool = handle;

        var (_, hand) = AssemblyManagerNew.PumpPlace(b.SceneName);
        var at = ToCanvas(hand ?? new Vector3(3.2f, -3f, 0f));
        m.AirPumpButton = HoldButton(b, WorkshopNames.AirPumpButton, "blue", "icon_pump", at,
                                     nameof(AssemblyManagerNew.PumpIn), nameof(AssemblyManagerNew.PumpOut), PumpButtonSize,
                                     () => m.StatusSlider!.Value / AssemblyManagerNew.PumpFull);

        // In the second wheel's window: a big tyre with two dull patches to polish (panel child 1).
        var panel = b.Manager.NiailZoomPopUp2!.Transform.GetChild(0);
        var polish = UIElement("TyrePolish", panel, Vector2.Zero, new Vector2(600, 600));
        Picture("ShinyTyre", polish.Transform, "tyre_new", Vector2.Zero, new Vector2(560, 560));
        Vector2[] spots = { new(-120, 120), new(130, -110) };
        for (int i = 0; i < spots.Length; i++)
        {
            var s = Picture("TyreSpot" + i, polish.Transform, "polish_spot", spots[i], new Vector2(190, 150));
            s.SceneObject.Tag = WorkshopNames.PolishTag;
            s.SceneObject.Layer = Physics2D.IgnoreRaycastLayer;
            Box(s.SceneObject, new Vector2(190, 150), trigger: true);
        }
        polish.SetActive(false);

        m.Cloth2 = PolishCloth(b);
    }

    static SceneObject PolishCloth(WorkshopBuild b)
        => UITool(b, WorkshopNames.Cloth2, "cloth_polish", PolishToolWaits, new Vector2(170, 125), WorkshopNames.ClothCollider2, Vector2.Zero, 60f);

    static AnimatorController PumpStroke()
    {
        var clip = new AnimationClip("Stroke", 0.5f, AnimationWrapMode.Loop)
            .AddCurve(AnimatedProperty.PositionY, Keyframe.Smooth(0f, 150f), Keyframe.Smooth(0.25f, 95f), Keyframe.Smooth(0.5f, 150f));
        var c = new AnimatorController("PumpStroke");
        c.AddState(WorkshopNames.Pumping, clip, loop: true);
        c.DefaultState = WorkshopNames.Pumping;
        return c;
    }

    /// <summary>"Cem2": the cab's dusty windows, then the mirror pop-up with two smudges, a crack and a sticker place.</summary>
    static void BuildMirror(WorkshopBuild b)
    {
        var m = b.Manager;

        // Dust on the cab's windows, wiped with the cloth before the mirror (world points over the cab).
        // On the windows of the truck in service: a group of its body's, after the children the steps reach by index.
        var dust = new SceneObject("WindowDust", b.Body);
        var dustAt = WorkshopTrucks.Of(b.TruckNumber).Windows;
        for (int i = 0; i < dustAt.Length; i++)
        {
            var d = Sprite("WindowDust" + i, i % 2 == 0 ? "dust_spot" : "dirt_spot", new Vector3(dustAt[i], 0f), dust.Transform, 0.5f, WorkshopBuild.SpotOrder + 2);
            d.SceneObject.Tag = WorkshopNames.DustTag;
            Circle(d.SceneObject, 0.28f, trigger: true);
        }
        dust.SetActive(false);
        m.WindowDust = dust;

        // The mirror button opens this step beside the fuel button once the dents are painted.
        var button = b.RoundButton(WorkshopNames.MirrorButton, "blue", "icon_mirror", MirrorButtonAt, nameof(AssemblyManagerNew.DustyWindows), 170f);
        Pulse(button.SceneObject, on: true);
        button.SceneObject.SetActive(false);
        m.MirrorButton = button.SceneObject;

        var pop = new SceneObject("MirrorPopUp");
        pop.Transform.Position = MirrorAt;
        var frame = Sprite("Mirror", "mirror_frame", Vector3.Zero, pop.Transform, 1f, MirrorOrder);
        var glass = Sprite("Glass", "mirror_glass", new Vector3(0f, 0.25f, 0f), frame.Transform, 1f, MirrorOrder + 1);
        Sprite("Reflection", "mirror_reflection", Vector3.Zero, glass.Transform, 1f, MirrorOrder + 2);
        var clean = Sprite("CleanMirror", "mirror_clean", Vector3.Zero, glass.Transform, 1f, MirrorOrder + 5);
        clean.SceneObject.SetActive(false);

        // Child 1: the smudges, polished with the second cloth.
        var smudges = new SceneObject("Smudges", pop.Transform);
        Vector3[] smudgeAt = { new(-0.7f, 0.9f, 0f), new(0.6f, -0.2f, 0f) };
        for (int i = 0; i < smudgeAt.Length; i++)
        {
            var s = Sprite("Smudge" + i, "mirror_smudge", smudgeAt[i], smudges.Transform, 1f, MirrorOrder + 3);
            s.SceneObject.Tag = WorkshopNames.PolishTag;
            // Only the cloth touches them: a press on the cloth lying over one takes the cloth.
            s.SceneObject.Layer = Physics2D.IgnoreRaycastLayer;
            Box(s.SceneObject, s.Sprite!.Size, trigger: true);
        }
        // Child 2: the crack, for the shiner.
        var crack = Sprite(WorkshopNames.Crack, "mirror_crack", new Vector3(-0.1f, 0.5f, 0f), pop.Transform, 1f, MirrorOrder + 4);
        crack.SceneObject.Layer = Physics2D.IgnoreRaycastLayer;
        Box(crack.SceneObject, crack.Sprite!.Size, trigger: true);
        // Child 3: where a sticker goes on the frame once the mirror shines.
        var slot = Sprite(WorkshopNames.Slot4, "sticker_spot", new Vector3(0f, -1.75f, 0f), pop.Transform, 1f, MirrorOrder + 6);
        slot.SceneObject.Tag = WorkshopNames.DecoSlotTag;
        Box(slot.SceneObject, slot.Sprite!.Size * 1.2f, trigger: true);
        // Last: behind the mirror the workshop dims, so the pop-up reads as a close look.
        Sprite("Dim", "popup_dim", -MirrorAt, pop.Transform, 1f, MirrorOrder - 1);
        pop.SetActive(false);
        m.MirrorPopUp = pop;
        // The sticker put on the mirror shows on the truck's cab too, and stays there.
        var decor = b.Body.GetChild(4);
        var copy = Sprite("MirrorSticker", "sticker_spot", new Vector3(WorkshopTrucks.Of(b.TruckNumber).Slots[0], 0f), decor, 0.55f, WorkshopBuild.MarkOrder + 4);
        copy.SceneObject.SetActive(false);
        m.MirrorSticker = copy;

        m.Cloth2 = PolishCloth(b);
        var shiner = UITool(b, WorkshopNames.ShinerTool, "shiner", PolishToolWaits, new Vector2(150, 190), WorkshopNames.ClothCollider3, new Vector2(-45, 70), 55f);
        Picture("Sparkle", shiner.Transform.GetChild(0), "shiner_sparkle", Vector2.Zero, new Vector2(120, 120));
        m.ShinerTool = shiner;
    }
}
