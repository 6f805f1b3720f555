using TinyGarage.Game.Common;
using TinyGarage.Game.Workshop;
using static TinyGarage.Game.Scenes.SceneKit;

namespace TinyGarage.Game.Scenes.Workshop;

// The petrol machine with its nozzles and pipe, its sound, and the fuel button.
public static partial class WorkshopScene
{
    /// <summary>The petrol machine's frame: its places (local, by the step) land beside the truck's front.</summary>
    public static readonly Vector3 PetrolFrameAt = new(5.0f, 0.75f, 0f);
    public const float PetrolFrameScale = 2f;
    public static readonly Vector2 FuelButtonAt = new(640f, -380f);

    static void BuildFuel(WorkshopBuild b)
    {
        var m = b.Manager;
        var frame = new SceneObject("PetrolFrame");
        frame.Transform.Position = PetrolFrameAt;
        frame.Transform.LocalScale = new Vector3(PetrolFrameScale, PetrolFrameScale, 1f);
        var mach = Sprite("PetrolMach", "petrol_machine", AssemblyManagerNew.PetrolMachGone, frame.Transform, 1f / PetrolFrameScale, WorkshopBuild.ToolOrder - 2).SceneObject;
        // 0: the price screen; 1: the nozzle in the tank, pouring; 2: the nozzle resting on the machine.
        Sprite("Screen", "petrol_screen", new Vector3(0f, 0.55f, 0f), mach.Transform, 1f, WorkshopBuild.ToolOrder - 1);
        Sprite("NozzlePour", "nozzle_pour", new Vector3(-1.05f, -0.05f, 0f), mach.Transform, 1f, WorkshopBuild.ToolOrder - 1).SceneObject.SetActive(false);
        Sprite("NozzleIdle", "nozzle_idle", new Vector3(-0.62f, -0.15f, 0f), mach.Transform, 1f, WorkshopBuild.ToolOrder - 1).SceneObject.SetActive(false);
        // 3: the pipe with fuel running along it while the button is held.
        var pipe = Sprite("Pipe", "fuel_pipe", new Vector3(-0.55f, -0.55f, 0f), mach.Transform, 1f, WorkshopBuild.ToolOrder - 3).SceneObject;
        var flow = pipe.AddComponent<Animator>();
        flow.Controller = PipeFlow();
        pipe.SetActive(false);
        m.PetrolMach = mach;
        m.Pipe = pipe;

        var fuelSound = new SceneObject("FuelAdded", m.Transform).AddComponent<AudioSource>();
        fuelSound.Clip = GameEngine.Current.Assets.GetClip("fuel_loop");
        fuelSound.Loop = true;
        m.FuelAdded = fuelSound;

        m.PetrolButton = HoldButton(b, WorkshopNames.PetrolButton, "orange", "icon_fuel", FuelButtonAt,
                                    nameof(AssemblyManagerNew.MachineClick), nameof(AssemblyManagerNew.MachineClickOff), 180f,
                                    () => m.StatusSlider!.Value / AssemblyManagerNew.FuelFull);
        // While the scene's own step is offered beside it, its tapping hand is the one that shows.
        var cue = m.PetrolButton.GetComponentInChildren<HoldCue>(includeInactive: true);
        if (cue != null) cue.Wanted = () => !m.OwnStepOffered;
    }

    static AnimatorController PipeFlow()
    {
        var clip = new AnimationClip(WorkshopNames.PipFlow, 0.4f, AnimationWrapMode.Loop);
        clip.AddSprites("", (0f, Art("fuel_pipe")), (0.2f, Art("fuel_pipe_alt")));
        var c = new AnimatorController("PipeFlow");
        c.AddState(WorkshopNames.PipFlow, clip, loop: true);
        c.DefaultState = WorkshopNames.PipFlow;
        return c;
    }
}
