using TinyGarage.Game.Common;
using TinyGarage.Game.Workshop;
using static TinyGarage.Game.Scenes.SceneKit;

namespace TinyGarage.Game.Scenes.Workshop;

// The washing tools: soap bottle, wash gantry (rollers, water rail, spray), hold-to-wash button, sprayer,
// drying cloth and, in "Cem2", the hanging sponge. Tools sit at the scene's root, so their local places
// are world places; each waits off-screen until its step brings it in.
public static partial class WorkshopScene
{
    public static readonly Vector3 SoapToolStart = new(12f, 1.83f, 0f);
    public static readonly Vector3 WaterPipesStart = new(0.4f, 7.5f, 0f);
    public static readonly Vector3 RollerFrameStart = new(20f, -0.33f, 0f);
    public static readonly Vector3 WaterToolStart = new(20f, 1.5f, 0f);
    public static readonly Vector3 ClothStart = new(20f, -2.18f, 0f);
    /// <summary>The rollers rest beside the truck and sweep towards its middle while the button is held.</summary>
    public const float RollerRestX = 4.6f, RollerSweepX = 0.6f, RollerDropY = -0.45f, RollerScale = 1.1f, RollerSweepTime = 1.2f;
    /// <summary>The water nozzle runs along the rail between these local x.</summary>
    public const float NozzleFromX = -3.6f, NozzleToX = 3.6f;

    const int RinseOrder = WorkshopBuild.ToolOrder - 6;
    // Where the wash rail's picture reaches, world x: from where the sponge hangs at the left end of its line
    // to just past the truck, clear of the next button.
    const float RailFromX = ToolDrag1.MinX - 0.9f, RailToX = 4.6f;
    // The sponge's head hangs this far below its line (its picture's foot), and its touch reaches a little further.
    const float SpongeHeadY = -1.3f, SpongeReachBelow = 0.3f;

    static partial void BuildWashing(WorkshopBuild b)
    {
        var m = b.Manager;
        BuildSoapTool(b);
        BuildRinse(b);
        BuildRollerButton(b);

        var sprayer = b.Tool(ObjectNames.WaterTool, "sprayer", WaterToolStart, scale: 0.8f);
        var nozzle = b.WorkingEnd(sprayer, ObjectNames.WaterCollider, new Vector2(-0.7f, 0.05f), 0.55f);
        nozzle.SetActive(false);
        sprayer.AddComponent<JetWhileHeld>().Jet = Spray("SprayerJet", sprayer.Transform, new Vector3(-0.95f, 0.1f, 0), 90f, 2.5f, 60f, "particle_dot");
        m.WaterTool = sprayer;

        var cloth = b.Tool(ObjectNames.ClothTool, "cloth", ClothStart);
        b.WorkingEnd(cloth, ObjectNames.ClothCollider, Vector2.Zero, 0.55f).SetActive(false);
        var pulse = cloth.AddComponent<ScaleHelper2>();
        pulse.FinalScale = new Vector3(1.1f, 1.1f, 1f);
        pulse.loopType = LoopType.PingPong;
        pulse.time = 0.6f;
        pulse.Enabled = false;
        m.ClothTool = cloth;

        if (WorkshopFamily.Of(b.SceneName).Sponge) BuildSponge(b);
    }

    static void BuildSoapTool(WorkshopBuild b)
    {
        var soap = b.Tool(ObjectNames.SoapTool, "soap_tool", SoapToolStart);
        // The foam comes out of the whole bottle front, so a small finger still lands it on a spot.
        b.WorkingEnd(soap, ObjectNames.SoapCollider, new Vector2(0.1f, 0.2f), 0.6f).SetActive(false);
        var bubbles = Spray("SoapBubbles", soap.Transform, new Vector3(0.45f, 0.9f, 0), -30f, 0.6f, 5f, "particle_bubble");
        bubbles.Main.PlayOnAwake = true;
        bubbles.Main.GravityModifier = -0.05f;
        b.Manager.SoapTool = soap;
    }

    /// <summary>The wash gantry: a water rail with a running nozzle above the truck and two roller brushes.</summary>
    static void BuildRinse(WorkshopBuild b)
    {
        var m = b.Manager;

        var frame = new SceneObject("waterPipes");
        frame.Transform.Position = WaterPipesStart;
        // Child 0: the curtain of water from the rail's holes, shown while the button is held.
        var curtain = Spray("RailSpray", frame.Transform, new Vector3(0, -0.3f, 0), 180f, 4.5f, 220f, "particle_dot");
        curtain.Shape.Type = ParticleShapeType.Box;
        curtain.Shape.BoxSize = new Vector2(8.2f, 0.1f);
        curtain.Main.StartSpeed = new FloatRange(3f, 4.5f);
        curtain.Main.StartLifetime = new FloatRange(0.9f, 1.2f);
        curtain.Main.MaxParticles = 400;
        curtain.SceneObject.SetActive(false);
        frame.SetActive(false);
        m.waterPipes = frame;

        var nozzle = Sprite("WaterPipes", "water_pipe", new Vector3(NozzleFromX, -0.35f, 0), frame.Transform, 0.6f, RinseOrder + 1).SceneObject;
        nozzle.Transform.LocalEulerAngles = new Vector3(0, 0, 90f);
        var run = nozzle.AddComponent<MoveHelperGen>();
        run.FinalScale = new Vector3(NozzleToX, -0.35f, 0);
        run.loopType = LoopType.PingPong;
        run.time = 1.5f;
        run.Enabled = false;
        m.WaterPipes = nozzle;
        var jet = Spray("WaterParticles", nozzle.Transform, new Vector3(-0.9f, 0, 0), 90f, 3f, 90f, "particle_dot");
        jet.Main.PlayOnAwake = true;
        jet.SceneObject.SetActive(false);
        m.WaterParticles = jet.SceneObject;
        // The rail itself, long enough for the sponge's trolley to run on it from end to end in "Cem2".
        var rail = Sprite("Rail", "wash_rail", new Vector3((RailFromX + RailToX) / 2f - AssemblyManagerNew.WaterPipesArrival.X, 0f, 0f), frame.Transform, order: RinseOrder);
        rail.Transform.LocalScale = new Vector3((RailToX - RailFromX) / rail.Sprite!.Size.X, 1f, 1f);

        var rollers = new SceneObject("RollerFrame");
        rollers.Transform.Position = RollerFrameStart;
        m.Roller1 = Roller(b, "Roller1", rollers.Transform, -RollerRestX, -RollerSweepX, out m.sr1);
        m.Roller2 = Roller(b, "Roller2", rollers.Transform, RollerRestX, RollerSweepX, out m.sr2);
        m.sp1 = Art("roller");
        m.sp2 = Art("roller_alt");
    }

    static SceneObject Roller(WorkshopBuild b, string name, Transform frame, float restX, float sweepX, out SpriteRenderer? renderer)
    {
        var r = Sprite(name, "roller", new Vector3(restX, RollerDropY, 0), frame, RollerScale, RinseOrder);
        var o = r.SceneObject;
        Box(o, r.Sprite!.Size, trigger: true).Enabled = false;
        var sweep = o.AddComponent<MoveHelperGen>();
        sweep.FinalScale = new Vector3(sweepX, RollerDropY, 0);
        sweep.loopType = LoopType.PingPong;
        sweep.time = RollerSweepTime;
        sweep.Enabled = false;
        // Child 0: the wet brush that washes what it passes, there only while the button is held.
        var wet = new SceneObject(ObjectNames.WaterCollider, o.Transform);
        Box(wet, r.Sprite.Size * new Vector2(0.9f, 0.95f), trigger: true);
        wet.AddComponent<ToolCollider485>();
        wet.SetActive(false);
        renderer = r;
        return o;
    }

    /// <summary>The hold-to-wash button, under the spot the hint hand points at.</summary>
    static void BuildRollerButton(WorkshopBuild b)
    {
        var m = b.Manager;
        var button = UIImage("RollerButton", b.Canvas, "button_round_blue", WorldToCanvas(new Vector2(2.27f, -3.55f)), new Vector2(150, 150));
        var icon = UIImage("RollerButtonIcon", button.Transform, "icon_roller", Vector2.Zero, new Vector2(96, 96));
        icon.RaycastTarget = false;
        var trigger = button.SceneObject.AddComponent<EventTrigger>();
        trigger.On(EventTriggerType.PointerDown).Bind(m, nameof(AssemblyManagerNew.StartRoller));
        trigger.On(EventTriggerType.PointerUp).Bind(m, nameof(AssemblyManagerNew.StopRoller));
        var pulse = button.SceneObject.AddComponent<ScaleHelper2>();
        pulse.FinalScale = new Vector3(1.12f, 1.12f, 1f);
        pulse.loopType = LoopType.PingPong;
        pulse.time = 0.5f;
        button.SceneObject.SetActive(false);
        m.RollerButton = button.SceneObject;
    }

    /// <summary>"Cem2": the sponge hangs from a trolley and slides along the rail line, rubbing the truck's top.</summary>
    static void BuildSponge(WorkshopBuild b)
    {
        var m = b.Manager;
        var r = Sprite(ObjectNames.Sponge, "sponge_hanging", AssemblyManagerNew.SpongeGone, order: WorkshopBuild.ToolOrder);
        var sponge = r.SceneObject;
        // The box is the whole picture: easy to grab by the pole, and the sponge at its foot rubs the spots.
        Box(sponge, r.Sprite!.Size + new Vector2(0f, SpongeReachBelow), trigger: true, offset: new Vector2(0f, -SpongeReachBelow / 2f));
        var tool = sponge.AddComponent<ToolDrag1>();
        var foam = Spray("SpongeFoam", null, AssemblyManagerNew.SpongeGone, 0f, 0.8f, 14f, "particle_bubble");
        foam.Main.StartSize = new FloatRange(0.2f, 0.4f);
        foam.Main.GravityModifier = -0.05f;
        foam.Shape.Position = new Vector2(0f, SpongeHeadY);
        tool.spongeParticles = foam;
        sponge.SetActive(false);
        m.Sponge = sponge;
    }

    static ParticleSystem Spray(string name, Transform? parent, Vector3 at, float angle, float speed, float rate, string sprite) =>
        SceneEffects.Spray(name, parent, at, angle, speed, rate, sprite);

    /// <summary>Canvas units of a world point (the overlay canvas shows the camera's view, 108 units a world unit).</summary>
    static Vector2 WorldToCanvas(Vector2 world) => world * 108f;
}
