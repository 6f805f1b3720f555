using System.Diagnostics;
using Raylib_cs;
using TinyGarage.Engine.Raylib;
using RL = Raylib_cs.Raylib;

namespace TinyGarage.Bench;

/// <summary>
/// Draw time of the engine against raylib drawing the same sprites directly (same atlas pages, rectangles and
/// rotations, same window and game view), frame for frame with the frame limit off.
/// </summary>
public static class DrawBenchmark
{
    /// <summary>
    /// Draws the engine's current scene <paramref name="frames"/> times through the engine and as many times through
    /// DrawTexturePro in a loop, interleaved in rounds; returns milliseconds per frame of each.
    /// The engine must run on a <see cref="RaylibPlatform"/>.
    /// </summary>
    public static (double EngineMs, double DirectMs, int EngineCalls, int DirectCalls, double MedianRatio) Run(GameEngine engine, int frames = 300, int rounds = 6)
    {
        var platform = engine.Platform as RaylibPlatform ?? throw new ArgumentException("The engine does not draw into a window.", nameof(engine));
        engine.MakeCurrent();
        var device = platform.Device;
        device.Pacer.TargetFps = 0;
        try
        {
            // Warm up, and fix the layout: long enough for both paths' code to reach its final compiled form
            // (ten frames measured the engine partly in its first, slower form).
            engine.Rendering.DrawFrames(150);
            int engineCalls = engine.Rendering.LastFrame.DrawCalls;
            var sprites = Collect(engine, device);
            // raylib batches quads until the texture changes: that is as few calls as it allows.
            int directCalls = 0;
            for (int i = 0; i < sprites.Length; i++) if (i == 0 || sprites[i].Texture.Id != sprites[i - 1].Texture.Id) directCalls++;
            var bg = engine.MainCamera is { } cam ? cam.BackgroundColor : TinyGarage.Engine.Core.Color.Black;
            var bgRl = new Raylib_cs.Color((byte)(bg.R * 255 + 0.5f), (byte)(bg.G * 255 + 0.5f), (byte)(bg.B * 255 + 0.5f), (byte)(bg.A * 255 + 0.5f));
            DrawDirect(device, sprites, bgRl, 150);

            int per = Math.Max(1, frames / Math.Max(1, rounds));
            double engineMs = 0, directMs = 0;
            int total = 0;
            var ratios = new double[rounds];
            for (int r = 0; r < rounds; r++)
            {
                // Alternate which goes first, so neither gains from the other's warm caches.
                double e, d;
                if (r % 2 == 0)
                {
                    e = engine.Rendering.DrawFrames(per).TotalMilliseconds;
                    d = DrawDirect(device, sprites, bgRl, per).TotalMilliseconds;
                }
                else
                {
                    d = DrawDirect(device, sprites, bgRl, per).TotalMilliseconds;
                    e = engine.Rendering.DrawFrames(per).TotalMilliseconds;
                }
                engineMs += e;
                directMs += d;
                ratios[r] = e / d;
                total += per;
            }
            // The median of the paired rounds: one round slowed by the rest of the machine does not set the figure.
            Array.Sort(ratios);
            double median = rounds % 2 == 1 ? ratios[rounds / 2] : (ratios[rounds / 2 - 1] + ratios[rounds / 2]) / 2;
            return (engineMs / total, directMs / total, engineCalls, directCalls, median);
        }
        finally
        {
            device.Pacer.TargetFps = 60;
        }
    }

    /// <summary>
    /// The whole frame through the engine (sprites, particles, UI pictures, text, masks, the clear and the present)
    /// against raylib drawing every quad of the same frame from the same pages: DrawTexturePro for each (a raw rlgl
    /// quad where the quad is skewed), the glyphs of the text as the quads of its font page. Frames drawn in turn;
    /// the median of the paired ratios. Masks cost the engine its stencil passes; raylib draws the masked quads
    /// without them, so the floor is a little lower than the scene.
    /// </summary>
    public static (double EngineMs, double DirectMs, int Quads, double MedianRatio) RunWhole(GameEngine engine, int pairs = 240)
    {
        var platform = engine.Platform as RaylibPlatform ?? throw new ArgumentException("The engine does not draw into a window.", nameof(engine));
        engine.MakeCurrent();
        var device = platform.Device;
        device.Pacer.TargetFps = 0;
        try
        {
            engine.Rendering.DrawFrames(150);
            var captured = new List<RaylibRenderContext.CapturedQuad>();
            device.Context.Capture = captured;
            engine.Rendering.DrawFrames(1);
            device.Context.Capture = null;
            var bg = engine.MainCamera is { } cam ? cam.BackgroundColor : TinyGarage.Engine.Core.Color.Black;
            var bgRl = new Raylib_cs.Color((byte)(bg.R * 255 + 0.5f), (byte)(bg.G * 255 + 0.5f), (byte)(bg.B * 255 + 0.5f), (byte)(bg.A * 255 + 0.5f));
            var quads = captured.ToArray();
            DrawCaptured(device, quads, bgRl, 150);
            var ratios = new double[pairs];
            double e = 0, d = 0;
            for (int r = 0; r < pairs; r++)
            {
                double ei, di;
                if (r % 2 == 0) { ei = engine.Rendering.DrawFrames(1).TotalMilliseconds; di = DrawCaptured(device, quads, bgRl, 1).TotalMilliseconds; }
                else { di = DrawCaptured(device, quads, bgRl, 1).TotalMilliseconds; ei = engine.Rendering.DrawFrames(1).TotalMilliseconds; }
                e += ei; d += di;
                ratios[r] = ei / di;
            }
            Array.Sort(ratios);
            return (e / pairs, d / pairs, quads.Length, Median(ratios));
        }
        finally { device.Pacer.TargetFps = 60; }
    }

    /// <summary>Median milliseconds of a whole engine frame, over frames drawn one at a time.</summary>
    public static double MedianFrameMs(GameEngine engine, int frames = 120)
    {
        var platform = (RaylibPlatform)engine.Platform;
        platform.Device.Pacer.TargetFps = 0;
        try
        {
            engine.Rendering.DrawFrames(30);
            var ms = new double[frames];
            for (int i = 0; i < frames; i++) ms[i] = engine.Rendering.DrawFrames(1).TotalMilliseconds;
            Array.Sort(ms);
            return Median(ms);
        }
        finally { platform.Device.Pacer.TargetFps = 60; }
    }

    /// <summary>Median of (frame with the part on − frame with it off), frames drawn one at a time in turn.</summary>
    public static double MedianPairedDifference(GameEngine engine, Action<bool> show, int pairs = 120)
    {
        var platform = (RaylibPlatform)engine.Platform;
        platform.Device.Pacer.TargetFps = 0;
        try
        {
            var d = new double[pairs];
            for (int i = 0; i < pairs; i++)
            {
                show(false);
                double off = engine.Rendering.DrawFrames(1).TotalMilliseconds;
                show(true);
                double on = engine.Rendering.DrawFrames(1).TotalMilliseconds;
                d[i] = on - off;
            }
            Array.Sort(d);
            return Median(d);
        }
        finally { show(true); platform.Device.Pacer.TargetFps = 60; }
    }

    /// <summary>Median milliseconds of a cleared frame shown with nothing drawn: the floor of every frame.</summary>
    public static double MedianClearMs(Raylib_cs.Color background, int frames = 120)
    {
        var ms = new double[frames];
        for (int i = 0; i < frames; i++)
        {
            long t = Stopwatch.GetTimestamp();
            RL.BeginDrawing();
            RL.ClearBackground(background);
            RL.EndDrawing();
            ms[i] = Stopwatch.GetElapsedTime(t).TotalMilliseconds;
        }
        Array.Sort(ms);
        return Median(ms);
    }

    static double Median(double[] sorted) => sorted.Length % 2 == 1 ? sorted[sorted.Length / 2] : (sorted[sorted.Length / 2 - 1] + sorted[sorted.Length / 2]) / 2;

    static TimeSpan DrawCaptured(RaylibGraphicsDevice device, RaylibRenderContext.CapturedQuad[] quads, Raylib_cs.Color background, int frames)
    {
        long start = Stopwatch.GetTimestamp();
        for (int f = 0; f < frames; f++)
        {
            RL.BeginDrawing();
            RL.ClearBackground(background);
            device.UseGameViewProjection();
            for (int i = 0; i < quads.Length; i++)
            {
                ref readonly var q = ref quads[i];
                if (RaylibRenderContext.TryRect(q.Texture.Width, q.Texture.Height, q.Uv, q.Ax, q.Ay, q.Bx, q.By, q.Ox, q.Oy, out var src, out var dst, out var rot))
                    RL.DrawTexturePro(q.Texture, src, dst, Vector2.Zero, rot, q.Tint);
                else
                {
                    Rlgl.SetTexture(q.Texture.Id);
                    Rlgl.Begin(DrawMode.Quads);
                    Rlgl.Color4ub(q.Tint.R, q.Tint.G, q.Tint.B, q.Tint.A);
                    float u0 = q.Uv.X, u1 = q.Uv.Z, t0 = 1f - q.Uv.W, t1 = 1f - q.Uv.Y;
                    Rlgl.TexCoord2f(u0, t0); Rlgl.Vertex2f(q.Ox + q.Bx, q.Oy + q.By);
                    Rlgl.TexCoord2f(u0, t1); Rlgl.Vertex2f(q.Ox, q.Oy);
                    Rlgl.TexCoord2f(u1, t1); Rlgl.Vertex2f(q.Ox + q.Ax, q.Oy + q.Ay);
                    Rlgl.TexCoord2f(u1, t0); Rlgl.Vertex2f(q.Ox + q.Ax + q.Bx, q.Oy + q.Ay + q.By);
                    Rlgl.End();
                    Rlgl.SetTexture(0);
                }
            }
            device.UseWindowProjection();
            RL.EndDrawing();
        }
        return Stopwatch.GetElapsedTime(start);
    }

    readonly record struct DirectSprite(Texture2D Texture, Rectangle Source, Rectangle Dest, float Rotation, Raylib_cs.Color Tint);

    /// <summary>The engine's sprites in its draw order, as DrawTexturePro arguments in game-view pixels, each from its place in its atlas page.</summary>
    static DirectSprite[] Collect(GameEngine engine, RaylibGraphicsDevice device)
    {
        var cam = engine.MainCamera ?? throw new InvalidOperationException("The scene has no camera.");
        var (x, y, w, h) = cam.ViewRect;
        var shake = engine.Services.ViewShakeOffset;
        x += shake.X; y += shake.Y;
        float vw = device.ViewWidth, vh = device.ViewHeight;
        float sx = vw / w, sy = -vh / h, tx = -x * sx, ty = vh - y * sy;
        var order = new List<Renderer>();
        engine.Rendering.GetDrawOrder(order);
        var list = new List<DirectSprite>(order.Count);
        foreach (var r in order)
        {
            if (r is not SpriteRenderer sr || sr.Sprite?.Texture is not RaylibTexture t || sr.Color.A <= 0) continue;
            var m = sr.WorldQuad;
            float ax = m.M11 * sx, ay = m.M12 * sy, bx = m.M21 * sx, by = m.M22 * sy, ox = m.M31 * sx + tx, oy = m.M32 * sy + ty;
            if (!RaylibRenderContext.TryRect(t.Width, t.Height, sr.Sprite.MapUv(RenderContext.FullUv), ax, ay, bx, by, ox, oy, out var src, out var dst, out var rot))
                continue; // skewed quads have no DrawTexturePro form
            var c = sr.Color;
            list.Add(new DirectSprite(t.Texture, src, dst, rot,
                new Raylib_cs.Color((byte)(c.R * 255 + 0.5f), (byte)(c.G * 255 + 0.5f), (byte)(c.B * 255 + 0.5f), (byte)(c.A * 255 + 0.5f))));
        }
        return list.ToArray();
    }

    static TimeSpan DrawDirect(RaylibGraphicsDevice device, DirectSprite[] sprites, Raylib_cs.Color background, int frames)
    {
        long start = Stopwatch.GetTimestamp();
        for (int f = 0; f < frames; f++)
        {
            RL.BeginDrawing();
            // The same clearing as the engine's (the bench window has no letterbox bars).
            RL.ClearBackground(background);
            device.UseGameViewProjection();
            for (int i = 0; i < sprites.Length; i++)
            {
                ref readonly var s = ref sprites[i];
                RL.DrawTexturePro(s.Texture, s.Source, s.Dest, Vector2.Zero, s.Rotation, s.Tint);
            }
            device.UseWindowProjection();
            RL.EndDrawing();
        }
        return Stopwatch.GetElapsedTime(start);
    }

    /// <summary>
    /// Registers a scene of <paramref name="count"/> sprite renderers spread over the view (random positions, turns,
    /// sizes and orders from a fixed seed), each showing one of the named sprites, and a main camera.
    /// </summary>
    public static void RegisterSpriteField(GameEngine engine, string sceneName, int count, params string[] spriteNames)
    {
        if (spriteNames.Length == 0) throw new ArgumentException("Name at least one sprite.", nameof(spriteNames));
        engine.Scenes.Register(sceneName, _ =>
        {
            var cam = new SceneObject("Main Camera").AddComponent<Camera>();
            cam.Transform.Position = new Vector3(0, 0, -10);
            var sprites = Array.ConvertAll(spriteNames, engine.Assets.GetSprite);
            var rnd = new Random(1234);
            for (int i = 0; i < count; i++)
            {
                var o = new SceneObject("Sprite" + i);
                o.Transform.Position = new Vector3(rnd.NextSingle() * 16f - 8f, rnd.NextSingle() * 8.4f - 4.2f, 0);
                o.Transform.LocalRotationZ = rnd.NextSingle() * 360f;
                float s = 0.15f + rnd.NextSingle() * 0.3f;
                o.Transform.LocalScale = new Vector3(s, s, 1);
                var r = o.AddComponent<SpriteRenderer>();
                r.Sprite = sprites[i % sprites.Length];
                r.SortingOrder = rnd.Next(0, 10);
            }
        });
    }
}
