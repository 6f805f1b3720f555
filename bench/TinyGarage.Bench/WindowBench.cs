using System.Diagnostics;
using System.Globalization;
using TinyGarage.Engine.Raylib;
using TinyGarage.Game;
using TinyGarage.Game.Common;
using RL = Raylib_cs.Raylib;

namespace TinyGarage.Bench;

/// <summary>
/// The scenes in a real window: loading with an empty and a warm art cache, drawn frames per second with the
/// frame cap off, allocation per drawn frame, texture memory and draw calls; the engine's drawing against raylib
/// drawing the same sprites from the same atlas; and going full screen with the art made again meanwhile.
/// </summary>
public sealed class WindowBench : IDisposable
{
    public const int Width = 1920, Height = 1080;
    readonly RaylibPlatform platform;
    readonly string root = Path.Combine(Path.GetTempPath(), "tinygarage-window-bench-" + Environment.ProcessId);
    readonly string warmCache;

    readonly bool playerCaches;

    /// <param name="playerCaches">The running game reads and fills the player's own art and sound caches, as the game does, instead of the benchmark's.</param>
    public WindowBench(RaylibPlatform platform, bool playerCaches = false)
    {
        this.platform = platform;
        this.playerCaches = playerCaches;
        warmCache = Path.Combine(root, "warm");
    }

    // A host on the window's platform, so the scene drivers (written against hosts) play here too.
    HeadlessHost? host;
    // The one running game: started on the start-up scene, then every scene loaded in it as the flow reaches it.
    HeadlessHost? game;

    string WarmSounds => Path.Combine(root, "warm-sounds");

    GameEngine NewEngine(string cacheDir, string? soundDir = null)
    {
        DropEngine();
        host = new HeadlessHost(GameScenes.Register, platform: platform);
        var engine = host.Engine;
        engine.Assets.Cache = new ArtCache(cacheDir);
        engine.Assets.SoundCache = new SoundCache(soundDir ?? WarmSounds);
        return engine;
    }

    void DropEngine()
    {
        if (host == null) return;
        host.Engine.MakeCurrent();
        host.Engine.Assets.ReleaseTextures();
        host.Dispose();
        host = null;
    }

    /// <summary>The running game, past its start-up scene (warm caches, as a player's second launch).</summary>
    GameEngine Game()
    {
        if (game != null) { game.Engine.MakeCurrent(); return game.Engine; }
        DropEngine();
        game = new HeadlessHost(GameScenes.Register, platform: platform);
        var engine = game.Engine;
        engine.Assets.Cache = new ArtCache((playerCaches ? ArtCache.DefaultDirectory() : null) ?? warmCache);
        engine.Assets.SoundCache = new SoundCache((playerCaches ? SoundCache.DefaultDirectory() : null) ?? WarmSounds);
        engine.MakeCurrent();
        engine.Assets.PrepareScene(SceneNames.Menu);
        engine.Scenes.LoadNow(SceneNames.Startup);
        var sw = Stopwatch.StartNew();
        while (engine.Scenes.ActiveName == SceneNames.Startup && sw.Elapsed.TotalSeconds < 20) engine.Frame(1f / 60f);
        for (int i = 0; i < 60; i++) engine.Frame(1f / 60f);
        return engine;
    }

    /// <summary>
    /// The load a player waits for: the scene built and its first frame shown. The collection after the load runs
    /// once that frame is on screen, so its time is not waited for.
    /// </summary>
    static double TimeLoad(GameEngine engine, string scene)
    {
        engine.MakeCurrent();
        int collections = LoadCollector.Count;
        var sw = Stopwatch.StartNew();
        engine.Scenes.LoadNow(scene);
        engine.Frame(1f / 60f);
        double ms = sw.Elapsed.TotalMilliseconds;
        return LoadCollector.Count != collections ? ms - LoadCollector.LastMs : ms;
    }

    /// <summary>
    /// A scene reached as the flow reaches it: asked for as a button asks, the current scene playing on at the
    /// frame cap while the new one's art is made ready, then the switch. <c>LoadMs</c> is what the child waits
    /// for: the frame that switches plus the new scene's first frame (less the collection after it, as above);
    /// <c>SwitchMs</c> runs from the ask to that first frame; <c>WaitFrameMaxMs</c> is the longest frame before
    /// the switch (the cap's 16.7 ms unless one was slower).
    /// </summary>
    static (double LoadMs, double SwitchMs, double WaitFrameMaxMs) FlowLoad(GameEngine engine, RaylibPlatform platform, string scene)
    {
        engine.MakeCurrent();
        var before = engine.Scenes.Active;
        int cap = platform.Device.Pacer.TargetFps;
        platform.Device.Pacer.TargetFps = 60;
        try
        {
            engine.Scenes.Load(scene);
            var all = Stopwatch.StartNew();
            double longest = 0;
            while (all.Elapsed.TotalSeconds < 20)
            {
                var f = Stopwatch.StartNew();
                engine.Frame(1f / 60f);
                double ms = f.Elapsed.TotalMilliseconds;
                if (ReferenceEquals(engine.Scenes.Active, before)) { longest = Math.Max(longest, ms); continue; }
                // The new scene's first frame, timed without the cap's wait.
                platform.Device.Pacer.TargetFps = 0;
                int collections = LoadCollector.Count;
                f.Restart();
                engine.Frame(1f / 60f);
                double first = f.Elapsed.TotalMilliseconds;
                if (LoadCollector.Count != collections) first -= LoadCollector.LastMs;
                return (ms + first, all.Elapsed.TotalMilliseconds - (LoadCollector.Count != collections ? LoadCollector.LastMs : 0), longest);
            }
            return (double.NaN, double.NaN, longest);
        }
        finally { platform.Device.Pacer.TargetFps = cap; }
    }

    static double RssMb => Environment.WorkingSet / (1024.0 * 1024.0);

    public string Scene(string name, float seconds)
    {
        // Empty caches: every picture rasterised, every sound synthesised. Their own folders, so the warm ones are
        // filled by a first load of their own.
        AssetStore.ForgetSharedClips();
        var empty = NewEngine(Path.Combine(root, "empty-" + name), Path.Combine(root, "empty-sounds-" + name));
        double emptyMs = TimeLoad(empty, name);
        NewEngine(warmCache);
        TimeLoad(host!.Engine, name);
        // A fresh engine on warm caches: the first load of a launch.
        AssetStore.ForgetSharedClips();
        var fresh = NewEngine(warmCache);
        double coldMs = TimeLoad(fresh, name);
        DropEngine();

        var engine = Game();
        var (loadMs, switchMs, waitFrameMs) = FlowLoad(engine, platform, name);
        Drivers.Hold(engine);
        double mb = engine.Assets.TextureBytes / (1024.0 * 1024.0);
        if (Environment.GetEnvironmentVariable("TINYGARAGE_BENCH_ART") == "1")
            foreach (var (n, w, h) in engine.Assets.LivePictures().Take(8)) Console.WriteLine($"  {name} picture={n} {w}x{h}");
        var drive = Drivers.For(name);
        platform.Device.Pacer.TargetFps = 0;
        try
        {
            // The same warm-up as headless: pools and lists grow to the scene's steady size before bytes are counted.
            for (int i = 0; i < 240; i++) { drive?.Invoke(game!); engine.Frame(1f / 60f); }
            int frames = 0;
            long bytes0 = GC.GetAllocatedBytesForCurrentThread();
            var sw = Stopwatch.StartNew();
            while (sw.Elapsed.TotalSeconds < seconds)
            {
                drive?.Invoke(game!);
                engine.Frame(1f / 60f);
                frames++;
            }
            double fps = frames / sw.Elapsed.TotalSeconds;
            long bytes = (GC.GetAllocatedBytesForCurrentThread() - bytes0) / Math.Max(1, frames);
            var stats = engine.Rendering.LastFrame;
            string capped = "";
            if (name == SceneNames.EngineShowcase)
            {
                // The stress scene also with the cap on, as a player sees it.
                platform.Device.Pacer.TargetFps = 60;
                // Timed from the end of a first capped frame: frames shown per second, not the first frame's own wait.
                engine.Frame(1f / 60f);
                int cf = 0;
                var cw = Stopwatch.StartNew();
                while (cw.Elapsed.TotalSeconds < seconds) { engine.Frame(1f / 60f); cf++; }
                capped = string.Create(CultureInfo.InvariantCulture, $" capped_fps={cf / cw.Elapsed.TotalSeconds:0.0}");
            }
            return string.Create(CultureInfo.InvariantCulture,
                $"scene={name} load_ms={loadMs:0.0} switch_ms={switchMs:0} wait_frame_max_ms={waitFrameMs:0.0} cold_load_ms={coldMs:0} empty_cache_load_ms={emptyMs:0} rss_mb={AreaMemory.RssMb(name)} texture_mb={mb:0.0} pages={engine.Assets.PageCount} drawn_fps={fps:0} window_bytes_per_frame={bytes} draw_calls={stats.DrawCalls} sprites_drawn={stats.SpritesDrawn}{capped}");
        }
        finally
        {
            platform.Device.Pacer.TargetFps = 60;
        }
    }

    /// <summary>
    /// A long session in the running game: menu, learning, a race, the vehicle choice, the kit's home and its "L1",
    /// over and over, a few seconds of frames each at the frame cap. Resident memory after the 5th and the last load,
    /// and the largest seen at any frame.
    /// </summary>
    public string LongSession(int loads = 54, float secondsEach = 2f)
    {
        string[] cycle = { SceneNames.Menu, SceneNames.Learning, SceneNames.Races[0], SceneNames.Selection, SceneNames.KitHome, SceneNames.KitFirstLevel };
        var engine = Game();
        double fifth = 0, last = 0, largest = 0, slowest = 0;
        int frames = (int)(secondsEach * 60);
        for (int i = 0; i < loads; i++)
        {
            var (loadMs, switchMs, waitMs) = FlowLoad(engine, platform, cycle[i % cycle.Length]);
            slowest = Math.Max(slowest, loadMs);
            if (Environment.GetEnvironmentVariable("TINYGARAGE_BENCH_LOADS") == "1")
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  load {i} {cycle[i % cycle.Length]} load_ms={loadMs:0.0} switch_ms={switchMs:0} wait_frame_max_ms={waitMs:0.0} rss_mb={RssMb:0}"));
            for (int f = 0; f < frames; f++)
            {
                engine.Frame(1f / 60f);
                if (f % 10 == 0) largest = Math.Max(largest, RssMb);
            }
            last = RssMb;
            largest = Math.Max(largest, last);
            if (i == 4) fifth = last;
        }
        return string.Create(CultureInfo.InvariantCulture,
            $"long_session loads={loads} rss_mb_5th={fifth:0} rss_mb_last={last:0} rss_mb_max={largest:0} growth_5th_to_last={(last / fifth - 1) * 100:0.0}% slowest_load_ms={slowest:0}");
    }

    /// <summary>The stress scene's sprites through the engine and through raylib straight from the same atlas pages.</summary>
    public string Draw()
    {
        var engine = NewEngine(warmCache);
        try
        {
            engine.Scenes.LoadNow(SceneNames.EngineShowcase);
            for (int i = 0; i < 60; i++) engine.Frame(1f / 60f);
            // The whole scene drawn with the frame cap off, as the sprites below.
            platform.Device.Pacer.TargetFps = 0;
            double fullMs = engine.Rendering.DrawFrames(60).TotalMilliseconds / 60;
            platform.Device.Pacer.TargetFps = 60;
            // Like for like: the direct path draws sprite renderers only, unmasked, so the particles, the UI and
            // the masked porthole step aside.
            engine.Scenes.Find("Fountains")?.SetActive(false);
            engine.Scenes.Find("Canvas")?.SetActive(false);
            engine.Scenes.Find("Porthole")?.SetActive(false);
            var (engineMs, directMs, engineCalls, directCalls, ratio) = DrawBenchmark.Run(engine, 240, 240);
            return string.Create(CultureInfo.InvariantCulture,
                $"draw_ratio={ratio:0.000} (median of 240 paired frames) engine_ms={engineMs:0.00} direct_ms={directMs:0.00} engine_draw_calls={engineCalls} direct_draw_calls={directCalls} sprites={engine.Rendering.RendererCount} whole_scene_ms={fullMs:0.00}");
        }
        finally { engine.Assets.ReleaseTextures(); }
    }

    /// <summary>
    /// The whole stress frame against raylib drawing the same quads ("whole_ratio"), and what each part of the frame
    /// costs: the median frame with that part turned off, taken from the median whole frame.
    /// </summary>
    public string Whole()
    {
        var engine = NewEngine(warmCache);
        try
        {
            engine.Scenes.LoadNow(SceneNames.EngineShowcase);
            for (int i = 0; i < 60; i++) engine.Frame(1f / 60f);
            var (engineMs, directMs, quads, ratio) = DrawBenchmark.RunWhole(engine);
            double all = DrawBenchmark.MedianFrameMs(engine);
            // A part's cost: frames drawn with it and without it in turn, the median of the differences.
            double Without(string name)
            {
                var o = engine.Scenes.Find(name);
                if (o == null) return double.NaN;
                return DrawBenchmark.MedianPairedDifference(engine, on => o.SetActive(on));
            }
            double particles = Without("Fountains"), ui = Without("Canvas"), mask = Without("Porthole"), mosaic = Without("Mosaic");
            var bg = engine.MainCamera!.BackgroundColor;
            double clear = DrawBenchmark.MedianClearMs(new Raylib_cs.Color((byte)(bg.R * 255 + 0.5f), (byte)(bg.G * 255 + 0.5f), (byte)(bg.B * 255 + 0.5f), (byte)255));
            var stats = engine.Rendering.LastFrame;
            return string.Create(CultureInfo.InvariantCulture,
                $"whole_ratio={ratio:0.000} (median of 240 paired frames) engine_ms={engineMs:0.00} direct_ms={directMs:0.00} quads={quads} engine_draw_calls={stats.DrawCalls} parts_ms: whole={all:0.00} mosaic={mosaic:0.00} particles={particles:0.00} ui={ui:0.00} porthole_mask={mask:0.00} clear_present={clear:0.00}");
        }
        finally { engine.Assets.ReleaseTextures(); }
    }

    /// <summary>
    /// Fields of small sprites from one page, from 1,000 to 16,000, each through the engine and through raylib
    /// (DrawTexturePro) in turn: how the engine's cost per sprite grows against raylib's.
    /// </summary>
    public IEnumerable<string> SpriteField()
    {
        foreach (int n in new[] { 1000, 4000, 8000, 16000 })
        {
            var engine = NewEngine(warmCache);
            string line;
            try
            {
                DrawBenchmark.RegisterSpriteField(engine, "Field", n, "star", "coin", "ball", "balloon_red", "balloon_blue", "balloon_yellow", "balloon_green", "particle_star");
                engine.Scenes.LoadNow("Field");
                engine.Frame(1f / 60f);
                var (engineMs, directMs, engineCalls, directCalls, ratio) = DrawBenchmark.Run(engine, 240, 240);
                line = string.Create(CultureInfo.InvariantCulture,
                    $"sprite_field sprites={n} ratio={ratio:0.000} engine_ms={engineMs:0.00} direct_ms={directMs:0.00} engine_draw_calls={engineCalls} direct_draw_calls={directCalls}");
            }
            finally { engine.Assets.ReleaseTextures(); }
            yield return line;
        }
    }

    /// <summary>
    /// The menu, then full screen: frames go on at the cap while the art is made again for the larger view;
    /// "fullscreen_max_frame_ms" is the longest of them (run on a 3840 × 2160 screen for the 4K figure).
    /// </summary>
    public string FullScreen()
    {
        var engine = NewEngine(Path.Combine(root, "fullscreen"));
        try
        {
            engine.Scenes.LoadNow(SceneNames.Menu);
            for (int i = 0; i < 60; i++) engine.Frame(1f / 60f);
            double before = engine.Assets.TextureBytes / (1024.0 * 1024.0);
            platform.SetFullScreen(true);
            double worst = 0;
            var sw = Stopwatch.StartNew();
            long last = Stopwatch.GetTimestamp();
            bool started = false;
            double doneMs = -1;
            var slow = new List<string>();
            int frame = 0;
            while (sw.Elapsed.TotalSeconds < 20)
            {
                bool making = engine.Assets.IsMakingArt;
                engine.Frame(1f / 60f);
                long now = Stopwatch.GetTimestamp();
                double ms = Stopwatch.GetElapsedTime(last, now).TotalMilliseconds;
                frame++;
                if (ms > 50) slow.Add(string.Create(CultureInfo.InvariantCulture, $"{ms:0}{(making ? "*" : "")}@{frame}"));
                worst = Math.Max(worst, ms);
                last = now;
                if (engine.Assets.IsMakingArt) started = true;
                else if (started || sw.Elapsed.TotalSeconds > 1.5) { doneMs = sw.Elapsed.TotalMilliseconds; break; }
            }
            int w = platform.Device.ViewWidth, h = platform.Device.ViewHeight;
            double after = engine.Assets.TextureBytes / (1024.0 * 1024.0);
            // The same view once the art is there: what drawing alone costs at this size.
            var steady = Stopwatch.StartNew();
            for (int i = 0; i < 30; i++) engine.Frame(1f / 60f);
            double steadyMs = steady.Elapsed.TotalMilliseconds / 30;
            platform.SetFullScreen(false);
            for (int i = 0; i < 5; i++) engine.Frame(1f / 60f);
            // What the GL alone costs for the first frame at a new size: full screen again, one cleared frame shown.
            platform.SetFullScreen(true);
            var present = Stopwatch.StartNew();
            RL.BeginDrawing();
            RL.ClearBackground(Raylib_cs.Color.Black);
            RL.EndDrawing();
            double presentMs = present.Elapsed.TotalMilliseconds;
            platform.SetFullScreen(false);
            for (int i = 0; i < 5; i++) engine.Frame(1f / 60f);
            return string.Create(CultureInfo.InvariantCulture,
                $"fullscreen_view={w}x{h} fullscreen_max_frame_ms={worst:0.0} frames_over_50ms={slow.Count} ({string.Join(' ', slow)}; * while making art; @ frame after the switch) first_cleared_frame_at_new_size_ms={presentMs:0.0} steady_frame_ms={steadyMs:0.0} fullscreen_art_ms={doneMs:0} density={engine.Assets.SpriteDensity:0} texture_mb_window={before:0.0} texture_mb_fullscreen={after:0.0}");
        }
        finally { engine.Assets.ReleaseTextures(); }
    }

    public void Dispose()
    {
        host?.Dispose();
        game?.Dispose();
        try { Directory.Delete(root, true); } catch (IOException) { }
    }
}
