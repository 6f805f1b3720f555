using System.Globalization;
using TinyGarage.Engine.Core;
using TinyGarage.Engine.Input;
using TinyGarage.Engine.Storage;

namespace TinyGarage.Engine.Hosting;

/// <summary>
/// The engine without a window, GPU or sound card, for tests, the benchmark and scripted play.
/// Frames have a fixed length and random numbers a fixed seed, so runs repeat exactly.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    readonly string? tempDataDir;

    public GameEngine Engine { get; }
    /// <summary>Length of one frame in seconds (1/60 by default).</summary>
    public float FrameTime { get; set; } = 1f / 60f;
    public Logger Log => Engine.Log;
    public Preferences Prefs => Engine.Prefs;
    public SceneFlow Scenes => Engine.Scenes;
    public string ActiveScene => Engine.Scenes.ActiveName;

    /// <param name="registerScenes">Registers the scenes the test can load (the game passes its own registry).</param>
    public HeadlessHost(Action<GameEngine>? registerScenes = null, int seed = 12345, string? dataDirectory = null,
                        bool echoLog = false, IPlatform? platform = null, string? assetsDirectory = null)
    {
        if (dataDirectory == null)
        {
            tempDataDir = Path.Combine(Path.GetTempPath(), "tinygarage-test-" + Guid.NewGuid().ToString("N"));
            dataDirectory = tempDataDir;
        }
        Engine = new GameEngine(platform, new EngineOptions { Seed = seed, DataDirectory = dataDirectory, AssetsDirectory = assetsDirectory, Quiet = !echoLog });
        registerScenes?.Invoke(Engine);
    }

    /// <summary>Builds a scene by name at once (its objects wake and start).</summary>
    public HeadlessHost Load(string sceneName)
    {
        Engine.MakeCurrent();
        if (!Engine.Scenes.Contains(sceneName)) throw new ArgumentException($"No scene named \"{sceneName}\" is registered.");
        Engine.Scenes.LoadNow(sceneName);
        if (Engine.Scenes.LastBuildError is { } e) throw new InvalidOperationException($"Scene \"{sceneName}\" failed to build: {e.Message}", e);
        return this;
    }

    /// <summary>Runs <paramref name="frames"/> frames.</summary>
    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) Engine.Frame(FrameTime);
    }

    /// <summary>Runs frames until <paramref name="seconds"/> of game time (at time scale 1) have passed.</summary>
    public void Advance(float seconds) => Step(Math.Max(1, (int)MathF.Ceiling(seconds / FrameTime - 1e-4f)));

    /// <summary>Runs frames until the condition holds or the time runs out; returns whether it held.</summary>
    public bool RunUntil(Func<bool> condition, float maxSeconds)
    {
        int frames = (int)MathF.Ceiling(maxSeconds / FrameTime);
        for (int i = 0; i < frames; i++)
        {
            if (condition()) return true;
            Step();
        }
        return condition();
    }

    // ---- Finding things ----

    /// <summary>The object with that name or path (inactive ones too), or null.</summary>
    public SceneObject? FindOrNull(string nameOrPath)
    {
        Engine.MakeCurrent();
        return Engine.Scenes.Find(nameOrPath) ?? Engine.Scenes.FindIncludingInactive(nameOrPath);
    }

    /// <summary>The object with that name or path; throws when there is none.</summary>
    public SceneObject Find(string nameOrPath) => FindOrNull(nameOrPath) ?? throw new ArgumentException($"No object {LogText.Quote(nameOrPath)} in scene {LogText.Quote(ActiveScene)}.");

    /// <summary>A world point: "x,y", or the world position of the named object.</summary>
    public Vector2 WorldPointOf(string target)
    {
        if (TryParsePoint(target, out var p)) return p;
        if (LooksLikePoint(target)) throw new ArgumentException($"{LogText.Quote(target)} is not a finite point.", nameof(target));
        var pos = Find(target).Transform.Position;
        return new Vector2(pos.X, pos.Y);
    }

    /// <summary>Reads "x,y" as a world point; false for anything else, and for points that are not finite.</summary>
    public static bool TryParsePoint(string s, out Vector2 p) => ParsePoint(s, out p) && IsFinite(p);

    /// <summary>Whether the text is written as a point "x,y", finite or not ("NaN,NaN" is written as one).</summary>
    public static bool LooksLikePoint(string s) => ParsePoint(s, out _);

    public static bool IsFinite(Vector2 p) => float.IsFinite(p.X) && float.IsFinite(p.Y);

    static bool ParsePoint(string s, out Vector2 p)
    {
        p = default;
        int comma = s.IndexOf(',');
        if (comma <= 0) return false;
        if (float.TryParse(s.AsSpan(0, comma), NumberStyles.Float, CultureInfo.InvariantCulture, out var x) &&
            float.TryParse(s.AsSpan(comma + 1), NumberStyles.Float, CultureInfo.InvariantCulture, out var y))
        {
            p = new Vector2(x, y);
            return true;
        }
        return false;
    }

    static Vector2 CheckFinite(Vector2 world)
        => IsFinite(world) ? world : throw new ArgumentException($"({world.X}, {world.Y}) is not a finite point; the pointer stays where it is.", nameof(world));

    // ---- Playing as a child would ----

    public Vector2 PointerWorld { get; private set; }
    bool pressed;

    /// <summary>Moves the pointer to a world point (pressed or not) for the next frame.</summary>
    public void MovePointer(Vector2 world)
    {
        PointerWorld = CheckFinite(world);
        Engine.Input.SetPointer(Engine.WorldToScreen(world), pressed);
    }

    /// <summary>Puts the finger down at a world point and runs one frame.</summary>
    public void Press(Vector2 world)
    {
        CheckFinite(world);
        pressed = true;
        MovePointer(world);
        Step();
    }

    public void Press(string target) => Press(WorldPointOf(target));

    /// <summary>Lifts the finger where it is and runs one frame.</summary>
    public void Release()
    {
        pressed = false;
        MovePointer(PointerWorld);
        Step();
    }

    /// <summary>Presses and releases at a target.</summary>
    public void Tap(string target) { Press(target); Release(); }
    public void Tap(Vector2 world) { Press(world); Release(); }

    /// <summary>Presses and releases at a target between two frames (a tap shorter than one frame), then runs that frame.</summary>
    public void QuickTap(Vector2 world)
    {
        PointerWorld = CheckFinite(world);
        pressed = false;
        var screen = Engine.WorldToScreen(world);
        Engine.Input.AddPointerTransition(screen, true);
        Engine.Input.AddPointerTransition(screen, false);
        Step();
    }

    public void QuickTap(string target) => QuickTap(WorldPointOf(target));

    /// <summary>Presses at a target, keeps the finger there for some seconds, then releases.</summary>
    public void Hold(string target, float seconds)
    {
        Press(target);
        Advance(seconds);
        Release();
    }

    /// <summary>Presses at <paramref name="from"/>, moves in a straight line to <paramref name="to"/> over the given seconds, releases there.</summary>
    public void Drag(Vector2 from, Vector2 to, float seconds = 0.5f, bool release = true)
    {
        CheckFinite(to);
        Press(from);
        int frames = Math.Max(1, (int)MathF.Ceiling(seconds / FrameTime));
        for (int i = 1; i <= frames; i++)
        {
            MovePointer(Vector2.Lerp(from, to, i / (float)frames));
            Step();
        }
        if (release) Release();
    }

    public void Drag(string from, string to, float seconds = 0.5f, bool release = true) => Drag(WorldPointOf(from), WorldPointOf(to), seconds, release);

    // ---- Playing with a game pad ----

    /// <summary>Plugs a pad in (or pulls it out) and runs one frame.</summary>
    public void PadConnect(bool connected = true)
    {
        Engine.Input.SetPadConnected(connected);
        Step();
    }

    /// <summary>Holds the pad's left stick at (x, y), −1..1 with y up, and runs one frame; it stays there until moved again.</summary>
    public void PadStick(float x, float y)
    {
        Engine.Input.SetPadStick(new Vector2(x, y));
        Step();
    }

    public void PadPress(PadButton button)
    {
        Engine.Input.SetPadButton(button, true);
        Step();
    }

    public void PadRelease(PadButton button)
    {
        Engine.Input.SetPadButton(button, false);
        Step();
    }

    /// <summary>Presses and releases a pad button.</summary>
    public void PadTap(PadButton button) { PadPress(button); PadRelease(button); }

    /// <summary>
    /// Steers the pad's pointer onto a world point with the stick, as a child would (full tilt when far, gently
    /// when near), then lets the stick go. Returns whether it got there within the time.
    /// </summary>
    public bool PadPointTo(Vector2 world, float maxSeconds = 6f)
    {
        CheckFinite(world);
        if (!Engine.Input.PadConnected) PadConnect();
        var target = Engine.WorldToScreen(world);
        int frames = (int)MathF.Ceiling(maxSeconds / FrameTime);
        for (int i = 0; i < frames; i++)
        {
            var input = Engine.Input;
            var from = input.PadOwnsPointer ? input.PadPointer : input.PointerPosition;
            var to = target - from;
            float distance = to.Length();
            if (distance < 4f && input.PadOwnsPointer)
            {
                PadStick(0f, 0f);
                PointerWorld = world;
                return true;
            }
            // The stick's tilt squared sets the speed: ease off in the last hundred pixels.
            float tilt = Math.Clamp(MathF.Sqrt(distance / 150f), InputState.PadDeadZone + 0.05f, 1f);
            PadStick(to.X / distance * tilt, to.Y / distance * tilt);
        }
        PadStick(0f, 0f);
        return false;
    }

    public bool PadPointTo(string target, float maxSeconds = 6f) => PadPointTo(WorldPointOf(target), maxSeconds);

    /// <summary>Steers to <paramref name="from"/>, holds A, steers to <paramref name="to"/>, lets go.</summary>
    public bool PadDrag(string from, string to, float maxSeconds = 6f)
    {
        if (!PadPointTo(from, maxSeconds)) return false;
        PadPress(PadButton.A);
        bool there = PadPointTo(to, maxSeconds);
        PadRelease(PadButton.A);
        return there;
    }

    /// <summary>Presses and releases a key in one frame, then runs that frame.</summary>
    public void TapKey(Key key)
    {
        Engine.Input.TapKey(key);
        Step();
    }

    public void Dispose()
    {
        Engine.Shutdown();
        Engine.Release();
        if (tempDataDir != null)
        {
            try { if (Directory.Exists(tempDataDir)) Directory.Delete(tempDataDir, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }
}
