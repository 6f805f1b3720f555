using System.Diagnostics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;
using Color = TinyGarage.Engine.Core.Color;

namespace TinyGarage.Engine.Raylib;

/// <summary>
/// A resizable window with the 16:9 game view letterboxed inside it, its input (mouse or first touch as the
/// pointer, keys, the first gamepad's left stick) and its sound device. F11 switches full screen; Escape is left
/// to the game (its back key): only the window's close button quits.
/// </summary>
public sealed class RaylibPlatform : IPlatform, IDisposable
{
    static readonly (Key Key, KeyboardKey Raylib)[] KeyMap =
    {
        (Key.Escape, KeyboardKey.Escape), (Key.Space, KeyboardKey.Space), (Key.Enter, KeyboardKey.Enter),
        (Key.Left, KeyboardKey.Left), (Key.Right, KeyboardKey.Right), (Key.Up, KeyboardKey.Up), (Key.Down, KeyboardKey.Down),
        (Key.A, KeyboardKey.A), (Key.D, KeyboardKey.D), (Key.W, KeyboardKey.W), (Key.S, KeyboardKey.S),
        (Key.F11, KeyboardKey.F11), (Key.Backspace, KeyboardKey.Backspace), (Key.Tab, KeyboardKey.Tab), (Key.F3, KeyboardKey.F3),
    };

    const float StickDeadZone = 0.15f;

    readonly RaylibGraphicsDevice device;
    // The audio device opens on a worker: it took about 80 ms of the start-up before the first frame.
    readonly Task<RaylibAudioOutput?> audioOpening;
    RaylibAudioOutput? audio;
    bool quit, disposed, away;
    Vector2 lastPointer;
    readonly List<KeyboardKey> tappedKeys = new();

    public RaylibGraphicsDevice Device => device;
    public IGraphicsDevice? Graphics => disposed ? null : device;
    /// <summary>The sound output once the device is open (null until then, and where there is none).</summary>
    public IAudioOutput? Audio
    {
        get
        {
            if (audio != null || silentSaid || !audioOpening.IsCompleted) return audio;
            audio = audioOpening.IsCompletedSuccessfully ? audioOpening.Result : null;
            if (audio == null)
            {
                silentSaid = true;
                Log(LogLevel.Info, NoSoundDevice);
            }
            return audio;
        }
    }

    /// <summary>Said once when the window has no sound device to play through.</summary>
    public const string NoSoundDevice = "no sound device; playing silent";
    bool silentSaid;
    public bool QuitRequested => quit || (!disposed && RL.WindowShouldClose());

    /// <summary>Frames per second measured by <see cref="RunLoop"/> over the last second.</summary>
    public double MeasuredFps { get; private set; }

    /// <summary>When set, the pointer and keys come from a script, not from the mouse and keyboard.</summary>
    public bool ScriptedInput { get; set; }

    /// <summary>Where log lines of the backend go (the engine's log once one runs).</summary>
    /// <summary>Told when the window is minimised or loses focus (background) and when it comes back (foreground).</summary>
    public Action<AppState>? AppStateChanged { get; set; }

    public Action<LogLevel, string> Log { get; set; } = static (level, text) => Console.WriteLine(LogEntry.Format(level, text));

    /// <summary>Opens the window. Throws <see cref="NoDisplayException"/> where there is no display to open it on.</summary>
    public RaylibPlatform(int width = 1280, int height = 720, string title = "TinyGarage", bool fullScreen = false, bool quiet = true)
    {
        EnsureDisplay();
        RL.SetTraceLogLevel(quiet ? TraceLogLevel.Warning : TraceLogLevel.Info);
        RL.SetConfigFlags(ConfigFlags.ResizableWindow);
        RL.InitWindow(width, height, title);
        DisplayProbe.Release();
        if (!RL.IsWindowReady()) throw new InvalidOperationException("The window could not be opened.");
        RL.SetWindowMinSize(320, 180);
        RL.SetExitKey(KeyboardKey.Null);
        // Frames are held to their slots by the device's own pacer (raylib's limiter drifted below the rate).
        RL.SetTargetFPS(0);
        device = new RaylibGraphicsDevice((level, text) => Log(level, text));
        var logLevel = quiet ? TraceLogLevel.Warning : TraceLogLevel.Info;
        audioOpening = Task.Run(() => RaylibAudioOutput.TryCreate(logLevel));
        if (fullScreen) SetFullScreen(true);
        buttonQueueProblem = MouseButtonQueue.TryInstall();
        iconMaking = MakeIconLater();
    }

    // The window's icon, drawn from the game's SVG icon on a worker once the start-up's own work is done.
    readonly Task<Raster?> iconMaking;
    bool iconSet;

    static async Task<Raster?> MakeIconLater()
    {
        await Task.Delay(1500).ConfigureAwait(false);
        try
        {
            var svg = await File.ReadAllBytesAsync(Path.Combine(AppContext.BaseDirectory, "assets", "icon", "tinygarage.svg")).ConfigureAwait(false);
            return SvgArt.Rasterize(svg, IconSide * AssetStore.SvgUnitsPerWorldUnit / SvgArt.Measure(svg).X);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            return null;
        }
    }

    const int IconSide = 64;

    unsafe void SetIconWhenMade()
    {
        if (iconSet || !iconMaking.IsCompleted) return;
        iconSet = true;
        if (!iconMaking.IsCompletedSuccessfully || iconMaking.Result is not { } icon) return;
        fixed (byte* pixels = icon.Pixels)
        {
            RL.SetWindowIcon(new Raylib_cs.Image { Data = pixels, Width = icon.Width, Height = icon.Height, Mipmaps = 1, Format = Raylib_cs.PixelFormat.UncompressedR8G8B8A8 });
        }
    }

    string? buttonQueueProblem;

    /// <summary>Throws <see cref="NoDisplayException"/> where no window can be opened (the window library would crash the process there).</summary>
    public static void EnsureDisplay()
    {
        var problem = DisplayProbe.Problem(Environment.GetEnvironmentVariable("DISPLAY"), Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
        if (problem != null) throw new NoDisplayException(problem);
    }

    public bool IsFullScreen => !disposed && RL.IsWindowState(ConfigFlags.BorderlessWindowMode);

    public void PollInput(InputState input, ScreenInfo screen)
    {
        if (disposed) return;
        if (RL.WindowShouldClose()) quit = true;
        SetIconWhenMade();
        // Scripted runs drive the window themselves: its focus says nothing about the game there.
        if (!ScriptedInput)
        {
            bool nowAway = RL.IsWindowMinimized() || !RL.IsWindowFocused();
            if (nowAway != away)
            {
                away = nowAway;
                AppStateChanged?.Invoke(away ? AppState.Background : AppState.Foreground);
            }
        }
        // Presses come queued, so a tap shorter than a frame (pressed and released between two polls) is not lost.
        bool f11 = false;
        tappedKeys.Clear();
        for (var k = (KeyboardKey)RL.GetKeyPressed(); k != KeyboardKey.Null; k = (KeyboardKey)RL.GetKeyPressed())
        {
            if (k == KeyboardKey.F11) f11 = true;
            tappedKeys.Add(k == KeyboardKey.KpEnter ? KeyboardKey.Enter : k);
        }
        if (f11) SetFullScreen(!IsFullScreen);

        device.UpdateLayout();
        // Input comes in window coordinates, which differ from framebuffer pixels on high-density screens.
        float scale = RL.GetRenderWidth() / (float)Math.Max(1, RL.GetScreenWidth());
        if (scale <= 0) scale = 1;
        float vx = device.ViewX / scale, vy = device.ViewY / scale, vw = device.ViewWidth / scale, vh = device.ViewHeight / scale;
        screen.Set((int)MathF.Round(vw), (int)MathF.Round(vh));
        screen.FullScreen = IsFullScreen;

        if (buttonQueueProblem != null)
        {
            Log(LogLevel.Warning, $"clicks shorter than a frame may be missed ({buttonQueueProblem}).");
            buttonQueueProblem = null;
        }

        // A script plays the scene: the real mouse and keys must not fight it.
        if (ScriptedInput) { MouseButtonQueue.Clear(); return; }

        // Every press and release since the last poll, in order, so a click shorter than a frame still counts.
        for (int i = 0; i < MouseButtonQueue.Count; i++)
        {
            var (p, down) = MouseButtonQueue.Get(i);
            input.AddPointerTransition(new Vector2(p.X - vx, vh - (p.Y - vy)), down);
        }
        MouseButtonQueue.Clear();

        bool pressed;
        if (RL.GetTouchPointCount() > 0)
        {
            lastPointer = RL.GetTouchPosition(0);
            pressed = true;
        }
        else
        {
            pressed = RL.IsMouseButtonDown(MouseButton.Left);
            lastPointer = RL.GetMousePosition();
        }
        input.SetPointer(new Vector2(lastPointer.X - vx, vh - (lastPointer.Y - vy)), pressed);

        foreach (var (key, rk) in KeyMap)
        {
            bool down = RL.IsKeyDown(rk);
            if (key == Key.Enter) down |= RL.IsKeyDown(KeyboardKey.KpEnter);
            input.SetKey(key, down);
            if (!down && tappedKeys.Contains(rk)) input.TapKey(key);
        }

        PollPad(input);
    }

    /// <summary>
    /// Set to a file, the pad is read from it instead of from a device: one line "CONNECTED X Y A B X" (numbers:
    /// 1 or 0, the stick's x and y with y up, then the three buttons), read again whenever the file changes. For
    /// machines with no pad, to play the window with one.
    /// </summary>
    public const string VirtualPadVariable = "TINYGARAGE_VIRTUAL_PAD";

    readonly string? virtualPad = Environment.GetEnvironmentVariable(VirtualPadVariable) is { Length: > 0 } v ? v : null;
    DateTime virtualPadStamp;
    readonly float[] virtualPadState = new float[6];

    /// <summary>The first game pad, read every frame, so plugging one in or out during play just works.</summary>
    void PollPad(InputState input)
    {
        if (virtualPad != null)
        {
            ReadVirtualPad(input);
            return;
        }
        bool on = RL.IsGamepadAvailable(0);
        input.SetPadConnected(on);
        if (!on) return;
        // The stick's y points down.
        input.SetPadStick(new Vector2(DeadZone(RL.GetGamepadAxisMovement(0, GamepadAxis.LeftX)), -DeadZone(RL.GetGamepadAxisMovement(0, GamepadAxis.LeftY))));
        input.SetPadButton(PadButton.A, RL.IsGamepadButtonDown(0, GamepadButton.RightFaceDown));
        input.SetPadButton(PadButton.B, RL.IsGamepadButtonDown(0, GamepadButton.RightFaceRight));
        input.SetPadButton(PadButton.X, RL.IsGamepadButtonDown(0, GamepadButton.RightFaceLeft));
    }

    void ReadVirtualPad(InputState input)
    {
        try
        {
            var stamp = File.GetLastWriteTimeUtc(virtualPad!);
            if (stamp != virtualPadStamp)
            {
                virtualPadStamp = stamp;
                var words = File.ReadAllText(virtualPad!).Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
                Array.Clear(virtualPadState);
                for (int i = 0; i < words.Length && i < virtualPadState.Length; i++)
                    if (float.TryParse(words[i], System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var f) && float.IsFinite(f))
                        virtualPadState[i] = f;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Array.Clear(virtualPadState);
        }
        var p = virtualPadState;
        input.SetPadConnected(p[0] != 0f);
        if (p[0] == 0f) return;
        input.SetPadStick(new Vector2(Math.Clamp(p[1], -1f, 1f), Math.Clamp(p[2], -1f, 1f)));
        input.SetPadButton(PadButton.A, p[3] != 0f);
        input.SetPadButton(PadButton.B, p[4] != 0f);
        input.SetPadButton(PadButton.X, p[5] != 0f);
    }

    static float DeadZone(float v) => MathF.Abs(v) < StickDeadZone ? 0f : Math.Clamp(v, -1f, 1f);

    public void SetFullScreen(bool fullScreen)
    {
        if (disposed || fullScreen == IsFullScreen) return;
        RL.ToggleBorderlessWindowed();
        device.UpdateLayout();
    }

    public void SetResolution(int width, int height, bool fullScreen)
    {
        if (disposed) return;
        SetFullScreen(fullScreen);
        if (!fullScreen && width > 0 && height > 0) RL.SetWindowSize(width, height);
        device.UpdateLayout();
    }

    /// <summary>
    /// Runs frames until the window is closed or <paramref name="stop"/> says so, timing each frame itself
    /// (60 frames per second at most). A long stall counts as a tenth of a second so the game does not jump.
    /// </summary>
    public void RunLoop(GameEngine engine, Func<bool>? stop = null)
    {
        engine.MakeCurrent();
        long last = Stopwatch.GetTimestamp(), fpsStart = last;
        int fpsFrames = 0;
        float dt = 1f / 60f;
        while (!QuitRequested && !(stop?.Invoke() ?? false))
        {
            engine.Frame(dt);
            long now = Stopwatch.GetTimestamp();
            dt = Math.Clamp((float)Stopwatch.GetElapsedTime(last, now).TotalSeconds, 0f, 0.1f);
            last = now;
            fpsFrames++;
            var span = Stopwatch.GetElapsedTime(fpsStart, now).TotalSeconds;
            if (span >= 1.0)
            {
                MeasuredFps = fpsFrames / span;
                fpsFrames = 0;
                fpsStart = now;
            }
        }
    }

    /// <summary>
    /// Saves the window's picture as a PNG file and returns its full path. Within a frame the picture is taken at
    /// its end; otherwise the current scene of the running engine is drawn once (without advancing the game).
    /// </summary>
    public string Screenshot(string pngPath)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        var full = Path.GetFullPath(pngPath);
        var dir = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(dir)) System.IO.Directory.CreateDirectory(dir);
        device.RequestCapture(full);
        if (device.InFrame) return full;
        var engine = GameEngine.CurrentOrNull;
        if (engine != null && ReferenceEquals(engine.Platform, this)) engine.Rendering.DrawFrames(1);
        else { device.BeginFrame(Color.Black); device.EndFrame(); }
        if (!device.LastCaptureOk) throw new IOException($"The screenshot could not be written to {full}.");
        return full;
    }

    public void Dispose()
    {
        if (disposed) return;
        try { audioOpening.Wait(); } catch (AggregateException) { /* nothing was opened */ }
        (Audio as IDisposable)?.Dispose();
        device.Dispose();
        MouseButtonQueue.Forget();
        RL.CloseWindow();
        disposed = true;
    }
}
