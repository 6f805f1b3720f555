using System.Collections.Concurrent;
using SkiaSharp;
using Svg.Skia;

namespace TinyGarage.Engine;

// Sprites: one SVG file per sprite under art/, named by its file name. 100 SVG units are one world unit.
public sealed partial class AssetStore
{
    /// <summary>SVG units per world unit.</summary>
    public const float SvgUnitsPerWorldUnit = 100f;
    /// <summary>Sprites are rasterised for at least this game-view height, so a window smaller than full HD still gets full HD art.</summary>
    const int MinRasterViewHeight = 1080;
    const int MaxTextureSide = 8192;

    readonly Dictionary<string, Sprite> sprites = new(StringComparer.Ordinal);
    // Sprites that own a texture made here, with the file they came from (null: the placeholder).
    readonly List<(Sprite Sprite, string? Path)> textured = new();
    Dictionary<string, string>? spriteFiles;
    string[] spriteNames = Array.Empty<string>();
    ITexture? placeholderTexture;
    float rasterDensity;

    // Parsed sizes are shared by every store of the process: test hosts build the same scenes over and over.
    static readonly ConcurrentDictionary<string, ParsedSize> parsedSizes = new();
    readonly record struct ParsedSize(DateTime WriteTime, long Length, Vector2 Size, string? Error);

    /// <summary>Names of every sprite file under art/, sorted.</summary>
    public IReadOnlyList<string> SpriteNames { get { IndexSprites(); return spriteNames; } }

    /// <summary>Pixels per world unit the sprite textures were made at (0 before any was made).</summary>
    public float SpriteDensity => rasterDensity;

    /// <summary>Whether a file for the sprite exists.</summary>
    public bool HasSprite(string name) => FindSpriteFile(name) != null;

    /// <summary>
    /// The sprite of <c>art/**/&lt;name&gt;.svg</c>, loaded once and cached. A missing or broken file logs one line and
    /// gives a magenta placeholder of 1 × 1 world units, so the game goes on.
    /// </summary>
    public Sprite GetSprite(string name)
    {
        if (sprites.TryGetValue(name, out var s)) return s;
        s = LoadSprite(name);
        sprites[name] = s;
        return s;
    }

    /// <summary>Loads every sprite file, reporting progress (0..1) after each.</summary>
    public void PreloadAll(Action<float>? onProgress = null)
    {
        foreach (var p in PreloadSteps()) onProgress?.Invoke(p);
    }

    /// <summary>Loads every sprite file one at a time, yielding the progress (0..1) after each, for a loading bar that draws between steps.</summary>
    public IEnumerable<float> PreloadSteps()
    {
        var names = SpriteNames;
        if (names.Count == 0) { yield return 1f; yield break; }
        for (int i = 0; i < names.Count; i++)
        {
            GetSprite(names[i]);
            yield return (i + 1) / (float)names.Count;
        }
    }

    Sprite LoadSprite(string name)
    {
        var path = FindSpriteFile(name);
        if (path == null)
        {
            engine.Log.Error($"sprite \"{name}\" not found: no art/**/{name}.svg in {Directory}; showing a placeholder.");
            return Placeholder(name);
        }
        var g = engine.Platform.Graphics;
        if (g == null)
        {
            var parsed = ParseSize(path);
            if (parsed.Error != null) return Broken(name, path, parsed.Error);
            return new Sprite(name, parsed.Size / SvgUnitsPerWorldUnit);
        }
        try
        {
            using var svg = new SKSvg();
            var pic = svg.Load(path) ?? throw new InvalidDataException("not an SVG document");
            var cull = pic.CullRect;
            var sprite = new Sprite(name, new Vector2(cull.Width, cull.Height) / SvgUnitsPerWorldUnit);
            if (rasterDensity == 0) rasterDensity = TargetDensity(g.ViewPixelHeight);
            sprite.Texture = Rasterize(g, pic, cull, rasterDensity);
            textured.Add((sprite, path));
            return sprite;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            return Broken(name, path, e.Message);
        }
    }

    Sprite Broken(string name, string path, string error)
    {
        engine.Log.Error($"sprite \"{name}\" could not be read from {path}: {error}; showing a placeholder.");
        return Placeholder(name);
    }

    Sprite Placeholder(string name)
    {
        var g = engine.Platform.Graphics;
        if (g == null) return new Sprite(name, Vector2.One);
        if (rasterDensity == 0) rasterDensity = TargetDensity(g.ViewPixelHeight);
        placeholderTexture ??= MakePlaceholderTexture(g, rasterDensity);
        return new Sprite(name, Vector2.One, null, placeholderTexture);
    }

    static float TargetDensity(int viewPixelHeight) => Math.Max(viewPixelHeight, MinRasterViewHeight) / 10f;

    /// <summary>Makes the sprite textures again when the game view grew well past what they were made for (full screen on a big monitor).</summary>
    internal void MatchDensity(int viewPixelHeight)
    {
        if (rasterDensity == 0) return;
        float want = TargetDensity(viewPixelHeight);
        if (want <= rasterDensity * 1.25f) return;
        var g = engine.Platform.Graphics;
        if (g == null) return;
        rasterDensity = want;
        foreach (var (sprite, path) in textured)
        {
            var old = sprite.Texture;
            try
            {
                using var svg = new SKSvg();
                var pic = svg.Load(path!);
                if (pic == null) continue;
                sprite.Texture = Rasterize(g, pic, pic.CullRect, want);
                if (old != null) g.DestroyTexture(old);
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                engine.Log.Error($"sprite \"{sprite.Name}\" could not be made again from {path}: {e.Message}");
            }
        }
        if (placeholderTexture != null)
        {
            var old = placeholderTexture;
            placeholderTexture = MakePlaceholderTexture(g, want);
            foreach (var s in sprites.Values) if (s.Texture == old) s.Texture = placeholderTexture;
            g.DestroyTexture(old);
        }
    }

    // ---- Files ----

    string? FindSpriteFile(string name)
    {
        if (name.Contains('/'))
        {
            var p = Path.Combine(Directory, "art", name + ".svg");
            return File.Exists(p) ? p : null;
        }
        IndexSprites();
        return spriteFiles!.TryGetValue(name, out var path) ? path : null;
    }

    void IndexSprites()
    {
        if (spriteFiles != null) return;
        spriteFiles = new Dictionary<string, string>(StringComparer.Ordinal);
        var art = Path.Combine(Directory, "art");
        if (!System.IO.Directory.Exists(art)) { spriteNames = Array.Empty<string>(); return; }
        var files = System.IO.Directory.GetFiles(art, "*.svg", SearchOption.AllDirectories);
        Array.Sort(files, StringComparer.Ordinal);
        foreach (var f in files)
        {
            var n = Path.GetFileNameWithoutExtension(f);
            if (!spriteFiles.TryAdd(n, f))
                engine.Log.Warning($"two sprite files are named \"{n}\"; using {spriteFiles[n]}, not {f}.");
        }
        spriteNames = spriteFiles.Keys.ToArray();
        Array.Sort(spriteNames, StringComparer.Ordinal);
    }

    static ParsedSize ParseSize(string path)
    {
        var fi = new FileInfo(path);
        var stamp = fi.LastWriteTimeUtc;
        long length = fi.Length;
        if (parsedSizes.TryGetValue(path, out var known) && known.WriteTime == stamp && known.Length == length) return known;
        ParsedSize parsed;
        try
        {
            using var svg = new SKSvg();
            var pic = svg.Load(path);
            parsed = pic == null
                ? new ParsedSize(stamp, length, default, "not an SVG document")
                : new ParsedSize(stamp, length, new Vector2(pic.CullRect.Width, pic.CullRect.Height), null);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            parsed = new ParsedSize(stamp, length, default, e.Message);
        }
        parsedSizes[path] = parsed;
        return parsed;
    }

    // ---- Rasterising ----

    static ITexture Rasterize(IGraphicsDevice g, SKPicture pic, SKRect cull, float pixelsPerWorldUnit)
    {
        float scale = pixelsPerWorldUnit / SvgUnitsPerWorldUnit;
        float cw = Math.Max(cull.Width, 1e-3f), ch = Math.Max(cull.Height, 1e-3f);
        int w = Math.Clamp((int)MathF.Ceiling(cw * scale), 1, MaxTextureSide);
        int h = Math.Clamp((int)MathF.Ceiling(ch * scale), 1, MaxTextureSide);
        return Paint(g, w, h, canvas =>
        {
            canvas.Scale(w / cw, h / ch);
            canvas.Translate(-cull.Left, -cull.Top);
            canvas.DrawPicture(pic);
        });
    }

    static ITexture MakePlaceholderTexture(IGraphicsDevice g, float pixelsPerWorldUnit)
    {
        int side = Math.Clamp((int)MathF.Ceiling(pixelsPerWorldUnit), 8, MaxTextureSide);
        return Paint(g, side, side, canvas =>
        {
            float s = side, stroke = s * 0.05f, r = s * 0.2f;
            using var fill = new SKPaint { Color = new SKColor(0xFF, 0x00, 0xFF), IsAntialias = true, Style = SKPaintStyle.Fill };
            using var edge = new SKPaint { Color = new SKColor(0x99, 0x00, 0x99), IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = stroke };
            var rect = new SKRect(stroke, stroke, s - stroke, s - stroke);
            canvas.DrawRoundRect(rect, r, r, fill);
            canvas.DrawRoundRect(rect, r, r, edge);
        });
    }

    static unsafe ITexture Paint(IGraphicsDevice g, int w, int h, Action<SKCanvas> draw)
    {
        using var surface = SKSurface.Create(new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Premul))
            ?? throw new InvalidOperationException($"cannot make a {w} × {h} picture");
        surface.Canvas.Clear(SKColors.Transparent);
        draw(surface.Canvas);
        surface.Canvas.Flush();
        var pixels = new byte[w * h * 4];
        fixed (byte* p = pixels)
        {
            // The device blends straight (unpremultiplied) colour.
            if (!surface.ReadPixels(new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Unpremul), (nint)p, w * 4, 0, 0))
                throw new InvalidOperationException("cannot read the rasterised picture");
        }
        BleedEdges(pixels, w, h, 2);
        return g.CreateTexture(w, h, pixels);
    }

    /// <summary>
    /// Gives fully transparent pixels next to the picture the colour of their neighbours, so filtering at the
    /// edges blends towards the picture's own colour instead of black.
    /// </summary>
    internal static void BleedEdges(byte[] px, int w, int h, int passes)
    {
        var known = new bool[w * h];
        for (int i = 0; i < known.Length; i++) known[i] = px[i * 4 + 3] != 0;
        var next = new List<int>();
        for (int pass = 0; pass < passes; pass++)
        {
            next.Clear();
            for (int y = 0; y < h; y++)
                for (int x = 0; x < w; x++)
                {
                    int i = y * w + x;
                    if (known[i]) continue;
                    int r = 0, gg = 0, b = 0, n = 0;
                    for (int dy = -1; dy <= 1; dy++)
                    {
                        int yy = y + dy;
                        if (yy < 0 || yy >= h) continue;
                        for (int dx = -1; dx <= 1; dx++)
                        {
                            int xx = x + dx;
                            if (xx < 0 || xx >= w || (dx == 0 && dy == 0)) continue;
                            int j = yy * w + xx;
                            if (!known[j]) continue;
                            r += px[j * 4]; gg += px[j * 4 + 1]; b += px[j * 4 + 2]; n++;
                        }
                    }
                    if (n == 0) continue;
                    px[i * 4] = (byte)(r / n); px[i * 4 + 1] = (byte)(gg / n); px[i * 4 + 2] = (byte)(b / n);
                    next.Add(i);
                }
            if (next.Count == 0) break;
            foreach (var i in next) known[i] = true;
        }
    }
}
