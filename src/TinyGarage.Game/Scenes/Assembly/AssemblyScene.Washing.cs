using TinyGarage.Game.Assembly;
using TinyGarage.Game.Common;
using TinyGarage.Game.Workshop;
using static TinyGarage.Game.Scenes.SceneKit;

namespace TinyGarage.Game.Scenes.Assembly;

// The washing tools and the petrol machine. World tools sit at the scene's root, so their local places are
// world places; each waits off-screen until its stage brings it in.
public static partial class AssemblyScene
{
    public static readonly Vector3 ToolStart = new(11f, 2.5f, 0f);
    /// <summary>The petrol machine waits off the right edge and slides to its marker (canvas units).</summary>
    public static readonly Vector2 MachineStart = new(1250f, 40f), MachineAt = new(600f, 40f);
    /// <summary>The nozzle's object stands at the spout's tip; its picture hangs up and to the right of it.</summary>
    static readonly Vector2 NozzlePicture = new(0.66f, 0.44f);
    const float NeedleEmpty = 70f;

    static void BuildWashing(Ctx b)
    {
        var m = b.M;
        // The sponge rides along the line at the truck's top; its touch reaches a little below its picture.
        var r = Sprite(ObjectNames.Sponge, "sponge", AssemblyManager.SpongeAway, scale: 1.3f, order: ToolOrder);
        var sponge = r.SceneObject;
        Box(sponge, r.Sprite!.Size + new Vector2(0.2f, 0.5f), trigger: true, offset: new Vector2(0f, -0.2f)).Enabled = false;
        var tool = sponge.AddComponent<ToolDrag1>();
        tool.rubTarget = m;
        var foam = Stream("SpongeFoam", null, AssemblyManager.SpongeAway, 0f, 0.8f, 14f, "particle_bubble");
        foam.Main.StartSize = new FloatRange(0.2f, 0.4f);
        foam.Main.GravityModifier = -0.05f;
        foam.Shape.Position = new Vector2(0f, -0.45f);
        tool.spongeParticles = foam;
        var wobble = sponge.AddComponent<Animation>();
        wobble.PlayAutomatically = false;
        wobble.AddClip(new AnimationClip("SpongeWobble", 0.8f, AnimationWrapMode.Loop)
            .AddCurve(AnimatedProperty.ScaleX, Keyframe.Smooth(0f, 1.3f), Keyframe.Smooth(0.4f, 1.4f), Keyframe.Smooth(0.8f, 1.3f))
            .AddCurve(AnimatedProperty.ScaleY, Keyframe.Smooth(0f, 1.3f), Keyframe.Smooth(0.4f, 1.22f), Keyframe.Smooth(0.8f, 1.3f)));
        wobble.Enabled = false;
        sponge.SetActive(false);
        m.Sponge = sponge;

        // Each tap on the bottle squirts soap on the truck.
        var soap = Pulsing(ObjectNames.SoapTool, "soap_tool", ToolStart, 1f, ToolOrder, 1.08f);
        Box(soap, new Vector2(1.6f, 2.1f), trigger: true);
        var squirt = Burst("SoapSquirt", soap.Transform, new Vector3(-0.2f, 0.9f, 0), 60f, "particle_bubble", Color.Hex("#FFFFFF"), Color.Hex("#BFE6FF"));
        var soapTap = soap.AddComponent<TapCall>();
        soapTap.OnTap.Bind(m, nameof(AssemblyManager.SoapCounter));
        soapTap.OnTap.Bind(squirt, nameof(ParticleSystem.Emit), 14);
        var pop = soap.AddComponent<AudioSource>();
        pop.Clip = GameEngine.Current.Assets.GetClip("pop");
        soapTap.OnTap.Bind(pop, nameof(AudioSource.Play));
        m.SoapTool = soap;

        // Each tap on the sprayer rinses a little more dirt away.
        var water = Pulsing(ObjectNames.WaterTool, "sprayer", ToolStart, 1f, ToolOrder, 1.08f);
        Box(water, new Vector2(2.2f, 1.6f), trigger: true);
        var jet = Burst("WaterJet", water.Transform, new Vector3(-0.95f, 0.2f, 0), 90f, "particle_dot", Color.Hex("#7CC8F9"), Color.Hex("#2A8FDB"));
        jet.Main.StartSpeed = new FloatRange(3f, 4.5f);
        var waterTap = water.AddComponent<TapCall>();
        waterTap.OnTap.Bind(m, nameof(AssemblyManager.WaterCounter));
        waterTap.OnTap.Bind(Source(b, "spraySound"), nameof(AudioSource.Play));
        waterTap.OnTap.Bind(jet, nameof(ParticleSystem.Emit), 30);
        m.WaterTool = water;
    }

    static void BuildFuelling(Ctx b)
    {
        var m = b.M;
        var machine = UIImage(ObjectNames.PetrolMachine, b.Canvas, "fuel_machine", MachineStart, new Vector2(300, 460));
        machine.RaycastTarget = false;
        var press = machine.SceneObject.AddComponent<Button>();
        press.TargetGraphic = machine;
        press.OnClick.Bind(m, nameof(AssemblyManager.MachineClick));
        var needle = UIImage("Needle", machine.Transform, "petrol_needle", new Vector2(0, 70), new Vector2(24, 120));
        needle.RaycastTarget = false;
        needle.Transform.LocalEulerAngles = new Vector3(0, 0, NeedleEmpty);
        m.PetrolMachine = machine.SceneObject;
        m.Needle = needle.SceneObject;
        m.MachinePos = UIElement("MachinePos", b.Canvas, MachineAt, new Vector2(10, 10));

        // The fingertip (the picture's top left) rests on the machine's fuel drop.
        var hand = UIImage("HandSign", b.Canvas, "hand_pointer", MachineAt + new Vector2(40, -130), new Vector2(150, 170));
        hand.RaycastTarget = false;
        Tween.Move(hand.SceneObject, new Vector3(MachineAt + new Vector2(58, -112), 0), 0.45f).SetLocal().SetLoop(LoopType.PingPong).SetEase(Ease.EaseInOutSine);
        hand.SceneObject.SetActive(false);
        m.HandSign = hand.SceneObject;

        var nozzle = new SceneObject(ObjectNames.PetrolTool);
        nozzle.Transform.Position = ToolStart;
        Sprite("Nozzle", "petrol_nozzle", new Vector3(NozzlePicture, 0), nozzle.Transform, order: ToolOrder + 2);
        Box(nozzle, new Vector2(1.3f, 1.0f), trigger: true, offset: NozzlePicture + new Vector2(0.05f, 0f));
        nozzle.AddComponent<PetrolNozzle>();
        m.PetrolTool = nozzle;

        // The hose runs from the machine's side to the nozzle's handle, behind the truck and the machine.
        var hose = Sprite("Hose", "petrol_hose", ToolStart, scale: 1.4f, order: 5).SceneObject.AddComponent<HoseBetween>();
        hose.From = machine.Transform;
        hose.FromPoint = new Vector3(110f, 60f, 0f);
        hose.To = nozzle.Transform;
        hose.ToPoint = new Vector3(NozzlePicture.X + 0.6f, NozzlePicture.Y - 0.05f, 0f);
        hose.Length = Art("petrol_hose").Size.X;

        var pipe = Sprite("Pipe", "fuel_flow", new Vector3(-0.02f, -0.3f, 0), nozzle.Transform, 0.8f, ToolOrder + 1).SceneObject;
        var flow = new AnimationClip(AssemblyManager.PipeFlowState, 0.5f, AnimationWrapMode.Loop)
            .AddCurve(AnimatedProperty.PositionY, Keyframe.Linear(0f, -0.2f), Keyframe.Linear(0.5f, -0.45f))
            .AddCurve(AnimatedProperty.ColorA, Keyframe.Linear(0f, 1f), Keyframe.Linear(0.5f, 0.35f));
        var pipeStates = new AnimatorController("Pipe");
        pipeStates.AddState(AssemblyManager.PipeFlowState, flow, loop: true);
        pipe.AddComponent<Animator>().Controller = pipeStates;
        pipe.SetActive(false);
        m.Pipe = pipe;

        // The glowing ring on the chosen truck's tank: the nozzle docks when it gets there.
        var target = Pulsing(ObjectNames.TankiMask, "fuel_target", AssemblyManager.TankAt[b.Truck], 0.8f, ToolOrder - 1, 0.95f);
        Circle(target, 0.28f, trigger: true);
        target.SetActive(false);
        m.TankiMask = target;

        var fuel = new SceneObject("FuelAdded").AddComponent<AudioSource>();
        fuel.Clip = GameEngine.Current.Assets.GetClip("fuel_loop");
        fuel.Loop = true;
        m.FuelAdded = fuel;
    }

    /// <summary>
    /// A touchable thing whose picture pulses: the picture is a child, so the object and its collider keep
    /// their size (a collider that changes size every frame is rebuilt every frame).
    /// </summary>
    static SceneObject Pulsing(string name, string art, Vector3 at, float scale, int order, float to)
    {
        var o = new SceneObject(name);
        o.Transform.Position = at;
        var pic = Sprite("Picture", art, Vector3.Zero, o.Transform, scale, order).SceneObject;
        var pulse = pic.AddComponent<ScaleHelper2>();
        pulse.FinalScale = new Vector3(scale * to, scale * to, 1f);
        pulse.loopType = LoopType.PingPong;
        pulse.time = 0.55f;
        return o;
    }

    /// <summary>A burst of particles leaving along <paramref name="angle"/> degrees (0 = up, turning anticlockwise), one per bound emit.</summary>
    static ParticleSystem Burst(string name, Transform parent, Vector3 at, float angle, string sprite, Color from, Color to)
    {
        var ps = Stream(name, parent, at, angle, 2.2f, 0f, sprite);
        ps.Main.StartColor = new ColorRange(from, to);
        ps.Main.PlayOnAwake = true;
        return ps;
    }

    static ParticleSystem Stream(string name, Transform? parent, Vector3 at, float angle, float speed, float rate, string sprite) =>
        SceneEffects.Spray(name, parent, at, angle, speed, rate, sprite, maxParticles: 120, cone: 14f);
}
