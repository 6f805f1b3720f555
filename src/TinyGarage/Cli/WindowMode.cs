using TinyGarage.Engine.Raylib;
using TinyGarage.Game;
using TinyGarage.Game.Common;

namespace TinyGarage.Cli;

/// <summary>Runs the game in a window: played with the mouse, for a screenshot, or driven by a script.</summary>
public static class WindowMode
{
    /// <summary>Set to 1, the game prints <see cref="FirstFrameMarker"/> once its first frame is drawn, then ends.</summary>
    public const string FirstFrameVariable = "TINYGARAGE_EXIT_AFTER_FIRST_FRAME";
    public const string FirstFrameMarker = "first_frame_drawn";
    /// <summary>Set to 1, the game prints <see cref="MenuReadyMarker"/> and the longest frame so far once the menu is drawn and takes taps, then ends.</summary>
    public const string MenuReadyVariable = "TINYGARAGE_EXIT_WHEN_MENU_READY";
    public const string MenuReadyMarker = "menu_ready";

    /// <summary>Set to 1, the game prints <see cref="MemoryLine"/> once a second: where its memory goes.</summary>
    public const string MemoryVariable = "TINYGARAGE_MEMORY";
    /// <summary>Set to 1, the window goes full screen after its first frame, as F11 would.</summary>
    public const string FullScreenVariable = "TINYGARAGE_FULL_SCREEN";
    /// <summary>Set to a number of seconds, the game prints <see cref="MemoryLine"/> that long after its start, then ends.</summary>
    public const string ExitAfterVariable = "TINYGARAGE_EXIT_AFTER_SECONDS";

    /// <summary>Resident memory of the process, the managed heap (live after the last collection, and committed), and the atlas pages.</summary>
    public static string MemoryLine(GameEngine engine)
    {
        var gc = GC.GetGCMemoryInfo();
        const double mb = 1024.0 * 1024.0;
        return string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"memory scene={engine.Scenes.ActiveName} rss_mb={Environment.WorkingSet / mb:0} heap_mb={gc.HeapSizeBytes / mb:0} fragmented_mb={gc.FragmentedBytes / mb:0} committed_mb={gc.TotalCommittedBytes / mb:0} texture_mb={engine.Assets.TextureBytes / mb:0} pages={engine.Assets.PageCount} collections={GC.CollectionCount(0)}/{GC.CollectionCount(1)}/{GC.CollectionCount(2)} last_load_collect_ms={LoadCollector.LastMs:0.0} trim_ms={LoadCollector.LastTrimMs:0.0} view_height={engine.Platform.Graphics?.ViewPixelHeight}");
    }

    public static int Run(Options o, TextWriter output)
    {
        RaylibPlatform platform;
        try
        {
            platform = new RaylibPlatform();
        }
        catch (NoDisplayException e)
        {
            output.WriteLine($"TinyGarage: {e.Message}");
            return 1;
        }
        using (platform)
        {
            if (o.PlayFile != null) return PlayInWindow(o, platform, output);

            var engine = new GameEngine(platform, new EngineOptions { Seed = o.Seed ?? Environment.TickCount, DataDirectory = o.DataDir, LogSink = output });
            platform.Log = engine.Log.Write;
            platform.AppStateChanged = state =>
            {
                engine.Services.InForeground = state == AppState.Foreground;
                engine.Services.Ads.NotifyAppState(state);
            };
            Launcher.ApplyOptions(o, engine);
            engine.Assets.Cache = ArtCache.DefaultDirectory() is { } cacheDir ? new ArtCache(cacheDir) : null;
            engine.Assets.SoundCache = SoundCache.DefaultDirectory() is { } soundDir ? new SoundCache(soundDir) : null;
            GameScenes.Register(engine);
            try
            {
                var scene = Launcher.StartScene(o);
                if (!engine.Scenes.Contains(scene)) return Launcher.UnknownScene(scene, engine.Scenes.Registered, output);
                // The start-up scene waits for the menu's art and sounds: they start now, beside its own.
                if (scene == SceneNames.Startup) engine.Assets.PrepareScene(SceneNames.Menu);
                engine.Scenes.LoadNow(scene);
                if (engine.Scenes.LastBuildError != null) return Launcher.ExitSceneFailed;

                if (o.ScreenshotFile != null)
                {
                    // Loads switch at the frame that asks, so the picture does not depend on how fast art is made.
                    engine.SwitchWaitSeconds = 0;
                    // Fixed frames, so the picture shows the same moment however fast this machine draws.
                    int frames = (int)MathF.Ceiling((o.After ?? 1f) * 60f);
                    for (int i = 0; i < frames && !platform.QuitRequested; i++) engine.Frame(1f / 60f);
                    var path = platform.Screenshot(o.ScreenshotFile);
                    output.WriteLine($"Screenshot written: {path}");
                    return 0;
                }
                // The start-up benchmark times the launch: with this variable set the game says when its first frame is drawn and ends.
                bool timingLaunch = Environment.GetEnvironmentVariable(FirstFrameVariable) == "1";
                bool timingMenu = Environment.GetEnvironmentVariable(MenuReadyVariable) == "1";
                bool memoryLines = Environment.GetEnvironmentVariable(MemoryVariable) == "1";
                // Counted from the process's start, as a player's wait is.
                var startedAt = ProcessStart();
                bool goFullScreen = Environment.GetEnvironmentVariable(FullScreenVariable) == "1";
                double exitAfter = double.TryParse(Environment.GetEnvironmentVariable(ExitAfterVariable), System.Globalization.NumberStyles.Float,
                    System.Globalization.CultureInfo.InvariantCulture, out var s) && s > 0 ? s : double.PositiveInfinity;
                int framesDone = 0, menuFrames = 0, shownFrames = 0, slowFrames = 0, fpsSecond = engine.FrameRate.Seconds;
                double longest = 0;
                long lastCall = 0;
                platform.RunLoop(engine, () =>
                {
                    // Gaps between shown frames: the first frame's own making is the launch time, not a frame gap.
                    long now = System.Diagnostics.Stopwatch.GetTimestamp();
                    if (lastCall != 0 && shownFrames++ > 0)
                    {
                        double gap = System.Diagnostics.Stopwatch.GetElapsedTime(lastCall, now).TotalMilliseconds;
                        longest = Math.Max(longest, gap);
                        if (gap > 50) slowFrames++;
                    }
                    lastCall = now;
                    if (goFullScreen && shownFrames > 0) { goFullScreen = false; platform.SetFullScreen(true); }
                    if ((DateTime.UtcNow - startedAt).TotalSeconds >= exitAfter)
                    {
                        output.WriteLine(MemoryLine(engine));
                        output.Flush();
                        return true;
                    }
                    if (timingLaunch && framesDone++ > 0)
                    {
                        output.WriteLine(FirstFrameMarker);
                        output.Flush();
                        return true;
                    }
                    // One frame of the menu drawn: its buttons take the next tap.
                    if (timingMenu && engine.Scenes.ActiveName == SceneNames.Menu && menuFrames++ > 0)
                    {
                        output.WriteLine(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{MenuReadyMarker} max_frame_ms={longest:0.0} frames_over_50ms={slowFrames} frames={shownFrames}"));
                        output.Flush();
                        return true;
                    }
                    if ((o.Fps || memoryLines) && engine.FrameRate.Seconds != fpsSecond)
                    {
                        fpsSecond = engine.FrameRate.Seconds;
                        if (o.Fps) output.WriteLine(engine.FrameRate.Line);
                        if (memoryLines) output.WriteLine(MemoryLine(engine));
                        output.Flush();
                    }
                    return engine.Services.QuitRequested;
                });
                return 0;
            }
            finally
            {
                engine.Log.FlushRepeats();
                engine.Shutdown();
            }
        }
    }

    static DateTime ProcessStart()
    {
        using var self = System.Diagnostics.Process.GetCurrentProcess();
        return self.StartTime.ToUniversalTime();
    }

    static int PlayInWindow(Options o, RaylibPlatform platform, TextWriter output)
    {
        platform.ScriptedInput = true;
        using var host = new HeadlessHost(GameScenes.Register, o.Seed ?? 12345, o.DataDir ?? GameScenes.DefaultDataDirectory(), platform: platform);
        // A script plays frame for frame as it does headless: a scene it asks for opens at the end of that frame.
        host.Engine.SwitchWaitSeconds = 0;
        host.Engine.Assets.Cache = ArtCache.DefaultDirectory() is { } cacheDir ? new ArtCache(cacheDir) : null;
        host.Engine.Assets.SoundCache = SoundCache.DefaultDirectory() is { } soundDir ? new SoundCache(soundDir) : null;
        return Launcher.PlayWith(host, o, output, platform.Screenshot);
    }
}
