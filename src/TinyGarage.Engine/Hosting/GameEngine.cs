using System.Diagnostics;
using TinyGarage.Engine.Animation;
using TinyGarage.Engine.Assets;
using TinyGarage.Engine.Audio;
using TinyGarage.Engine.Core;
using TinyGarage.Engine.Input;
using TinyGarage.Engine.Particles;
using TinyGarage.Engine.Physics;
using TinyGarage.Engine.Rendering;
using TinyGarage.Engine.Scripting;
using TinyGarage.Engine.Storage;
using TinyGarage.Engine.Tweening;
using TinyGarage.Engine.UI;

namespace TinyGarage.Engine.Hosting;

/// <summary>
/// One running game: the main loop over every subsystem, on top of the engine's core. Scene scripts reach the
/// engine of their thread through <see cref="Current"/> (a test host and a window each set their own).
/// </summary>
public sealed class GameEngine : EngineCore
{
    public static new GameEngine Current => EngineCore.Current as GameEngine ?? throw new InvalidOperationException("No game engine runs on this thread.");
    public static new GameEngine? CurrentOrNull => EngineCore.CurrentOrNull as GameEngine;

    public IPlatform Platform { get; }
    public InputState Input { get; }
    public Scheduler Scheduler { get; }
    public TweenEngine Tweens { get; }
    public PhysicsWorld Physics { get; }
    public RenderSystem Rendering { get; }
    public UISystem UI { get; }
    public AudioSystem Audio { get; }
    public ParticleManager Particles { get; }
    public AnimationSystem Animation { get; }
    public PointerRouter Pointer { get; }
    /// <summary>The store scene scripts read and write; a game may switch it for another one (<see cref="UsePrefs"/>).</summary>
    public Preferences Prefs { get; private set; }
    /// <summary>Called once per frame after the scripts and before a requested scene load is applied (game-wide services).</summary>
    public Action? FrameHook { get; set; }
    /// <summary>Called once by <see cref="Shutdown"/>, before the store is written for the last time.</summary>
    public Action? ShutdownHook { get; set; }
    bool shutDown;
    public global::TinyGarage.Engine.Services.Services Services { get; }
    public AssetStore Assets { get; }
    /// <summary>The per-scene singletons of this engine.</summary>
    public SceneSingletons Singletons { get; }
    /// <summary>The scripts' steps: who updates, who waits to start.</summary>
    public ScriptRunner Scripts { get; }

    float fixedAccumulator;

    public GameEngine(IPlatform? platform = null, EngineOptions? options = null) : base(options?.Seed ?? new EngineOptions().Seed)
    {
        options ??= new EngineOptions();
        Platform = platform ??= new HeadlessPlatform();
        if (options.LogSink != null || options.Quiet) Log.Sink = options.Quiet ? null : options.LogSink;
        Input = AddPart(new InputState());
        Singletons = AddPart(new SceneSingletons());
        Scheduler = AddPart(new Scheduler(this));
        Scripts = AddPart(new ScriptRunner(this));
        Prefs = AddPart(new Preferences(this, options.DataDirectory));
        Services = AddPart(new global::TinyGarage.Engine.Services.Services(this, platform));
        Assets = AddPart(new AssetStore(this, options.AssetsDirectory, platform) { LookAhead = SceneLookAhead.Run });
        Tweens = AddPart(new TweenEngine(this));
        Physics = AddPart(new PhysicsWorld(this));
        Rendering = AddPart(new RenderSystem(this, platform));
        UI = AddPart(new UISystem(this));
        Audio = AddPart(new AudioSystem(platform));
        Particles = AddPart(new ParticleManager());
        Animation = AddPart(new AnimationSystem(this));
        Pointer = AddPart(new PointerRouter(this));
        Rendering.PumpArt = Assets.Pump;
        Rendering.ParticleDotSprite = () => Particles.DefaultSprite;
        Rendering.DrawUI = UI.Draw;
    }

    /// <summary>
    /// Opens another store of the same kind: <paramref name="fileName"/> in <paramref name="directory"/>, or a store
    /// in memory only when <paramref name="directory"/> is null.
    /// </summary>
    public Preferences OpenPrefs(string? directory, string fileName = Preferences.FileName)
        => new(this, directory, fileName, memoryOnly: directory == null);

    /// <summary>Writes what the current store still holds, then lets scripts use <paramref name="next"/> from now on.</summary>
    public void UsePrefs(Preferences next)
    {
        ArgumentNullException.ThrowIfNull(next);
        if (ReferenceEquals(next, Prefs)) return;
        Prefs.Flush();
        Prefs = next;
    }

    /// <summary>The game ends: game-wide services save what they hold, then the store is written.</summary>
    public void Shutdown()
    {
        if (!shutDown)
        {
            shutDown = true;
            if (ShutdownHook != null)
            {
                try { ShutdownHook(); } catch (Exception e) { LogException(e, "ShutdownHook"); }
            }
        }
        Prefs.Dispose();
    }

    /// <summary>Stops being the engine of this thread (its host is done with it) and lets go of its singletons.</summary>
    public void Release()
    {
        Singletons.Clear();
        StopBeingCurrent();
    }

    /// <summary>Runs one frame of <paramref name="realDelta"/> seconds.</summary>
    public void Frame(float realDelta)
    {
        MakeCurrent();
        FrameRate.Tick();
        Platform.PollInput(Input, Screen);
        Input.BeginFrame(Screen, realDelta);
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
            Scripts.RunFixedUpdates();
            Physics.Step(fdt);
            Scheduler.RunFixedRoutines();
            Time.InFixedStep = false;
        }
        if (steps == 10) fixedAccumulator = 0f;

        Pointer.Route();

        RunPendingStarts();
        Scripts.RunUpdates();

        Tweens.Update(Time.FrameDelta, Time.UnscaledDeltaTime);
        Scheduler.RunFrameRoutines();
        Scheduler.RunDelayedCalls();
        Services.Update();

        Scripts.RunLateUpdates();
        UI.LateUpdate(Time.UnscaledDeltaTime);

        Animation.Update(Time.FrameDelta);
        Particles.Update(Time.FrameDelta, Time.UnscaledDeltaTime);
        Audio.Update(Time.UnscaledDeltaTime);
        ProcessDestroyQueue();

        // A frame that ends in a scene load does not draw the scene that is going: the screen keeps its last
        // picture, and the frame that loads is shorter by a draw.
        bool switching = Scenes.HasPendingLoad && SwitchReady();
        if (!switching) Rendering.Draw();
        // The new scene's first frame is on screen: now the load's garbage goes.
        if (CollectAfterFrame && !Scenes.HasPendingLoad)
        {
            CollectAfterFrame = false;
            LoadCollector.Collect();
            LoadCollections++;
            // Pictures and sounds still being made hold their buffers through that collection: they go once
            // the work is done (the frames after it allocate nothing, so nothing else would collect them).
            collectWhenWorkIsDone = Assets.IsMakingArt || Assets.IsMakingClips;
        }
        else if (collectWhenWorkIsDone && !Assets.IsMakingArt && !Assets.IsMakingClips && !Scenes.HasPendingLoad)
        {
            collectWhenWorkIsDone = false;
            LoadCollector.Collect();
            LoadCollections++;
        }

        Scheduler.RunEndOfFrameRoutines();
        if (FrameHook != null)
        {
            try { FrameHook(); } catch (Exception e) { LogException(e, "FrameHook"); }
        }
        // Asked for after the draw (an end-of-frame routine): where nothing waits, it loads now as always.
        if (Scenes.HasPendingLoad && (switching || SwitchReady())) Scenes.ApplyPendingLoad();
        Prefs.FlushIfDirty();
    }

    /// <summary>
    /// Real seconds a scene asked for in a window may wait for its art (and sounds) to be made ahead while the
    /// current scene plays on; 0 switches at the end of the frame that asked, as where nothing is drawn.
    /// </summary>
    public double SwitchWaitSeconds { get; set; } = 3.0;

    ArtPreparation? switchArt;
    long switchAsked;

    // Making a scene's pictures ready and sending them to the device took most of a load (a frame of 60–110 ms):
    // ahead of the switch they arrive a budget a frame while the scene that asked goes on, and the frame that
    // switches only builds the new scene.
    bool SwitchReady()
    {
        if (Platform.Graphics == null || SwitchWaitSeconds <= 0) return true;
        var name = Scenes.PendingLoad!;
        if (switchArt == null || switchArt.SceneName != name)
        {
            switchArt = Assets.PrepareScene(name);
            switchAsked = Stopwatch.GetTimestamp();
        }
        if (!switchArt.IsDone && Stopwatch.GetElapsedTime(switchAsked).TotalSeconds < SwitchWaitSeconds) return false;
        switchArt = null;
        return true;
    }

    // ---- Lifecycle bookkeeping ----

    internal override void RunPendingStarts() => Scripts.RunPendingStarts();

    internal override void ComponentRemoved(Component c)
    {
        if (c is Behaviour b) Scripts.Removed(b);
        Guard(c, "OnRemoved", c.OnRemoved);
        if (c is Camera) Rendering.CameraChanged();
    }

    internal override void ObjectDestroyed(SceneObject o) => Tweens.KillAll(o);

    internal override void SceneUnloaded()
    {
        base.SceneUnloaded();
        fixedAccumulator = 0f;
        Rendering.CameraChanged();
        Pointer.Reset();
        Input.PadDirect = false;
        Singletons.SceneUnloaded();
    }

    internal override void NotifyHierarchyOrderChanged() => UI.HierarchyChanged();

    internal override void SceneLoaded()
    {
        // Headless hosts run side by side in tests: a full collection in one would stop the others' frames.
        // In the window the collection waits for the end of the new scene's first frame (the child sees it first).
        if (Platform.Graphics != null) CollectAfterFrame = true;
    }

    internal override ISceneArt Art => Assets;

    bool collectWhenWorkIsDone;

    /// <summary>Collections this engine's frames made after loads and after the art and sounds in the making were done.</summary>
    internal int LoadCollections { get; private set; }

    public Camera? MainCamera => Rendering.MainCamera;

    /// <summary>Screen pixels to a world point through the main camera (identity-like when there is none).</summary>
    public Vector2 ScreenToWorld(Vector2 screen) => Rendering.ScreenToWorld(screen);

    public Vector2 WorldToScreen(Vector2 world) => Rendering.WorldToScreen(world);
}
