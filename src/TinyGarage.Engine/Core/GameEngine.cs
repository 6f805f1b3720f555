namespace TinyGarage.Engine;

/// <summary>
/// One running game: the scene flow, the main loop and every subsystem. Scene scripts reach the engine
/// of their thread through <see cref="Current"/> (a test host and a window each set their own).
/// </summary>
public sealed class GameEngine
{
    [ThreadStatic] static GameEngine? current;

    public static GameEngine Current => current ?? throw new InvalidOperationException("No game engine runs on this thread.");
    public static GameEngine? CurrentOrNull => current;

    public IPlatform Platform { get; }
    public Logger Log { get; } = new();
    /// <summary>Failed lookups and compared tags, recorded while switched on (structural checks).</summary>
    public LookupWatch Lookups { get; } = new();
    public GameTime Time { get; } = new();
    public InputState Input { get; } = new();
    public ScreenInfo Screen { get; } = new();
    public SceneFlow Scenes { get; }
    public Scheduler Scheduler { get; }
    public MessageDispatcher Messages { get; }
    public TweenEngine Tweens { get; }
    public PhysicsWorld Physics { get; }
    public RenderSystem Rendering { get; }
    public UISystem UI { get; }
    public AudioSystem Audio { get; }
    public ParticleManager Particles { get; }
    public AnimationSystem Animation { get; }
    public PointerRouter Pointer { get; }
    public Preferences Prefs { get; }
    public Services Services { get; }
    public AssetStore Assets { get; }
    public GameRandom Random { get; }
    /// <summary>Real frames per second and frame times (F3 shows them over the game where it is drawn).</summary>
    public FrameRateMeter FrameRate { get; } = new();
    /// <summary>The per-scene singletons of this engine.</summary>
    public SceneSingletons Singletons { get; } = new();

    readonly BehaviourList updates = new(static b => b.updateSlot, static (b, s) => b.updateSlot = s);
    readonly BehaviourList lateUpdates = new(static b => b.lateSlot, static (b, s) => b.lateSlot = s);
    readonly BehaviourList fixedUpdates = new(static b => b.fixedSlot, static (b, s) => b.fixedSlot = s);
    readonly List<Behaviour> pendingStarts = new();
    readonly List<Behaviour> startScratch = new();
    readonly List<(SceneObject obj, Component? comp, double at)> destroyQueue = new();
    float fixedAccumulator;
    Camera? mainCamera;
    bool mainCameraDirty = true;

    public GameEngine(IPlatform? platform = null, EngineOptions? options = null)
    {
        options ??= new EngineOptions();
        Platform = platform ?? new HeadlessPlatform();
        current = this;
        if (options.LogSink != null || options.Quiet) Log.Sink = options.Quiet ? null : options.LogSink;
        Random = new GameRandom(options.Seed);
        Scenes = new SceneFlow(this);
        Scheduler = new Scheduler(this);
        Messages = new MessageDispatcher(this);
        Prefs = new Preferences(this, options.DataDirectory);
        Services = new Services(this);
        Assets = new AssetStore(this, options.AssetsDirectory);
        Tweens = new TweenEngine(this);
        Physics = new PhysicsWorld(this);
        Rendering = new RenderSystem(this);
        UI = new UISystem(this);
        Audio = new AudioSystem(this);
        Particles = new ParticleManager();
        Animation = new AnimationSystem(this);
        Pointer = new PointerRouter(this);
    }

    /// <summary>Makes this engine the one scene scripts on this thread talk to.</summary>
    public void MakeCurrent() => current = this;

    /// <summary>Stops being the engine of this thread (its host is done with it) and lets go of its singletons.</summary>
    public void Release()
    {
        Singletons.Clear();
        if (ReferenceEquals(current, this)) current = null;
    }

    /// <summary>Runs one frame of <paramref name="realDelta"/> seconds.</summary>
    public void Frame(float realDelta)
    {
        current = this;
        FrameRate.Tick();
        Platform.PollInput(Input, Screen);
        Input.BeginFrame(Screen);
        if (Input.GetKeyDown(Key.F3)) Rendering.ShowFrameRate = !Rendering.ShowFrameRate;
        Time.BeginFrame(realDelta);
        RunPendingStarts();

        // Physics steps, each with its contacts.
        fixedAccumulator += Time.FrameDelta;
        int steps = 0;
        float fdt = Time.FixedDeltaTime;
        while (fixedAccumulator >= fdt - 1e-6f && steps < 10)
        {
            fixedAccumulator -= fdt;
            steps++;
            Time.InFixedStep = true;
            Time.AdvanceFixed();
            RunPendingStarts();
            for (int i = 0; i < fixedUpdates.Count; i++)
            {
                var b = fixedUpdates[i];
                if (b == null || !b.started) continue;
                try { b.CallFixedUpdate(); } catch (Exception e) { LogException(e, Describe(b, "FixedUpdate")); }
            }
            fixedUpdates.Compact();
            Physics.Step(fdt);
            Scheduler.RunFixedRoutines();
            Time.InFixedStep = false;
        }
        if (steps == 10) fixedAccumulator = 0f;

        Pointer.Route();

        RunPendingStarts();
        for (int i = 0; i < updates.Count; i++)
        {
            var b = updates[i];
            if (b == null || !b.started) continue;
            try { b.CallUpdate(); } catch (Exception e) { LogException(e, Describe(b, "Update")); }
        }
        updates.Compact();

        Tweens.Update(Time.FrameDelta, Time.UnscaledDeltaTime);
        Scheduler.RunFrameRoutines();
        Scheduler.RunDelayedCalls();
        Services.Update();

        for (int i = 0; i < lateUpdates.Count; i++)
        {
            var b = lateUpdates[i];
            if (b == null || !b.started) continue;
            try { b.CallLateUpdate(); } catch (Exception e) { LogException(e, Describe(b, "LateUpdate")); }
        }
        lateUpdates.Compact();
        UI.LateUpdate(Time.UnscaledDeltaTime);

        Animation.Update(Time.FrameDelta);
        Particles.Update(Time.FrameDelta, Time.UnscaledDeltaTime);
        Audio.Update(Time.UnscaledDeltaTime);
        ProcessDestroyQueue();

        // A frame that ends in a scene load does not draw the scene that is going: the screen keeps its last
        // picture, and the frame that loads is shorter by a draw.
        if (!Scenes.HasPendingLoad) Rendering.Draw();
        // The new scene's first frame is on screen: now the load's garbage goes.
        if (collectAfterLoad && !Scenes.HasPendingLoad) { collectAfterLoad = false; LoadCollector.Collect(); }

        Scheduler.RunEndOfFrameRoutines();
        Scenes.ApplyPendingLoad();
        Prefs.FlushIfDirty();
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

    static string Describe(object who, string step) => who is Component c
        ? $"{c.GetType().Name}.{step} on \"{(c.SceneObject != null ? c.SceneObject.Name : "?")}\""
        : $"{who}.{step}";

    readonly HashSet<string> reportedFaults = new();

    /// <summary>Logs a fault as an error: the first time with its stack, later repeats as one line (which the log folds).</summary>
    public void LogException(Exception e, string where)
    {
        if (e is System.Reflection.TargetInvocationException { InnerException: { } inner }) e = inner;
        var line = $"{e.GetType().Name} in {where}: {e.Message}";
        // One entry per fault; its first report carries the stack.
        Log.Error(e.StackTrace != null && reportedFaults.Add(line) ? line + Environment.NewLine + e.StackTrace : line);
    }

    // ---- Lifecycle bookkeeping ----

    internal bool collectAfterLoad;

    internal void ObjectCreated(SceneObject o) { Scenes.ObjectCreated(o); }

    internal void BehaviourBecameLive(Behaviour b)
    {
        var t = b.Traits;
        if (t.Update) updates.Add(b);
        if (t.LateUpdate) lateUpdates.Add(b);
        if (t.FixedUpdate) fixedUpdates.Add(b);
        b.CallOnEnable();
        if (!b.started && !b.startQueued) { b.startQueued = true; pendingStarts.Add(b); }
    }

    internal void BehaviourBecameDead(Behaviour b)
    {
        updates.Remove(b);
        lateUpdates.Remove(b);
        fixedUpdates.Remove(b);
        // A sequence ends when its object goes inactive; disabling only the script keeps it.
        if (!b.SceneObject.ActiveInHierarchy) Scheduler.StopForInactive(b);
        b.CallOnDisable();
    }

    internal void RunPendingStarts()
    {
        while (pendingStarts.Count > 0)
        {
            startScratch.Clear();
            startScratch.AddRange(pendingStarts);
            pendingStarts.Clear();
            foreach (var b in startScratch)
            {
                b.startQueued = false;
                if (b.started || b.IsDestroyed) continue;
                if (!b.IsActiveAndEnabled) continue; // starts when it is next enabled
                b.started = true;
                Guard(b, "Start", b.CallStart);
            }
        }
        startScratch.Clear();
    }

    internal void ComponentRemoved(Component c)
    {
        if (c is Behaviour b)
        {
            if (b.awoken) Guard(b, "OnDestroy", b.CallOnDestroy);
            Scheduler.Forget(b);
            Singletons.Forget(b);
        }
        Guard(c, "OnRemoved", c.OnRemoved);
        if (c is Camera) CameraChanged();
    }

    internal void ObjectDestroyed(SceneObject o) => Tweens.KillAll(o);

    internal void QueueDestroy(SceneObject obj, Component? comp, float delay)
        => destroyQueue.Add((obj, comp, Time.TimeAsDouble + Math.Max(0f, delay)));

    void ProcessDestroyQueue()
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

    internal void SceneUnloaded()
    {
        destroyQueue.RemoveAll(static d => !d.obj.persistent || d.obj.IsDestroyed);
        fixedAccumulator = 0f;
        mainCameraDirty = true;
        Pointer.Reset();
        Singletons.SceneUnloaded();
    }

    internal void NotifyHierarchyOrderChanged() => UI.HierarchyChanged();

    internal void CameraChanged() => mainCameraDirty = true;

    public Camera? MainCamera
    {
        get
        {
            if (!mainCameraDirty && mainCamera != null && mainCamera.IsActiveAndEnabled) return mainCamera;
            mainCamera = Scenes.Find("Main Camera")?.GetComponent<Camera>() ?? Scenes.FindObjectOfType<Camera>(false);
            mainCameraDirty = false;
            return mainCamera;
        }
    }

    /// <summary>Screen pixels to a world point through the main camera (identity-like when there is none).</summary>
    public Vector2 ScreenToWorld(Vector2 screen)
    {
        var cam = MainCamera;
        if (cam == null) return new Vector2((screen.X / Screen.Width - 0.5f) * 10f * Screen.Width / Screen.Height, (screen.Y / Screen.Height - 0.5f) * 10f);
        var w = cam.ScreenToWorldPoint(new Vector3(screen, 0));
        return new Vector2(w.X, w.Y);
    }

    public Vector2 WorldToScreen(Vector2 world)
    {
        var cam = MainCamera;
        if (cam == null) return new Vector2((world.X / (10f * Screen.Width / Screen.Height) + 0.5f) * Screen.Width, (world.Y / 10f + 0.5f) * Screen.Height);
        var s = cam.WorldToScreenPoint(new Vector3(world, 0));
        return new Vector2(s.X, s.Y);
    }
}
