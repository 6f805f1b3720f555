using System.Globalization;
using TinyGarage.Game;

namespace TinyGarage.Soak;

/// <summary>Lets the random child play scenes, each in a host of its own, and prints one table row per run.</summary>
public static class SoakRunner
{
    /// <summary>Name of the last row when runs went side by side: the process's memory before and after them all.</summary>
    public const string AllRuns = "(all runs)";
    /// <summary>Managed memory that all runs together may leave behind once their hosts are gone.</summary>
    public const long RetainedLimit = 32L << 20;

    /// <summary>
    /// Plays every scene with every seed; runs go in parallel (each host is its own engine on its own thread).
    /// Side by side, memory readings are the whole process's, so memory is checked once for all runs: what
    /// stays after every host is disposed, against what stayed after one warm-up build of each scene.
    /// </summary>
    public static List<SoakResult> Run(IReadOnlyList<string> scenes, IReadOnlyList<int> seeds, int events,
                                       bool exactMemory = true, int parallelism = 0)
    {
        var jobs = new List<(string Scene, int Seed)>();
        foreach (var s in scenes) foreach (var seed in seeds) jobs.Add((s, seed));
        var results = new SoakResult[jobs.Count];
        int threads = parallelism > 0 ? parallelism : Math.Max(1, Environment.ProcessorCount / 2);
        bool alone = threads == 1 || jobs.Count == 1;
        // Each scene built once first, alone too: the load frames timed are the game's, not the first compiling of its code.
        long before = WarmedUpMemory(scenes);
        var options = new ParallelOptions { MaxDegreeOfParallelism = threads };
        Parallel.For(0, jobs.Count, options, i =>
        {
            using var host = new HeadlessHost(GameScenes.Register, seed: jobs[i].Seed);
            host.Log.Sink = null;
            results[i] = new RandomChild(host, jobs[i].Scene, jobs[i].Seed) { ExactMemory = exactMemory, CheckMemory = alone }.Play(events);
        });
        var list = results.ToList();
        if (!alone) list.Add(Retained(list, before));
        return list;
    }

    /// <summary>The process's memory after each scene was built once (its caches filled) and let go.</summary>
    static long WarmedUpMemory(IReadOnlyList<string> scenes)
    {
        foreach (var s in scenes)
        {
            using var host = new HeadlessHost(GameScenes.Register);
            host.Log.Sink = null;
            try { host.Load(s); host.Step(30); }
            catch (InvalidOperationException) { } // a scene that fails to build is the run's fault to report
        }
        return GC.GetTotalMemory(true);
    }

    static SoakResult Retained(List<SoakResult> runs, long before)
    {
        long after = GC.GetTotalMemory(true);
        var all = new SoakResult { Scene = AllRuns, Events = runs.Sum(r => r.Events), Frames = runs.Sum(r => r.Frames), MemoryAtStart = before, MemoryAtEnd = after };
        if (after - before > RetainedLimit)
            all.Fault(0, AllRuns, $"managed memory kept after every host was disposed: {before >> 10} KiB -> {after >> 10} KiB");
        return all;
    }

    /// <summary>Every scene the build registers.</summary>
    public static IReadOnlyList<string> RegisteredScenes()
    {
        using var probe = new HeadlessHost(GameScenes.Register);
        return probe.Scenes.Registered.ToArray();
    }

    public static void PrintTable(IEnumerable<SoakResult> results, TextWriter output)
    {
        var ci = CultureInfo.InvariantCulture;
        output.WriteLine(string.Format(ci, "{0,-16} {1,6} {2,10} {3,11} {4,7} {5,6} {6,8} {7,9} {8,12} {9,7} {10,7} {11,9} {12,9}",
            "scene", "seed", "events", "frames", "faults", "slow", "max_ms", "slow_load", "max_load_ms", "obj_0", "obj_end", "mem0_KiB", "memN_KiB"));
        foreach (var r in results)
        {
            output.WriteLine(string.Format(ci, "{0,-16} {1,6} {2,10} {3,11} {4,7} {5,6} {6,8:0.0} {7,9} {8,12:0.0} {9,7} {10,7} {11,9} {12,9}",
                r.Scene, r.Seed, r.Events, r.Frames, r.Faults, r.SlowFrames, r.SlowestFrameMs, r.SlowLoadFrames, r.SlowestLoadFrameMs,
                r.ObjectsAtStart, r.ObjectsAtEnd, r.MemoryAtStart >> 10, r.MemoryAtEnd >> 10));
        }
        foreach (var r in results)
            foreach (var f in r.FaultLines) output.WriteLine("fault: " + f);
    }

    /// <summary>The <c>--soak</c> command: the events are shared evenly among the scenes; 0 when no run found a fault, 1 otherwise.</summary>
    public static int Command(int totalEvents, string? scene, int? seed, TextWriter output)
    {
        IReadOnlyList<string> scenes = scene != null ? new[] { scene } : RegisteredScenes();
        foreach (var s in scenes)
        {
            if (RegisteredScenes().Contains(s)) continue;
            output.WriteLine($"TinyGarage: there is no scene \"{s}\".");
            return 1;
        }
        var seeds = new[] { seed ?? 1 };
        int events = Math.Max(1, totalEvents / scenes.Count);
        var started = DateTime.UtcNow;
        var results = Run(scenes, seeds, events);
        PrintTable(results, output);
        output.WriteLine(string.Format(CultureInfo.InvariantCulture, "soak: {0} runs, {1} faults, {2:0} s",
            results.Count, results.Sum(r => r.Faults), (DateTime.UtcNow - started).TotalSeconds));
        return results.All(r => r.Passed) ? 0 : 1;
    }
}
