namespace TinyGarage.Soak;

/// <summary>
/// A seeded random child: taps and presses visible things and random points, drags between them, holds,
/// double-taps, presses Escape, Space and the arrows, and pauses. It follows the scene loads the game makes
/// (a refused load leaves it where it is) and records a fault for an exception escaping the engine, an error
/// line in the log, a frame slower than <see cref="SlowFrameMs"/>, and objects or managed memory that keep
/// growing in one scene. The same scene, seed and number of events replay the same run.
/// </summary>
public sealed class RandomChild
{
    public const double SlowFrameMs = 50;
    /// <summary>
    /// Limit for a load frame: the frame that builds a scene and the <see cref="SettleFrames"/> after it, when the
    /// scene's code is used for the first time. A child waits through them too, so they are timed with a limit of their own.
    /// </summary>
    public const double SlowLoadFrameMs = 100;
    /// <summary>Frames after a scene load held to <see cref="SlowLoadFrameMs"/> instead of <see cref="SlowFrameMs"/>.</summary>
    public const int SettleFrames = 90;
    /// <summary>Events away from the starting scene after which the child starts it again.</summary>
    public const int WanderLimit = 500;
    /// <summary>Readings per run for the growth checks.</summary>
    public const int Samples = 12;

    static readonly Key[] Keys = { Key.Escape, Key.Space, Key.Left, Key.Right, Key.Up, Key.Down };

    readonly HeadlessHost host;
    readonly Random rng;
    readonly SoakResult result;
    readonly List<SceneObject> targets = new();
    readonly Dictionary<string, List<(int Objects, long Memory)>> readings = new(StringComparer.Ordinal);
    int framesSinceLoad;
    bool loadedThisFrame;
    int eventIndex;
    string current = "";

    /// <summary>Whether the growth checks force a full collection for each memory reading (exact, slower).</summary>
    public bool ExactMemory { get; init; } = true;
    /// <summary>
    /// Whether memory readings count: they are the whole process's, so they speak for this run only when it
    /// plays alone. Hosts running side by side are checked together by <see cref="SoakRunner"/> instead.
    /// </summary>
    public bool CheckMemory { get; init; } = true;
    /// <summary>Memory growth in one scene tolerated before it counts as growing.</summary>
    public long MemoryGrowthLimit { get; init; } = DefaultMemoryGrowthLimit;
    public const long DefaultMemoryGrowthLimit = 24L << 20;
    /// <summary>Growth in the number of objects in one scene tolerated before it counts as growing.</summary>
    public int ObjectGrowthLimit { get; init; } = 200;

    public RandomChild(HeadlessHost host, string scene, int seed)
    {
        this.host = host;
        rng = new Random(unchecked(seed * 7919 + StableHash(scene)));
        result = new SoakResult { Scene = scene, Seed = seed };
    }

    static int StableHash(string s)
    {
        int h = 17;
        foreach (char c in s) h = unchecked(h * 31 + c);
        return h;
    }

    /// <summary>Plays <paramref name="events"/> events from the starting scene and returns what it saw.</summary>
    public SoakResult Play(int events)
    {
        result.Events = events;
        host.Log.EntryWritten += OnLine;
        host.Scenes.Loaded += OnLoaded;
        try
        {
            Start();
            result.ObjectsAtStart = CountObjects();
            result.MemoryAtStart = Memory();
            int sampleEvery = Math.Max(1, events / Samples);
            int away = 0;
            for (eventIndex = 0; eventIndex < events; eventIndex++)
            {
                if (!Guarded(OneEvent)) continue;
                if (current != result.Scene && ++away > WanderLimit) { away = 0; Start(); }
                if (current == result.Scene) away = 0;
                if ((eventIndex + 1) % sampleEvery == 0) Reading();
            }
            CheckGrowth();
            result.ObjectsAtEnd = CountObjects();
            result.MemoryAtEnd = Memory();
        }
        finally
        {
            host.Log.EntryWritten -= OnLine;
            host.Scenes.Loaded -= OnLoaded;
        }
        return result;
    }

    void Start()
    {
        Guarded(() => host.Load(result.Scene));
        current = host.ActiveScene;
        framesSinceLoad = 0;
        readings.Clear();
    }

    bool Guarded(Action a)
    {
        try { a(); return true; }
        catch (Exception e)
        {
            result.Fault(eventIndex, host.ActiveScene, $"exception escaped the engine: {e.GetType().Name}: {e.Message}");
            return false;
        }
    }

    void OnLine(LogEntry entry)
    {
        if (IsFault(entry)) result.Fault(eventIndex, host.ActiveScene, "log: " + entry.Line);
    }

    /// <summary>An error line: what the engine writes for a script fault or a broken scene.</summary>
    public static bool IsFault(LogEntry entry) => entry.Level == LogLevel.Error;

    void OnLoaded(Scene s)
    {
        current = s.Name;
        result.ScenesVisited.Add(s.Name);
        framesSinceLoad = 0;
        loadedThisFrame = true;
    }

    // ---- one event ----

    void OneEvent()
    {
        int roll = rng.Next(100);
        if (roll < 28) TapAt(Target());
        else if (roll < 40) TapAt(AnyPoint());
        else if (roll < 56) DragBetween(Target(), rng.Next(3) == 0 ? AnyPoint() : Target());
        else if (roll < 64) HoldAt(rng.Next(2) == 0 ? Target() : AnyPoint(), 0.3f + (float)rng.NextDouble() * (rng.Next(5) == 0 ? 2.5f : 0.9f));
        else if (roll < 72) DoubleTap(Target());
        else if (roll < 80) PressKey(Keys[rng.Next(Keys.Length)]);
        else Pause(0.05f + (float)rng.NextDouble() * (rng.Next(8) == 0 ? 2.5f : 0.4f));
    }

    void TapAt(Vector2 p)
    {
        Timed(() => host.Press(p));
        Run(rng.Next(0, 4));
        Timed(host.Release);
        Run(rng.Next(1, 6));
    }

    void DoubleTap(Vector2 p)
    {
        Timed(() => host.Press(p));
        Timed(host.Release);
        Timed(() => host.Press(p));
        Timed(host.Release);
        Run(rng.Next(1, 6));
    }

    void HoldAt(Vector2 p, float seconds)
    {
        Timed(() => host.Press(p));
        Run(Frames(seconds));
        Timed(host.Release);
    }

    void DragBetween(Vector2 from, Vector2 to)
    {
        Timed(() => host.Press(from));
        int frames = Math.Max(2, Frames(0.1f + (float)rng.NextDouble() * 0.6f));
        for (int i = 1; i <= frames; i++)
        {
            var p = Vector2.Lerp(from, to, i / (float)frames);
            if (rng.Next(8) == 0) p += new Vector2((float)rng.NextDouble() - 0.5f, (float)rng.NextDouble() - 0.5f) * 0.4f;
            host.MovePointer(p);
            Timed(() => host.Step());
        }
        if (rng.Next(4) == 0) Run(rng.Next(5, 40));
        Timed(host.Release);
        Run(rng.Next(1, 4));
    }

    void PressKey(Key k)
    {
        Timed(() => host.TapKey(k));
        Run(rng.Next(1, 10));
    }

    void Pause(float seconds) => Run(Frames(seconds));

    int Frames(float seconds) => Math.Max(1, (int)MathF.Ceiling(seconds / host.FrameTime));

    void Run(int frames)
    {
        for (int i = 0; i < frames; i++) Timed(() => host.Step());
    }

    /// <summary>Runs one call that runs exactly one frame, and times it.</summary>
    void Timed(Action frame)
    {
        double start = FrameClock.Now();
        frame();
        result.Frames++;
        // The frame's own work: hosts beside this one, their collections and a busy machine do not count.
        double ms = FrameClock.Now() - start;
        bool loading = loadedThisFrame || framesSinceLoad < SettleFrames;
        loadedThisFrame = false;
        framesSinceLoad++;
        if (loading)
        {
            if (ms > result.SlowestLoadFrameMs) result.SlowestLoadFrameMs = ms;
            if (ms <= SlowLoadFrameMs) return;
            result.SlowLoadFrames++;
            result.Fault(eventIndex, host.ActiveScene, $"a load frame took {ms:0.0} ms");
            return;
        }
        if (ms > result.SlowestFrameMs) result.SlowestFrameMs = ms;
        if (ms > SlowFrameMs)
        {
            result.SlowFrames++;
            result.Fault(eventIndex, host.ActiveScene, $"a frame took {ms:0.0} ms");
        }
    }

    // ---- where to press ----

    const float HalfHeight = 5f, HalfWidth = HalfHeight * 16f / 9f;

    Vector2 AnyPoint()
    {
        // Now and then just past the edge, as a finger sliding off the window.
        float margin = rng.Next(20) == 0 ? 1.08f : 0.98f;
        return new Vector2(((float)rng.NextDouble() * 2 - 1) * HalfWidth * margin, ((float)rng.NextDouble() * 2 - 1) * HalfHeight * margin);
    }

    /// <summary>A point on something visible that takes a press: a collider or a UI graphic that catches the pointer.</summary>
    Vector2 Target()
    {
        targets.Clear();
        host.Engine.MakeCurrent();
        host.Scenes.ForEachObject(o =>
        {
            if (!Pressable(o)) return;
            var p = o.Transform.Position;
            if (MathF.Abs(p.X) <= HalfWidth && MathF.Abs(p.Y) <= HalfHeight) targets.Add(o);
        }, false);
        if (targets.Count == 0) return AnyPoint();
        var t = targets[rng.Next(targets.Count)].Transform.Position;
        return new Vector2(t.X, t.Y);
    }

    static bool Pressable(SceneObject o)
    {
        foreach (var c in o.Components)
        {
            if (c is Collider2D col && col.IsActiveAndEnabled) return true;
            if (c is Graphic g && g.RaycastTarget && g.IsActiveAndEnabled) return true;
        }
        return false;
    }

    // ---- growth ----

    int CountObjects()
    {
        int n = 0;
        host.Engine.MakeCurrent();
        host.Scenes.ForEachObject(_ => n++, true);
        return n;
    }

    long Memory() => GC.GetTotalMemory(ExactMemory);

    void Reading()
    {
        if (!readings.TryGetValue(current, out var list)) readings[current] = list = new();
        list.Add((CountObjects(), Memory()));
    }

    /// <summary>
    /// Objects or memory keep growing in a scene when every one of its last readings is above every one of its
    /// first readings by more than the limit (the very first reading is left out: the scene may still be warming up).
    /// </summary>
    void CheckGrowth()
    {
        foreach (var (scene, list) in readings)
        {
            if (list.Count < 7) continue;
            int firstObjects = int.MinValue, lastObjects = int.MaxValue;
            long firstMemory = long.MinValue, lastMemory = long.MaxValue;
            for (int i = 1; i <= 3; i++)
            {
                firstObjects = Math.Max(firstObjects, list[i].Objects);
                firstMemory = Math.Max(firstMemory, list[i].Memory);
            }
            for (int i = list.Count - 3; i < list.Count; i++)
            {
                lastObjects = Math.Min(lastObjects, list[i].Objects);
                lastMemory = Math.Min(lastMemory, list[i].Memory);
            }
            if (lastObjects - firstObjects > ObjectGrowthLimit)
                result.Fault(eventIndex, scene, $"objects keep growing: {firstObjects} -> {lastObjects}");
            if (CheckMemory && lastMemory - firstMemory > MemoryGrowthLimit)
                result.Fault(eventIndex, scene, $"managed memory keeps growing: {firstMemory >> 10} KiB -> {lastMemory >> 10} KiB");
        }
    }
}
