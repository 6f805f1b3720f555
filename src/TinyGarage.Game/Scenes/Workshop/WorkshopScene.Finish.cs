using TinyGarage.Game.Common;
using TinyGarage.Game.Workshop;
using static TinyGarage.Game.Scenes.SceneKit;

namespace TinyGarage.Game.Scenes.Workshop;

// The last steps: the dents, their paint and the fuel in every scene, the scene's own step, and the end panel.
public static partial class WorkshopScene
{
    /// <summary>The end panel's row: the top of the view, above the truck.</summary>
    public const float EndRowY = 370f;

    /// <summary>Canvas units per world unit of the overlay canvas.</summary>
    public const float CanvasPerWorld = 108f;

    static partial void BuildFinish(WorkshopBuild b)
    {
        var row = WorkshopFamily.Of(b.SceneName);

        // Nothing for the top-right next button to do until the end panel offers the ways on.
        b.Manager.nex!.SetActive(false);
        // The tools a child presses send the hint hand away.
        foreach (var tool in new[] { b.Manager.SoapTool, b.Manager.WaterTool, b.Manager.ClothTool })
            tool?.AddComponent<HidesHandOnPress>();

        // Every chain ends on the dents, their paint and the fuel; some reach the pump on the way.
        if (row.Pump) BuildPumpAndTyrePolish(b);
        BuildDents(b);
        BuildFuel(b);
        switch (row.Own)
        {
            case OwnStep.Mirror:
                BuildMirror(b);
                BuildStickers(b, decoration: false);
                break;
            case OwnStep.InnerWash:
                BuildInnerWash(b);
                BuildStickers(b, decoration: true);
                break;
            case OwnStep.Yard:
                BuildYard(b);
                break;
        }
        BuildEndPanel(b);

        // The finished truck's exhaust puffs, at its own exhaust, riding with it as it drives off.
        var smoke = SceneEffects.Puffs("TruckSmoke");
        smoke.Transform.SetParent(b.Trucks[b.TruckNumber].Transform, false);
        smoke.Transform.LocalPosition = new Vector3(WorkshopTrucks.Of(b.TruckNumber).Exhaust, 0f);
        smoke.SetActive(false);
        b.Manager.TruckSmoke = smoke.GetComponent<ParticleSystem>();
    }

    static Vector2 ToCanvas(Vector3 world) => new(world.X * CanvasPerWorld, world.Y * CanvasPerWorld);

    /// <summary>A UI picture that takes no pointer input (the colliders on it do).</summary>
    static Image Picture(string name, Transform parent, string sprite, Vector2 at, Vector2 size)
    {
        var img = UIImage(name, parent, sprite, at, size);
        img.RaycastTarget = false;
        return img;
    }

    /// <summary>A UI tool that stays where it is dropped, with its working end as child 0 (shown while pressed).</summary>
    static SceneObject UITool(WorkshopBuild b, string name, string sprite, Vector3 world, Vector2 size, string end, Vector2 endAt, float endRadius)
    {
        // UI places are canvas points (the canvas shows the camera's view).
        var tool = Picture(name, b.Canvas, sprite, ToCanvas(world), size).SceneObject;
        Box(tool, size * 1.05f, trigger: true);
        tool.AddComponent<ToolDragNNew>();
        tool.AddComponent<HidesHandOnPress>();
        var e = UIElement(end, tool.Transform, endAt, new Vector2(10, 10));
        Circle(e, endRadius, trigger: true);
        e.AddComponent<ToolCollider485>();
        e.SetActive(false);
        return tool;
    }

    static ScaleHelper2 Pulse(SceneObject o, float to = 1.12f, bool on = false)
    {
        var p = o.AddComponent<ScaleHelper2>();
        p.FinalScale = new Vector3(to, to, 1f);
        p.loopType = LoopType.PingPong;
        p.time = 0.5f;
        p.Enabled = on;
        return p;
    }

    /// <summary>A round button pressed and held: down and up call two operations.</summary>
    /// <summary>A round button to hold down, with its cue: the pressing hand and a bar over it that fills with <paramref name="progress"/>.</summary>
    static SceneObject HoldButton(WorkshopBuild b, string name, string color, string icon, Vector2 at, string down, string up, float size, Func<float> progress)
    {
        var button = UIImage(name, b.Canvas, "button_round_" + color, at, new Vector2(size, size));
        Picture(name + "Icon", button.Transform, icon, Vector2.Zero, new Vector2(size * 0.62f, size * 0.62f));
        var trigger = button.SceneObject.AddComponent<EventTrigger>();
        trigger.On(EventTriggerType.PointerDown).Bind(b.Manager, down);
        trigger.On(EventTriggerType.PointerUp).Bind(b.Manager, up);
        Pulse(button.SceneObject, on: true);
        Cues.Hold(button.Transform, new Vector2(size * 0.22f, -size * 0.22f), new Vector2(0, size / 2f + 40f), MathF.Max(180f, size * 1.1f), progress);
        button.SceneObject.SetActive(false);
        return button.SceneObject;
    }

    // ---------------------------------------------------------------- the end panel

    /// <summary>
    /// The level-up panel, shown at the end of every chain: home, this workshop again, the learning area,
    /// the mission and the next workshop, each a big picture button.
    /// </summary>
    static void BuildEndPanel(WorkshopBuild b)
    {
        var m = b.Manager;
        // Its own canvas, over everything else of the scene, the hint hand's included.
        var panel = UIElement(WorkshopNames.LevelUpPanel, Canvas("EndCanvas", sortingOrder: 60), Vector2.Zero, new Vector2(1920, 1080));
        // A light dim: the finished truck below the board stays the picture to look at.
        var dim = UIImage("Dim", panel.Transform, null, Vector2.Zero, new Vector2(1920, 1080), new Color(0.12f, 0.16f, 0.3f, 0.2f));
        dim.RaycastTarget = true;
        // The board runs along the top, its buttons clear of the truck.
        Picture("Board", panel.Transform, "panel_levelup", new Vector2(0, EndRowY), new Vector2(1500, 300));
        var badge = Picture("Badge", panel.Transform, "success_badge", new Vector2(-600, EndRowY), new Vector2(220, 220));
        Tween.Scale(badge.SceneObject, new Vector3(1.08f, 1.08f, 1f), 0.6f).SetLoop(LoopType.PingPong).SetEase(Ease.EaseInOutSine);

        var row = new (string Name, string Color, string Icon, string Op, string? Arg)[]
        {
            ("EndHome", "orange", "icon_home", nameof(AssemblyManagerNew.Home), null),
            // Again means this workshop again.
            ("EndReplay", "blue", "icon_replay", nameof(AssemblyManagerNew.Load3rdPart), b.SceneName),
            ("EndLearning", "purple", "icon_learning", nameof(AssemblyManagerNew.LoadThird), null),
            ("EndMission", "red", "icon_mission", nameof(AssemblyManagerNew.LoadNextLevel), null),
            // The next workshop, with the next truck.
            ("EndNextWorkshop", "green", "icon_next_truck", nameof(AssemblyManagerNew.NextWorkshop), null),
        };
        for (int i = 0; i < row.Length; i++)
        {
            var (name, color, icon, op, arg) = row[i];
            var at = new Vector2(-300 + i * 200, EndRowY);
            var button = UIButton(name, panel.Transform, "button_round_" + color, at, new Vector2(180, 180), icon: icon);
            if (arg == null) button.OnClick.Bind(m, op);
            else button.OnClick.Bind(m, op, arg);
        }
        panel.SetActive(false);
        m.LevelUP00000l = panel;
    }

}
