using TinyGarage.Game.Common;
using TinyGarage.Game.Workshop;
using static TinyGarage.Game.Scenes.SceneKit;

namespace TinyGarage.Game.Scenes.Workshop;

// The lift, the x-ray scanner with its hidden finds, and the pluckers with their debris and the bin.
public static partial class WorkshopScene
{
    /// <summary>
    /// The lift rig on the canvas: the platform's local units are scaled so that it rises as fast as the truck
    /// on it (its pictures are sized down by as much, so they keep their look), and it starts as far below its
    /// top as about three seconds of holding take it.
    /// </summary>
    public const float LiftRigScale = AssemblyManagerNew.TruckRise * 108f / AssemblyManagerNew.LiftRise, LiftStartY = -102.6f;
    // The platform's and the pillar's drawn size, in canvas units.
    static readonly Vector2 PlatformSize = new(540f, 46f);
    const float PillarDrop = 177f, PlatformHeight = 23f;
    /// <summary>Frames of holding that bring the platform from its start to its top.</summary>
    public const float LiftFrames = (AssemblyManagerNew.LiftTop - LiftStartY) / AssemblyManagerNew.LiftRise;
    // The wheels' lowest drawn point below the truck's origin, in world units (the tyre art has a little margin).
    const float WheelBottom = 1.98f;
    public static readonly Vector2 LiftButtonAt = new(700f, -300f);

    /// <summary>Where the tools wait before they come in (off the right edge) and the bin (under the floor).</summary>
    public static readonly Vector3 XRayWaits = new(12f, 0.86f, 0f), PluckerWaits = new(12f, -2f, 0f), BinWaits = new(-5.44f, -5f, 0f);

    static readonly string[] FindArt = { "hidden_item_bone", "hidden_item_key", "hidden_item_toy" };

    static partial void BuildLiftAndXray(WorkshopBuild b)
    {
        var m = b.Manager;
        var part2 = m.Part2!.Transform;

        var row = WorkshopFamily.Of(b.SceneName);
        if (row.Lift) BuildLift(b, row);
        // The finds, splinters and nails sit on the body of the truck in service.
        var truck = WorkshopTrucks.Of(b.TruckNumber);
        Vector2[] findAt = truck.Finds, woodAt = truck.Wood;
        var steelAt = Array.ConvertAll(truck.Steel, p => p * 100f);

        // The x-ray: its screen is a mask through which the hidden things show.
        var xray = b.Tool(ObjectNames.XRay, "xray_scanner", XRayWaits, parent: part2);
        var screen = new SceneObject("Screen", xray.Transform);
        screen.Transform.LocalPosition = Vector3.Zero;
        screen.AddComponent<SpriteMask>().Sprite = Art("xray_screen_mask");
        m.XRayTool = xray;

        var finds = new SceneObject("DetectionParent", b.Body);
        for (int i = 0; i < findAt.Length; i++)
        {
            var item = new SceneObject("Hidden" + i, finds.Transform) { Tag = Tags.HiddenFind };
            item.Transform.LocalPosition = new Vector3(findAt[i], 0);
            Box(item, new Vector2(0.45f, 0.4f), trigger: true);
            var found = Sprite("Found", FindArt[i], Vector3.Zero, item.Transform, 0.45f, WorkshopBuild.MarkOrder + 4);
            found.SceneObject.SetActive(false);
            var ghost = Sprite("Ghost", FindArt[i], Vector3.Zero, item.Transform, 0.45f, WorkshopBuild.ToolOrder + 1);
            ghost.MaskInteraction = SpriteMaskInteraction.VisibleInsideMask;
        }
        m.DetectionParent = finds;

        // The pluckers: child 0 is the tip, and the tip's child 0 the piece it holds.
        m.Plucker = Plucker(b, ObjectNames.Plucker, "plucker_wood", part2, new Vector2(-0.9f, 0f));
        m.steelTool = Plucker(b, ObjectNames.SteelPlucker, "plucker_steel", part2, new Vector2(-0.95f, 0f));

        // The bin stands on a slightly larger spot, so that its resting place sits below the floor.
        var binSpot = new SceneObject("BinSpot", part2);
        binSpot.Transform.LocalScale = new Vector3(1.25f, 1.25f, 1f);
        var bin = Sprite(ObjectNames.Bin, "bin", BinWaits, binSpot.Transform, 0.64f, WorkshopBuild.ToolOrder - 2);
        Box(bin.SceneObject, bin.Sprite!.Size * 0.9f);
        m.Bin = bin.SceneObject;

        // Wood splinters stuck in the truck, where the scene plucks them; the group is there either way.
        var wood = new SceneObject("WoodParent", b.Body);
        if (!row.Wood) wood.SetActive(false);
        for (int i = 0; i < woodAt.Length; i++)
        {
            var w = Sprite("Wood" + i, "debris_wood", new Vector3(woodAt[i], 0), wood.Transform, 0.5f, WorkshopBuild.MarkOrder + 3);
            w.SceneObject.Tag = Tags.Wood;
            w.Transform.LocalEulerAngles = new Vector3(0, 0, (i * 37 % 60) - 30);
            Box(w.SceneObject, w.Sprite!.Size, trigger: true);
        }
        m.WoodParent = wood;

        // Nails in the dump truck: pictures on a small canvas of the body's own, so they ride with it.
        if (row.Steel)
        {
            var nails = new SceneObject("SteelPieces", b.Body, rect: true);
            nails.Transform.LocalPosition = new Vector3(0, 0, 0);
            nails.Transform.LocalScale = new Vector3(0.01f, 0.01f, 1f);
            nails.AddComponent<Canvas>().RenderMode = RenderMode.WorldSpace;
            for (int i = 0; i < steelAt.Length; i++)
            {
                var n = UIImage("Steel" + i, nails.Transform, "debris_steel", steelAt[i], new Vector2(30, 54));
                n.SceneObject.Tag = Tags.Steel;
                n.RaycastTarget = false;
                Box(n.SceneObject, new Vector2(40, 60), trigger: true);
            }
            m.steelParent = nails;
        }
    }

    /// <summary>
    /// The lift platform with its piston under the truck's wheels, and the hold button beside the truck (its pulse
    /// is the hint). Where the lift ends at a height of its own, the truck starts just that much lower, so that it
    /// rides up with the platform instead of jumping when the lift is up.
    /// </summary>
    static void BuildLift(WorkshopBuild b, WorkshopSceneData row)
    {
        var m = b.Manager;
        var truck = b.Trucks[b.TruckNumber].Transform;
        if (!float.IsNaN(row.LiftEnd))
        {
            var cars = truck.Parent!;
            // "Dump2" puts the truck at the world origin when the lift is up: its local end height must be there too.
            if (b.SceneName == SceneNames.Dump2) cars.Position = new Vector3(cars.Position.X, -row.LiftEnd, cars.Position.Z);
            var lp = truck.LocalPosition;
            truck.LocalPosition = new Vector3(lp.X, row.LiftEnd - LiftFrames * AssemblyManagerNew.TruckRise, lp.Z);
        }

        float wheelsAt = (truck.Position.Y - WheelBottom) * 108f;
        var rigAt = new Vector2(truck.Position.X * 108f, wheelsAt - LiftStartY * LiftRigScale - PlatformHeight);
        var rig = UIElement("LiftRig", b.Canvas, rigAt, new Vector2(10, 10));
        rig.Transform.LocalScale = new Vector3(LiftRigScale, LiftRigScale, 1f);
        // The platform the controller raises is a clear UI image; its pictures are world ones that follow it,
        // behind the tools parked by the truck and under the truck's wheels.
        var platform = UIImage("Base", rig.Transform, null, new Vector2(0, LiftStartY), PlatformSize / LiftRigScale, new Color(1f, 1f, 1f, 0f));
        platform.RaycastTarget = false;
        m.Base = platform.SceneObject;
        var picture = new SceneObject(WorkshopNames.LiftPicture);
        picture.AddComponent<LiftPicture>().Platform = platform.Transform;
        var deck = Sprite("LiftPlatform", "lift_platform", Vector3.Zero, picture.Transform, order: WorkshopBuild.TruckOrder - 2);
        var deckArt = deck.Sprite!.Size;
        deck.Transform.LocalScale = new Vector3(PlatformSize.X / 108f / deckArt.X, PlatformSize.Y / 108f / deckArt.Y, 1f);
        Sprite("LiftPillar", "lift_pillar", new Vector3(0f, -PillarDrop / 108f, 0f), picture.Transform, 77f / 108f, WorkshopBuild.TruckOrder - 3);

        var button = UIImage("BaseButton", b.Canvas, "button_hold_lift", LiftButtonAt, new Vector2(210, 210));
        var trigger = button.SceneObject.AddComponent<EventTrigger>();
        trigger.On(EventTriggerType.PointerDown).Bind(m, nameof(AssemblyManagerNew.BaseUp));
        trigger.On(EventTriggerType.PointerUp).Bind(m, nameof(AssemblyManagerNew.BaseDown));
        var pulse = button.SceneObject.AddComponent<ScaleHelper2>();
        pulse.FinalScale = new Vector3(1.12f, 1.12f, 1f);
        pulse.loopType = LoopType.PingPong;
        pulse.easeType = Ease.EaseInOutSine;
        pulse.time = 0.6f;
        m.BaseButton = button.SceneObject;
        // Hold, don't tap: the hand stays pressed on the button and the bar over it shows the lift rising.
        var baseAt = platform.Transform;
        Cues.Hold(button.Transform, new Vector2(45, -45), new Vector2(0, 150), 200f,
                  () => (baseAt.LocalPosition.Y - LiftStartY) / (AssemblyManagerNew.LiftTop - LiftStartY));
    }

    static SceneObject Plucker(WorkshopBuild b, string name, string art, Transform parent, Vector2 tipAt)
    {
        var tool = b.Tool(name, art, PluckerWaits, parent: parent);
        tool.Tag = Tags.PluckerFree;
        var tip = new SceneObject("Tip", tool.Transform);
        tip.Transform.LocalPosition = new Vector3(tipAt, 0);
        var held = Sprite("Held", "debris_wood", Vector3.Zero, tip.Transform, 0.8f, WorkshopBuild.ToolOrder + 1);
        held.SceneObject.SetActive(false);
        return tool;
    }

    /// <summary>A canvas point (1920 × 1080, origin at the centre) as a world point of the main camera's view.</summary>
    public static Vector3 CanvasToWorld(Vector2 canvas) => new(canvas.X * 10f / 1080f, canvas.Y * 10f / 1080f, 0f);
}
