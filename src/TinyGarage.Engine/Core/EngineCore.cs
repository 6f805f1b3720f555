namespace TinyGarage.Engine.Core;

/// <summary>
/// What every layer of the engine may rely on: the scene flow, time, the log, random numbers, script calls that
/// fail safely, and the engine's parts by type. The engine loop above (<c>EngineCore</c>) fills in the parts and
/// the lifecycle hooks; the layers below reach each other through <see cref="Part{T}"/>, never through it.
/// </summary>
public abstract class EngineCore
{
    [ThreadStatic] static EngineCore? current;

    /// <summary>The engine scene scripts on this thread talk to (a test host and a window each set their own).</summary>
    public static EngineCore Current => current ?? throw new InvalidOperationException("No game engine runs on this thread.");
    public static EngineCore? CurrentOrNull => current;

    public Logger Log { get; } = new();
    /// <summary>Failed lookups and compared tags, recorded while switched on (structural checks).</summary>
    public LookupWatch Lookups { get; } = new();
    public GameTime Time { get; } = new();
    public ScreenInfo Screen { get; } = new();
    public SceneFlow Scenes { get; }
    public MessageDispatcher Messages { get; }
    public GameRandom Random { get; }
    /// <summary>Real frames per second and frame times (F3 shows them over the game where it is drawn).</summary>
    public FrameRateMeter FrameRate { get; } = new();

    readonly object?[] parts = new object?[PartSlots.Max];
    readonly List<(SceneObject obj, Component? comp, double at)> destroyQueue = new();
    readonly HashSet<string> reportedFaults = new();

    protected EngineCore(int seed)
    {
        current = this;
        Random = new GameRandom(seed);
        Scenes = new SceneFlow(this);
        Messages = new MessageDispatcher(this);
    }

    /// <summary>Makes this engine the one scene scripts on this thread talk to.</summary>
    public void MakeCurrent() => current = this;

    /// <summary>Stops being the engine of this thread, if it is.</summary>
    protected void StopBeingCurrent()
    {
        if (ReferenceEquals(current, this)) current = null;
    }

    // ---- Parts ----

    /// <summary>The engine's part of that type (its physics world, its asset store …); an array read, no search.</summary>
    public T Part<T>() where T : class
        => parts[PartSlot<T>.Index] as T ?? throw new InvalidOperationException($"this engine has no {typeof(T).Name}");

    /// <summary>The part of that type, or null where the engine has none.</summary>
    public T? PartOrNull<T>() where T : class => parts[PartSlot<T>.Index] as T;

    protected T AddPart<T>(T part) where T : class
    {
        parts[PartSlot<T>.Index] = part;
        return part;
    }

    static class PartSlots
    {
        public const int Max = 32;
        static int next;
        public static int Take()
        {
            int i = Interlocked.Increment(ref next) - 1;
            if (i >= Max) throw new InvalidOperationException("more engine part types than slots");
            return i;
        }
    }

    static class PartSlot<T>
    {
        public static readonly int Index = PartSlots.Take();
    }

    // ---- Script calls ----

    /// <summary>Runs a script callback; a fault is logged with its stack and stops only that callback.</summary>
    public void Guard(object who, string step, Action call)
    {
        try { call(); }
        catch (Exception e) { LogException(e, Describe(who, step)); }
    }

    public T? Guard<T>(object who, string step, Func<T> call)
    {
        try { return call(); }
        catch (Exception e) { LogException(e, Describe(who, step)); return default; }
    }

    internal static string Describe(object who, string step) => who is Component c
        ? $"{c.GetType().Name}.{step} on \"{(c.SceneObject != null ? c.SceneObject.Name : "?")}\""
        : $"{who}.{step}";

    /// <summary>Logs a fault as an error: the first time with its stack, later repeats as one line (which the log folds).</summary>
    public void LogException(Exception e, string where)
    {
        if (e is System.Reflection.TargetInvocationException { InnerException: { } inner }) e = inner;
        var line = $"{e.GetType().Name} in {where}: {e.Message}";
        // One entry per fault; its first report carries the stack.
        Log.Error(e.StackTrace != null && reportedFaults.Add(line) ? line + Environment.NewLine + e.StackTrace : line);
    }

    // ---- Lifecycle: the object model calls these; the engine loop above fills them in ----

    internal void ObjectCreated(SceneObject o) => Scenes.ObjectCreated(o);
    internal abstract void ObjectDestroyed(SceneObject o);
    internal abstract void ComponentRemoved(Component c);
    internal abstract void RunPendingStarts();
    internal abstract void NotifyHierarchyOrderChanged();
    /// <summary>A scene has loaded and started (its builder ran, its scripts woke).</summary>
    internal virtual void SceneLoaded() { }

    /// <summary>Set where a load's worth of garbage was left (a scene load, art made again): the window's frame collects it at its end.</summary>
    internal bool CollectAfterFrame;

    /// <summary>What the scene flow asks of the art while it builds and looks at scenes.</summary>
    internal abstract ISceneArt Art { get; }

    internal void QueueDestroy(SceneObject obj, Component? comp, float delay)
        => destroyQueue.Add((obj, comp, Time.TimeAsDouble + Math.Max(0f, delay)));

    protected void ProcessDestroyQueue()
    {
        if (destroyQueue.Count == 0) return;
        double now = Time.TimeAsDouble + 1e-6;
        for (int i = 0; i < destroyQueue.Count; i++)
        {
            var (obj, comp, at) = destroyQueue[i];
            if (at > now) continue;
            destroyQueue.RemoveAt(i--);
            if (comp != null) obj.DestroyComponentNow(comp);
            else obj.DestroyNow();
        }
    }

    internal virtual void SceneUnloaded() => destroyQueue.RemoveAll(static d => !d.obj.persistent || d.obj.IsDestroyed);
}
