using System.Diagnostics;
using System.Globalization;
using TinyGarage.Cli;
using TinyGarage.Game;

namespace TinyGarage.Bench;

/// <summary>
/// The frame benchmark: every registered scene runs headless after a warm-up and prints
/// "scene=NAME frames_per_s=N bytes_per_frame=N"; then, in a 1920 × 1080 window, each scene is loaded with an
/// empty and with a warm art cache and drawn with the frame cap off ("scene=NAME load_ms=N load_ms_warm=N
/// texture_mb=N drawn_fps=N window_bytes_per_frame=N draw_calls=N"); the stress scene is drawn through the engine
/// and through raylib straight from the same atlas ("draw_ratio=R"); the window goes full screen on the menu
/// ("fullscreen_..."); last the game is launched several times ("startup_ms", "menu_ready_ms").
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        float seconds = 3f;
        string? only = null;
        bool draw = true, headless = true, memoryOnly = false;
        string? memoryProgram = null;
        for (int i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--seconds" when i + 1 < args.Length: seconds = float.Parse(args[++i], CultureInfo.InvariantCulture); break;
                case "--scene" when i + 1 < args.Length: only = args[++i]; break;
                case "--no-draw": draw = false; break;
                case "--no-headless": headless = false; break;
                case "--draw":
                    // Only the drawing figures: draw_ratio, whole_ratio and the sprite field.
                    using (var p = new TinyGarage.Engine.Raylib.RaylibPlatform(WindowBench.Width, WindowBench.Height))
                    using (var b = new WindowBench(p))
                    {
                        b.Scene(TinyGarage.Game.Common.SceneNames.EngineShowcase, 1f);
                        Console.WriteLine(b.Draw());
                        Console.WriteLine(b.Whole());
                        foreach (var line in b.SpriteField()) Console.WriteLine(line);
                    }
                    return 0;
                case "--memory":
                    // Only the areas' resident memory, each scene in a game of its own.
                    memoryOnly = true;
                    if (i + 1 < args.Length && !args[i + 1].StartsWith("--", StringComparison.Ordinal)) memoryProgram = Path.GetFullPath(args[++i]);
                    break;
                case "--pit":
                    foreach (var line in PitBench.Run()) Console.WriteLine(line);
                    return 0;
                case "--long-session":
                    using (var p = new TinyGarage.Engine.Raylib.RaylibPlatform(WindowBench.Width, WindowBench.Height))
                    using (var b = new WindowBench(p, playerCaches: true)) Console.WriteLine(b.LongSession());
                    return 0;
                case "--startup":
                    // A program given after it is timed instead of the one built here (a packaged build, for one).
                    var program = i + 1 < args.Length && !args[i + 1].StartsWith("--", StringComparison.Ordinal) ? Path.GetFullPath(args[++i]) : null;
                    foreach (var line in StartupBench.Run(program)) Console.WriteLine(line);
                    return 0;
                default:
                    Console.Error.WriteLine("usage: TinyGarage.Bench [--seconds S] [--scene NAME] [--no-draw] [--no-headless] | --memory [PROGRAM] | --startup [PROGRAM] | --long-session | --draw | --pit");
                    return 2;
            }
        }

        var names = new List<string>();
        using (var probe = new HeadlessHost(GameScenes.Register))
            names.AddRange(probe.Scenes.Registered);
        if (only != null) names = names.Where(n => n == only).ToList();
        if (memoryOnly)
        {
            foreach (var line in AreaMemory.Run(names, memoryProgram)) Console.WriteLine(line);
            return 0;
        }

        foreach (var name in headless ? names : new List<string>())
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
            if (headless && names.Contains(scene))
                Console.WriteLine(SceneBench.Run(scene, seconds, Drivers.ForMoment(moment), label: scene + ":" + moment).ToLine());

        if (draw)
        {
            // Before the benchmark's own window opens: the games it launches have the display to themselves.
            foreach (var line in AreaMemory.Run(names)) Console.WriteLine(line);
            TinyGarage.Engine.Raylib.RaylibPlatform? platform = null;
            try { platform = new TinyGarage.Engine.Raylib.RaylibPlatform(WindowBench.Width, WindowBench.Height); }
            catch (TinyGarage.Engine.Raylib.NoDisplayException e) { Console.WriteLine($"drawn_fps=skipped ({e.Message})"); }
            if (platform != null)
            {
                using (platform)
                using (var bench = new WindowBench(platform))
                {
                    foreach (var name in names) Console.WriteLine(bench.Scene(name, Math.Min(seconds, 2f)));
                    Console.WriteLine(bench.Draw());
                    Console.WriteLine(bench.Whole());
                    foreach (var line in bench.SpriteField()) Console.WriteLine(line);
                    if (only == null || only == TinyGarage.Game.Common.SceneNames.Menu) Console.WriteLine(bench.FullScreen());
                }
            }
        }
        if (only == null && draw) Console.WriteLine(LongSessionInItsOwnProcess());
        if (only == null) foreach (var line in StartupBench.Run()) Console.WriteLine(line);
        return 0;
    }

    /// <summary>
    /// The long session in a process of its own: resident memory is the whole process's, and this one has held
    /// every scene's engines and the headless runs.
    /// </summary>
    static string LongSessionInItsOwnProcess()
    {
        var exe = Path.Combine(AppContext.BaseDirectory, OperatingSystem.IsWindows() ? "TinyGarage.Bench.exe" : "TinyGarage.Bench");
        if (!File.Exists(exe)) return "long_session=skipped (no benchmark program next to this one)";
        var psi = new ProcessStartInfo(exe) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        psi.ArgumentList.Add("--long-session");
        using var p = Process.Start(psi)!;
        p.ErrorDataReceived += (_, _) => { };
        p.BeginErrorReadLine();
        string? line, result = "long_session=failed (no line from the run)";
        while ((line = p.StandardOutput.ReadLine()) != null)
            if (line.StartsWith("long_session", StringComparison.Ordinal)) result = line;
            else if (line.StartsWith("  load ", StringComparison.Ordinal)) Console.WriteLine(line);
        p.WaitForExit();
        return result;
    }
}

public readonly record struct SceneResult(string Name, double FramesPerSecond, long BytesPerFrame, double LoadMs)
{
    public string ToLine() => string.Create(CultureInfo.InvariantCulture,
        $"scene={Name} frames_per_s={FramesPerSecond:0} bytes_per_frame={BytesPerFrame} headless_load_ms={LoadMs:0.0}");
}

/// <summary>What a child does during a scene's measurement, where the scene waits for one.</summary>
public static partial class Drivers
{
    /// <summary>In a workshop: bring the soap tool in and keep dragging it over the truck's soap spots.</summary>
    public static Action<HeadlessHost>? For(string scene)
    {
        if (scene == TinyGarage.Game.Common.SceneNames.TruckAssembling) return AssemblyLine();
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

    /// <summary>On the assembly line: hold the first part of the tray and wave it over the floor, its slot lit.</summary>
    static Action<HeadlessHost> AssemblyLine()
    {
        int frame = 0;
        return host =>
        {
            frame++;
            if (frame < 200) return;
            Vector2 p;
            if (frame == 200)
            {
                var part = TinyGarage.Game.Assembly.AssemblyManager.Instance?.PartsScroller?.Content?.GetChild(0);
                p = part != null ? part.Position.XY() : Vector2.Zero;
            }
            else
            {
                float t = (frame - 200) / 60f;
                p = new Vector2(-2f + MathF.Sin(t * 1.57f) * 4f, -3.2f + MathF.Sin(t * 3.14f) * 0.8f);
            }
            host.Engine.Input.SetPointer(host.Engine.WorldToScreen(p), true);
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
    /// <summary>The start-up scene is measured as itself: its bar fills, but it never moves on to the menu.</summary>
    public static void Hold(GameEngine engine)
    {
        var loader = engine.Scenes.FindIncludingInactive("Loader")?.GetComponent<TinyGarage.Game.Shell.StartupLoader>();
        if (loader != null) loader.WhenDone = null;
    }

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
    public static Action<HeadlessHost> ForMoment(string moment)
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
        Drivers.Hold(host.Engine);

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

public static class StartupBench
{
    const int Launches = 5;

    /// <summary>
    /// Launches the built game as a child process on the current display, several times: "startup_ms" (start to
    /// the first drawn frame of the start-up scene) and "menu_ready_ms" (start to the menu drawn and taking taps)
    /// with a warm and with an empty art cache, each the median of the launches, and the longest frame of the
    /// start-up seen in any launch.
    /// </summary>
    public static IEnumerable<string> Run(string? program = null)
    {
        var (exe, skipped) = LaunchedGame.Find(program);
        if (exe == null) { yield return $"startup_ms=skipped ({skipped})"; yield break; }
        var root = Path.Combine(Path.GetTempPath(), "tinygarage-startup-bench-" + Environment.ProcessId);
        var data = Path.Combine(root, "data");
        var warmCache = Path.Combine(root, "warm");
        try
        {
            var first = new List<double>();
            var warm = new List<double>();
            var cold = new List<double>();
            double worstWarm = 0, worstCold = 0;
            string? failed = null;
            // One launch fills the warm cache.
            if (Launch(exe, data, warmCache, WindowMode.MenuReadyVariable, out _, out _) is { } e0) failed = e0;
            for (int i = 0; i < Launches && failed == null; i++)
            {
                failed = Launch(exe, data, warmCache, WindowMode.FirstFrameVariable, out var ms, out _);
                first.Add(ms);
            }
            for (int i = 0; i < Launches && failed == null; i++)
            {
                failed = Launch(exe, data, warmCache, WindowMode.MenuReadyVariable, out var ms, out var worst);
                warm.Add(ms);
                worstWarm = Math.Max(worstWarm, worst);
            }
            for (int i = 0; i < Launches && failed == null; i++)
            {
                var empty = Path.Combine(root, "empty" + i);
                failed = Launch(exe, data, empty, WindowMode.MenuReadyVariable, out var ms, out var worst);
                cold.Add(ms);
                worstCold = Math.Max(worstCold, worst);
            }
            if (failed != null) { yield return "startup_ms=failed (" + failed + ")"; yield break; }
            yield return string.Create(CultureInfo.InvariantCulture, $"startup_ms={Median(first):0} (first frame, median of {Launches})");
            yield return string.Create(CultureInfo.InvariantCulture,
                $"menu_ready_ms={Median(warm):0} (warm cache, median of {Launches}: {string.Join(' ', warm.Select(v => v.ToString("0", CultureInfo.InvariantCulture)))}) startup_max_frame_ms={worstWarm:0.0}");
            yield return string.Create(CultureInfo.InvariantCulture,
                $"menu_ready_empty_cache_ms={Median(cold):0} (median of {Launches}: {string.Join(' ', cold.Select(v => v.ToString("0", CultureInfo.InvariantCulture)))}) startup_max_frame_ms={worstCold:0.0}");
        }
        finally
        {
            try { Directory.Delete(root, true); } catch (IOException) { }
        }
    }

    static double Median(List<double> v)
    {
        var a = v.ToArray();
        Array.Sort(a);
        return a.Length == 0 ? 0 : a.Length % 2 == 1 ? a[a.Length / 2] : (a[a.Length / 2 - 1] + a[a.Length / 2]) / 2;
    }

    /// <summary>One launch until the marker the variable asks for; null when it went well, else what went wrong.</summary>
    static string? Launch(string exe, string data, string cacheHome, string variable, out double ms, out double worstFrameMs)
    {
        ms = -1;
        worstFrameMs = 0;
        var psi = new ProcessStartInfo(exe) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        psi.ArgumentList.Add("--data-dir");
        psi.ArgumentList.Add(data);
        psi.Environment[variable] = "1";
        psi.Environment["XDG_CACHE_HOME"] = cacheHome;
        string marker = variable == WindowMode.FirstFrameVariable ? WindowMode.FirstFrameMarker : WindowMode.MenuReadyMarker;
        var sw = Stopwatch.StartNew();
        using var p = Process.Start(psi)!;
        p.ErrorDataReceived += (_, _) => { };
        p.BeginErrorReadLine();
        string? line;
        while ((line = p.StandardOutput.ReadLine()) != null)
        {
            if (!line.StartsWith(marker, StringComparison.Ordinal)) continue;
            ms = sw.Elapsed.TotalMilliseconds;
            int at = line.IndexOf("max_frame_ms=", StringComparison.Ordinal);
            if (at >= 0)
            {
                var rest = line.AsSpan(at + 13);
                int end = rest.IndexOf(' ');
                double.TryParse(end < 0 ? rest : rest[..end], NumberStyles.Float, CultureInfo.InvariantCulture, out worstFrameMs);
            }
            break;
        }
        p.StandardOutput.ReadToEnd();
        if (!p.WaitForExit(20000)) p.Kill();
        return ms < 0 ? $"the game ended with code {(p.HasExited ? p.ExitCode : -1)} before {marker}" : null;
    }
}

/// <summary>
/// A pit of bodies falling onto each other, from 200 to 3,200: the physics step's parts (reading transforms in,
/// the solver, writing poses back, contacts and triggers) per step over the first two seconds, as the pile forms.
/// </summary>
public static class PitBench
{
    public static IEnumerable<string> Run()
    {
        foreach (int n in new[] { 200, 400, 800, 1600, 3200 })
        {
            using var host = new HeadlessHost(e => e.Scenes.Register("Pit", _ => Build(n)));
            host.Load("Pit");
            var physics = host.Engine.Physics;
            physics.TimeParts = true;
            const int steps = 120;
            var sw = Stopwatch.StartNew();
            host.Step(steps);
            double frameMs = sw.Elapsed.TotalMilliseconds / steps;
            physics.TimeParts = false;
            var t = physics.PartTicks;
            double Ms(long ticks) => ticks * 1000.0 / Stopwatch.Frequency / steps;
            yield return string.Create(CultureInfo.InvariantCulture,
                $"pit bodies={n} frame_ms={frameMs:0.00} sync_in_ms={Ms(t[0]):0.000} solver_ms={Ms(t[1]):0.00} write_back_ms={Ms(t[2]):0.000} contacts_ms={Ms(t[3]):0.00} solid_pairs={physics.PairCount} awake={physics.AwakeCount}");
        }
    }

    static void Build(int n)
    {
        new SceneObject("Main Camera").AddComponent<Camera>();
        // A pit as wide as the screen, deep enough for every body.
        float width = 16f, depth = 8f + n / 60f;
        Wall("Floor", new Vector2(0, -4.5f), new Vector2(width + 1, 0.5f));
        Wall("Left", new Vector2(-width / 2, -4.5f + depth / 2), new Vector2(0.5f, depth));
        Wall("Right", new Vector2(width / 2, -4.5f + depth / 2), new Vector2(0.5f, depth));
        var rnd = new Random(5);
        for (int i = 0; i < n; i++)
        {
            var o = new SceneObject("Body" + i);
            int row = i / 40, col = i % 40;
            o.Transform.Position = new Vector3(-7.6f + col * 0.39f + (float)rnd.NextDouble() * 0.05f, -3.5f + row * 0.42f, 0);
            if (i % 2 == 0) o.AddComponent<BoxCollider2D>().Size = new Vector2(0.3f, 0.3f);
            else o.AddComponent<CircleCollider2D>().Radius = 0.16f;
            o.AddComponent<Rigidbody2D>();
        }
    }

    static void Wall(string name, Vector2 at, Vector2 size)
    {
        var o = new SceneObject(name);
        o.Transform.Position = new Vector3(at, 0);
        o.AddComponent<BoxCollider2D>().Size = size;
    }
}

/// <summary>The built game the benchmark launches, and why it cannot when it cannot.</summary>
static class LaunchedGame
{
    /// <param name="program">A built game given instead of the one beside the benchmark (a packaged build).</param>
    public static (string? Exe, string? Skipped) Find(string? program)
    {
        if (!OperatingSystem.IsWindows() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) &&
            string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
            return (null, "no display: run under xvfb-run");
        var exe = program ?? Path.Combine(AppContext.BaseDirectory, OperatingSystem.IsWindows() ? "TinyGarage.exe" : "TinyGarage");
        if (!File.Exists(exe)) return (null, program == null ? "the game was not built next to the benchmark" : "there is no " + program);
        return (exe, null);
    }
}
