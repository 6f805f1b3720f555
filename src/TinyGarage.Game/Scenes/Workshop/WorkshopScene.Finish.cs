using TinyGarage.Game.Common;
using TinyGarage.Game.Workshop;
using static TinyGarage.Game.Scenes.SceneKit;

namespace TinyGarage.Game.Scenes.Workshop;

// The last steps: each scene builds what its own chain reaches (see WorkshopRoute), and every scene its end panel.
public static partial class WorkshopScene
{
    /// <summary>Canvas units per world unit of the overlay canvas.</summary>
    public const float CanvasPerWorld = 108f;

    static partial void BuildFinish(WorkshopBuild b)
    {
        var route = WorkshopRoute.For(b.SceneName);
        bool dents = route is AfterDrying.Dents or AfterDrying.SecondWheel;
        bool pump = b.SceneName == SceneNames.Dump2 || route == AfterDrying.SecondWheel;

        // Nothing for the top-right next button to do until the end panel offers the ways on.
        b.Manager.nex!.SetActive(false);
        // The tools a child presses send the hint hand away.
        foreach (var tool in new[] { b.Manager.SoapTool, b.Manager.WaterTool, b.Manager.ClothTool })
            tool?.AddComponent<HidesHandOnPress>();

        if (pump) BuildPumpAndTyrePolish(b);
        if (dents) BuildDents(b);
        if (dents || route == AfterDrying.YardCleaning) BuildFuel(b);
        switch (route)
        {
            case AfterDrying.MirrorDust:
                BuildMirror(b);
                BuildStickers(b, decoration: false);
                break;
            case AfterDrying.InnerWash:
                BuildInnerWash(b);
                BuildStickers(b, decoration: true);
                break;
            case AfterDrying.YardCleaning:
                BuildYard(b);
                break;
        }
        BuildEndPanel(b);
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
        var dim = UIImage("Dim", panel.Transform, null, Vector2.Zero, new Vector2(1920, 1080), new Color(0.12f, 0.16f, 0.3f, 0.55f));
        dim.RaycastTarget = true;
        Picture("Board", panel.Transform, "panel_levelup", new Vector2(0, -30), new Vector2(1300, 760));
        var badge = Picture("Badge", panel.Transform, "success_badge", new Vector2(0, 300), new Vector2(300, 300));
        Tween.Scale(badge.SceneObject, new Vector3(1.08f, 1.08f, 1f), 0.6f).SetLoop(LoopType.PingPong).SetEase(Ease.EaseInOutSine);

        var row = new (string Name, string Color, string Icon, string Op, string? Arg)[]
        {
            ("EndHome", "orange", "icon_home", nameof(AssemblyManagerNew.Home), null),
            // Again means this workshop again.
            ("EndReplay", "blue", "icon_replay", nameof(AssemblyManagerNew.Load3rdPart), b.SceneName),
            ("EndLearning", "purple", "icon_learning", nameof(AssemblyManagerNew.LoadThird), null),
            ("EndMission", "red", "icon_mission", nameof(AssemblyManagerNew.LoadNextLevel), null),
            ("EndNextWorkshop", "green", "icon_next_truck", nameof(AssemblyManagerNew.Load3rdPart), WorkshopRoute.Next(b.SceneName)),
        };
        for (int i = 0; i < row.Length; i++)
        {
            var (name, color, icon, op, arg) = row[i];
            var at = new Vector2(-480 + i * 240, -110);
            var button = UIButton(name, panel.Transform, "button_round_" + color, at, new Vector2(210, 210), icon: icon);
            if (arg == null) button.OnClick.Bind(m, op);
            else button.OnClick.Bind(m, op, arg);
        }
        panel.SetActive(false);
        m.LevelUP00000l = panel;
    }

}
