using System.Diagnostics;
using System.Globalization;
using TinyGarage.Game;
using TinyGarage.Game.Common;
using TinyGarage.Game.Workshop;

namespace TinyGarage.Bench;

/// <summary>
/// The frame benchmark: every registered scene runs headless after a warm-up and prints
/// "scene=NAME frames_per_s=N bytes_per_frame=N load_ms=N"; then the stress scene is drawn through the
/// engine and through raylib directly in one window, printing "draw_ratio=R"; last the game is launched
/// to time its first frame, printing "startup_ms=N".
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        float seconds = 3f;
        string? only = null;
        bool draw = true;
        for (int i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--seconds" when i + 1 < args.Length: seconds = float.Parse(args[++i], CultureInfo.InvariantCulture); break;
                case "--scene" when i + 1 < args.Length: only = args[++i]; break;
                case "--no-draw": draw = false; break;
                default:
                    Console.Error.WriteLine("usage: TinyGarage.Bench [--seconds S] [--scene NAME] [--no-draw]");
                    return 2;
            }
        }

        var names = new List<string>();
        using (var probe = new HeadlessHost(GameScenes.Register))
            names.AddRange(probe.Scenes.Registered);
        if (only != null) names = names.Where(n => n == only).ToList();

        foreach (var name in names)
        {
            if (name == TinyGarage.Game.Common.SceneNames.Learning)
            {
                // One visit per stored activity: the chooser (0) and the four activities.
                for (int activity = 0; activity <= 4; activity++)
                    Console.WriteLine(SceneBench.Run(name, seconds, Drivers.ForLearning(activity), Drivers.LearningVisit(activity), name + "/" + activity).ToLine());
                continue;
            }
            if (name == TinyGarage.Game.Common.SceneNames.KitFirstLevel)
            {
                // The kit's "L1" is a different scene for every grade.
                for (int grade = 0; grade <= 3; grade++)
                {
                    int g = grade;
                    Console.WriteLine(SceneBench.Run(name, seconds, null, h => h.Prefs.SetInt(TinyGarage.Game.Common.PrefKeys.Grade, g), name + "/" + g).ToLine());
                }
                continue;
            }
            Console.WriteLine(SceneBench.Run(name, seconds, Drivers.For(name)).ToLine());
        }
        // The workshops' heaviest moments: the dent paint with its 48 masked covers, and the yard cleaning.
        foreach (var (scene, moment) in Drivers.Moments)
            if (names.Contains(scene))
                Console.WriteLine(SceneBench.Run(scene, seconds, Drivers.For(scene, moment), label: scene + ":" + moment).ToLine());

        if (draw) Console.WriteLine(DrawBench.Run());
        if (only == null) Console.WriteLine(StartupBench.Run());
        return 0;
    }
}

public readonly record struct SceneResult(string Name, double FramesPerSecond, long BytesPerFrame, double LoadMs)
{
    public string ToLine() => string.Create(CultureInfo.InvariantCulture,
        $"scene={Name} frames_per_s={FramesPerSecond:0} bytes_per_frame={BytesPerFrame} load_ms={LoadMs:0.0}");
}

/// <summary>What a child does during a scene's measurement, where the scene waits for one.</summary>
public static partial class Drivers
{
    /// <summary>In a workshop: bring the soap tool in and keep dragging it over the truck's soap spots.</summary>
    public static Action<HeadlessHost>? For(string scene)
    {
        if (scene.StartsWith("Level", StringComparison.Ordinal)) return Battle();
        if (Array.IndexOf(TinyGarage.Game.Common.SceneNames.Races, scene) >= 0) return Race();
        if (Array.IndexOf(TinyGarage.Game.Common.SceneNames.Workshops, scene) < 0) return null;
        int frame = 0;
        return host =>
        {
            var input = host.Engine.Input;
            frame++;
            if (frame == 1 && scene != TinyGarage.Game.Common.SceneNames.Cem2)
                TinyGarage.Game.Workshop.AssemblyManagerNew.Instance?.StartCoroutine("ShowSoapTool");
            if (frame < 100) return;
            Vector2 p;
            if (frame == 100)
            {
                var tool = host.Engine.Scenes.Find("soapTool");
                p = tool != null ? tool.Transform.Position.XY() : Vector2.Zero;
            }
            else
            {
                // A figure of eight over the truck body, once every four seconds.
                float t = (frame - 100) / 60f;
                p = new Vector2(MathF.Sin(t * 1.57f) * 3f, 0.3f + MathF.Sin(t * 3.14f) * 1.2f);
            }
            input.SetPointer(host.Engine.WorldToScreen(p), true);
        };
    }
}

public static partial class Drivers
{
    /// <summary>Stores the learning activity to open, with a vehicle that every activity has.</summary>
    public static Action<HeadlessHost> LearningVisit(int activity) => host =>
    {
        host.Prefs.SetInt(TinyGarage.Game.Common.PrefKeys.ActivityNumber, activity);
        host.Prefs.SetInt(TinyGarage.Game.Common.PrefKeys.CurrentVehicle, 4);
    };

    /// <summary>In a learning activity: hold its first draggable and keep circling it near its start, touching nothing.</summary>
    public static Action<HeadlessHost>? ForLearning(int activity)
    {
        string? item = activity switch
        {
            1 => TinyGarage.Game.Common.ObjectNames.CurrentCar,
            2 => TinyGarage.Game.Common.ObjectNames.PlaceVehicle,
            // A set's vehicle and its shadow share a name: the vehicle is found by its place.
            3 => null,
            4 => TinyGarage.Game.Common.ObjectNames.ColourCar(0),
            _ => null,
        };
        if (item == null && activity != 3) return null;
        int frame = 0;
        Vector2 centre = default;
        return host =>
        {
            frame++;
            if (frame == 1)
                centre = item != null ? host.Find(item).Transform.Position.XY()
                    : (TinyGarage.Game.Scenes.Learning.LearningScene.SetsAt + TinyGarage.Game.Scenes.Learning.LearningScene.ShadowVehicleAt[0]).XY();
            float t = frame / 60f;
            var p = centre + new Vector2(MathF.Cos(t * 2f), MathF.Sin(t * 2f)) * 0.5f;
            host.Engine.Input.SetPointer(host.Engine.WorldToScreen(p), true);
        };
    }

    /// <summary>
    /// In a battle: every enemy is brought within reach of the tank at once, so all of them move, aim and fire;
    /// the tank cannot be destroyed and fires over them twice a second, so shells and hits go on for good.
    /// </summary>
    static Action<HeadlessHost> Battle()
    {
        int frame = 0;
        return host =>
        {
            frame++;
            var lm = TinyGarage.Game.Arcade.LevelManager.Instance;
            if (lm?.CurrentTank == null) return;
            if (frame == 1)
            {
                var hits = lm.CurrentTank.Transform.Find(TinyGarage.Game.Common.ObjectNames.Battle.TankCollider)?.SceneObject
                    .GetComponent<TinyGarage.Game.Arcade.TankCollider>();
                if (hits != null) hits.Power = int.MaxValue;
                lm.power = float.MaxValue;
                var at = lm.CurrentTank.Transform.GetChild(0).Position;
                var enemies = lm.EnemyParent!.Transform;
                for (int i = 0; i < enemies.ChildCount; i++)
                {
                    var e = enemies.GetChild(i);
                    bool plane = e.SceneObject.GetComponent<TinyGarage.Game.Arcade.PlaneController>() != null;
                    e.Position = plane ? new Vector3(at.X + 20f + i, at.Y + 6f, 0) : new Vector3(at.X + 8f + 3.2f * i, at.Y + 1f, 0);
                }
            }
            if (frame % 30 == 0) lm.Fire();
        };
    }
}

public static partial class Drivers
{
    public const string DentPaint = "dent-paint", Yard = "yard";

    /// <summary>The later moments measured, by the scene whose chain has them.</summary>
    public static readonly (string Scene, string Moment)[] Moments =
    {
        (TinyGarage.Game.Common.SceneNames.Dump2, DentPaint),
        (TinyGarage.Game.Common.SceneNames.Fire2, DentPaint),
        (TinyGarage.Game.Common.SceneNames.Oil2, Yard),
    };

    /// <summary>
    /// The dent paint: the covers are on and the paint machine is dragged about below them, so every mask
    /// stays while the tool moves. The yard: the broom sweeps slowly along the floor, over the garbage now and then.
    /// </summary>
    public static Action<HeadlessHost> For(string scene, string moment)
    {
        int frame = 0;
        return host =>
        {
            var m = TinyGarage.Game.Workshop.AssemblyManagerNew.Instance!;
            frame++;
            if (frame == 1)
            {
                if (moment == DentPaint) m.StartCoroutine(m.ShowDentMachinePaint());
                else { m.Yard!.SetActive(true); m.Cleaning(); }
            }
            if (frame < 90) return;
            var tool = moment == DentPaint ? m.paintTool! : m.Broom!;
            float t = (frame - 90) / 60f;
            Vector2 p = frame == 90 ? tool.Transform.Position.XY()
                : moment == DentPaint ? new Vector2(MathF.Sin(t * 1.57f) * 5f, -3.6f + MathF.Sin(t * 3.14f) * 0.6f)
                : new Vector2(MathF.Sin(t * 0.6f) * 6.5f, -2.6f + MathF.Sin(t * 1.2f) * 0.5f);
            host.Engine.Input.SetPointer(host.Engine.WorldToScreen(p), true);
        };
    }
}

public static class SceneBench
{
    /// <summary>
    /// Builds a scene headless, warms up, then measures simulated frames per second and allocation per frame.
    /// <paramref name="prepare"/> runs before the build (to store what the scene reads); <paramref name="label"/> names the line.
    /// </summary>
    public static SceneResult Run(string name, float seconds, Action<HeadlessHost>? drive = null, Action<HeadlessHost>? prepare = null, string? label = null)
    {
        using var host = new HeadlessHost(GameScenes.Register);
        prepare?.Invoke(host);
        var sw = Stopwatch.StartNew();
        host.Engine.Scenes.LoadNow(name);
        double loadMs = sw.Elapsed.TotalMilliseconds;
        // A scene that reloads itself once on entry (the races) counts that reload in its load time.
        int loads = 0;
        void Count(Scene _) => loads++;
        host.Engine.Scenes.Loaded += Count;
        host.Step();
        host.Engine.Scenes.Loaded -= Count;
        if (loads > 0) loadMs = sw.Elapsed.TotalMilliseconds;

        // Warm-up: let the JIT settle and the scene reach its steady state.
        for (int i = 0; i < 240; i++) { drive?.Invoke(host); host.Step(); }

        int frames = 0;
        long bytes0 = GC.GetAllocatedBytesForCurrentThread();
        sw.Restart();
        while (sw.Elapsed.TotalSeconds < seconds)
        {
            for (int i = 0; i < 60; i++) { drive?.Invoke(host); host.Step(); }
            frames += 60;
        }
        double elapsed = sw.Elapsed.TotalSeconds;
        long bytes = GC.GetAllocatedBytesForCurrentThread() - bytes0;
        return new SceneResult(label ?? name, frames / elapsed, bytes / Math.Max(1, frames), loadMs);
    }
}

public static class DrawBench
{
    /// <summary>Draws the stress scene through the engine and through raylib directly, in one window.</summary>
    public static string Run()
    {
        TinyGarage.Engine.Raylib.RaylibPlatform platform;
        try { platform = new TinyGarage.Engine.Raylib.RaylibPlatform(); }
        catch (TinyGarage.Engine.Raylib.NoDisplayException e) { return $"draw_ratio=skipped ({e.Message})"; }
        using (platform)
        {
            var engine = new GameEngine(platform, new EngineOptions { Quiet = true, DataDirectory = Path.Combine(Path.GetTempPath(), "tinygarage-bench") });
            GameScenes.Register(engine);
            engine.Scenes.LoadNow(TinyGarage.Game.Common.SceneNames.EngineShowcase);
            for (int i = 0; i < 60; i++) engine.Frame(1f / 60f);
            double fullMs = engine.Rendering.DrawFrames(60).TotalMilliseconds / 60;
            // Like for like: the direct path draws sprite renderers only, so the particles and the UI step aside.
            engine.Scenes.Find("Fountains")?.SetActive(false);
            engine.Scenes.Find("Canvas")?.SetActive(false);
            var (engineMs, directMs) = DrawBenchmark.Run(engine, 240, 6);
            return string.Create(CultureInfo.InvariantCulture,
                $"draw_ratio={engineMs / directMs:0.000} engine_ms={engineMs:0.00} direct_ms={directMs:0.00} sprites={engine.Rendering.RendererCount} whole_scene_ms={fullMs:0.00}");
        }
    }
}

public static class StartupBench
{
    /// <summary>
    /// Launches the built game as a child process on the current display and times it from the start to its
    /// first drawn frame of the start-up scene: "startup_ms=N" (the best of a few launches, so a cold disk cache
    /// does not decide it).
    /// </summary>
    public static string Run(int launches = 3)
    {
        if (!OperatingSystem.IsWindows() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) &&
            string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
            return "startup_ms=skipped (no display: run under xvfb-run)";
        var exe = Path.Combine(AppContext.BaseDirectory, OperatingSystem.IsWindows() ? "TinyGarage.exe" : "TinyGarage");
        if (!File.Exists(exe)) return "startup_ms=skipped (the game was not built next to the benchmark)";
        var data = Path.Combine(Path.GetTempPath(), "tinygarage-startup-bench");
        double best = double.MaxValue;
        for (int i = 0; i < launches; i++)
        {
            var psi = new ProcessStartInfo(exe) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
            psi.ArgumentList.Add("--data-dir");
            psi.ArgumentList.Add(data);
            psi.Environment[TinyGarage.Cli.WindowMode.FirstFrameVariable] = "1";
            var sw = Stopwatch.StartNew();
            using var p = Process.Start(psi)!;
            p.ErrorDataReceived += (_, _) => { };
            p.BeginErrorReadLine();
            double ms = -1;
            string? line;
            while ((line = p.StandardOutput.ReadLine()) != null)
            {
                if (line == TinyGarage.Cli.WindowMode.FirstFrameMarker) { ms = sw.Elapsed.TotalMilliseconds; break; }
            }
            p.StandardOutput.ReadToEnd();
            if (!p.WaitForExit(10000)) p.Kill();
            if (ms < 0) return $"startup_ms=failed (the game ended with code {(p.HasExited ? p.ExitCode : -1)} before drawing)";
            best = Math.Min(best, ms);
        }
        return string.Create(CultureInfo.InvariantCulture, $"startup_ms={best:0}");
    }
}
