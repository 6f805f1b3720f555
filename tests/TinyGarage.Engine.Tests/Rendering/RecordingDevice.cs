/*
 * Stands in for a real graphics backend and keeps what the engine sends it, so tests can inspect
 * textures, pixels and draw order. The platform owns one device, and the device hands its one
 * context to each frame. BeginFrame empties the context's records, so they describe the latest
 * frame, while the textures and the frame count build up over the device's life.
 */
namespace TinyGarage.Engine.Tests.Rendering;

/// <summary>A backend with a graphics device that records what is drawn, so draw order is testable without a window.</summary>
public sealed class RecordingPlatform : IPlatform
{
    public RecordingDevice Device { get; } = new();
    public void PollInput(InputState input, ScreenInfo screen) { }
    public IGraphicsDevice? Graphics => Device;
    public IAudioOutput? Audio => null;
    public void SetFullScreen(bool fullScreen) { }
    public void SetResolution(int width, int height, bool fullScreen) { }
    public bool QuitRequested => false;
}

public sealed class FakeTexture : ITexture
{
    public int Width { get; init; }
    public int Height { get; init; }
    public byte[] Pixels { get; init; } = Array.Empty<byte>();
    public bool Destroyed { get; set; }
}

public static class SpritePixels
{
    /// <summary>The sprite's own pixels cut from its atlas page (rows top down).</summary>
    public static (FakeTexture Page, int X, int Y, int Width, int Height) RegionOf(Sprite s)
    {
        // Fails the test unless the sprite's texture was made by a device that uses FakeTexture.
        var t = Assert.IsType<FakeTexture>(s.Texture);
        var r = s.TextureRegion;
        int x0 = (int)MathF.Round(r.X * t.Width), x1 = (int)MathF.Round(r.Z * t.Width);
        // The region's vertical axis runs upwards while pixel rows run downwards, so its upper
        // edge W gives the first row. On a 64 x 64 page, the region (0.25, 0.5, 0.5, 1) gives x 16
        // to 32 and y 0 to 32.
        int y0 = (int)MathF.Round((1 - r.W) * t.Height), y1 = (int)MathF.Round((1 - r.Y) * t.Height);
        return (t, x0, y0, x1 - x0, y1 - y0);
    }

    /// <summary>RGBA of the sprite's pixel (x, y from its top-left).</summary>
    public static byte[] At(Sprite s, int x, int y)
    {
        var (t, x0, y0, _, _) = RegionOf(s);
        // Rows lie one after another with four bytes a pixel: on a page 64 wide, pixel (1, 2) of a
        // region at (16, 0) starts at (2 * 64 + 17) * 4 = 580.
        int i = ((y0 + y) * t.Width + x0 + x) * 4;
        return t.Pixels[i..(i + 4)];
    }
}

public sealed class RecordingDevice : IGraphicsDevice
{
    public int ViewPixelHeight { get; set; } = 1080;
    public List<FakeTexture> Textures { get; } = new();
    public RecordingContext Context { get; } = new();
    public int Frames { get; private set; }
    public Color LastBackground { get; private set; }

    public ITexture CreateTexture(int width, int height, ReadOnlySpan<byte> rgba)
    {
        // The span is valid only during the call, so the pixels are copied to be readable later.
        var t = new FakeTexture { Width = width, Height = height, Pixels = rgba.ToArray() };
        Textures.Add(t);
        return t;
    }

    /// <summary>
    /// The texture is only marked and stays in the list, so a test can still look it up afterwards.
    /// </summary>
    public void DestroyTexture(ITexture texture) => ((FakeTexture)texture).Destroyed = true;

    public RenderContext BeginFrame(Color background)
    {
        LastBackground = background;
        Context.Log.Clear();
        Context.Sprites.Clear();
        return Context;
    }

    public void EndFrame() => Frames++;
}

/// <summary>Keeps one line per call ("sprite Name", "write 1", "test 1 inside", "test none", "clear") and every sprite quad.</summary>
public sealed class RecordingContext : RenderContext
{
    public List<string> Log { get; } = new();
    public List<(Sprite Sprite, Matrix3x2 Transform, Color Tint, Vector4 Uv)> Sprites { get; } = new();
    /// <summary>
    /// True between BeginMaskWrite and EndMaskWrite, when sprites are drawn as mask shapes and not
    /// as pictures.
    /// </summary>
    bool writing;

    public override void DrawSprite(Sprite sprite, in Matrix3x2 transform, Color tint, Vector4 uv)
    {
        // A mask shape is logged under its own word and kept out of Sprites, so Drawn lists only
        // visible pictures.
        Log.Add((writing ? "shape " : "sprite ") + sprite.Name);
        if (!writing) Sprites.Add((sprite, transform, tint, uv));
    }

    public override void DrawRect(in Matrix3x2 transform, Color color) => Log.Add("rect");
    public override void DrawText(string text, Vector2 min, Vector2 size, float fontSize, Color color, TextAnchor anchor, Color? outline = null) => Log.Add("text " + text);
    public override void BeginMaskWrite(int maskId) { writing = true; Log.Add($"write {maskId}"); }
    /// <summary>
    /// Ending a mask write adds no line to the log; only the word used for the next sprite changes.
    /// </summary>
    public override void EndMaskWrite() { writing = false; }
    public override void SetMaskTest(int? maskId, bool visibleInside) =>
        Log.Add(maskId == null ? "test none" : $"test {maskId} {(visibleInside ? "inside" : "outside")}");
    public override void ClearMasks() => Log.Add("clear");

    /// <summary>Names of the sprites drawn (not mask shapes), in order.</summary>
    public string[] Drawn() => Sprites.ConvertAll(s => s.Sprite.Name).ToArray();
}
