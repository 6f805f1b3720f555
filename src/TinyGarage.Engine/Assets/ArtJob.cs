using System.Collections.Concurrent;
using System.Diagnostics;

namespace TinyGarage.Engine;

/// <summary>
/// Making one set of sprites ready at one density: on worker threads each picture comes from the disk cache or
/// is rasterised (and cached), then they are packed into atlas pages with their mip levels; on the main thread
/// the pages go to the device a budget at a time, and when all are there the sprites switch to them at once.
/// </summary>
internal sealed class ArtJob
{
    public enum JobKind { Scene, Ahead, Density, Extra }

    public readonly Sprite[] Sprites;
    public readonly int Density;
    public readonly JobKind Kind;
    readonly string?[] paths;
    readonly string[] names;
    readonly ArtCache? cache;
    readonly int maxPageSide;
    readonly bool mipmaps;
    readonly ConcurrentQueue<(LogLevel, string)> log;
    readonly Task<(AtlasLayout Layout, AtlasPageImage[] Pages)> work;
    int rastersDone;

    // Upload state (main thread).
    ITexture?[]? textures;
    int page, level, row;
    long uploaded, total;

    public ArtJob(Sprite[] sprites, int density, JobKind kind, ArtCache? cache, int maxPageSide, bool mipmaps, ConcurrentQueue<(LogLevel, string)> log)
    {
        Sprites = sprites;
        Density = density;
        Kind = kind;
        this.cache = cache;
        this.maxPageSide = maxPageSide;
        this.mipmaps = mipmaps;
        this.log = log;
        paths = Array.ConvertAll(sprites, s => s.FromFile ? s.SourcePath : null);
        names = Array.ConvertAll(sprites, s => s.Name);
        work = Task.Run(Work);
    }

    // Half the cores: the main thread and the software GL's own threads keep theirs.
    static readonly int Workers = Math.Max(1, Environment.ProcessorCount / 2);

    public bool Uploaded { get; private set; }
    public float Progress => Uploaded ? 1f : 0.8f * rastersDone / Math.Max(1, Sprites.Length) + (total > 0 ? 0.2f * uploaded / total : 0f);
    public AtlasLayout? Layout => work.IsCompletedSuccessfully ? work.Result.Layout : null;

    (AtlasLayout, AtlasPageImage[]) Work()
    {
        var rasters = new Raster[Sprites.Length];
        var opts = new ParallelOptions { MaxDegreeOfParallelism = Workers };
        Parallel.For(0, rasters.Length, opts, i =>
        {
            rasters[i] = Produce(names[i], paths[i]);
            Interlocked.Increment(ref rastersDone);
        });
        var sizes = new (int, int)[rasters.Length];
        for (int i = 0; i < sizes.Length; i++) sizes[i] = (rasters[i].Width, rasters[i].Height);
        var layout = AtlasLayout.Pack(sizes, maxPageSide);
        var pages = new AtlasPageImage[layout.Pages.Count];
        Parallel.For(0, pages.Length, opts, p =>
        {
            var list = new List<(Raster, AtlasPlacement)>();
            for (int i = 0; i < rasters.Length; i++) if (layout.Placements[i].Page == p) list.Add((rasters[i], layout.Placements[i]));
            pages[p] = AtlasPageImage.Compose(layout.Pages[p].Width, layout.Pages[p].Height, list, mipmaps);
        });
        return (layout, pages);
    }

    Raster Produce(string name, string? path)
    {
        if (path == null) return SvgArt.Placeholder(Density);
        byte[] svg;
        try { svg = File.ReadAllBytes(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Enqueue((LogLevel.Error, $"sprite \"{name}\" could not be read from {path}: {e.Message}; showing a placeholder."));
            return SvgArt.Placeholder(Density);
        }
        byte[]? hash = null;
        if (cache != null)
        {
            hash = ArtCache.HashSvg(svg);
            var found = cache.TryLoad(name, hash, Density, out var cached);
            if (found == ArtCacheResult.Hit) return cached!;
            if (found == ArtCacheResult.Damaged) log.Enqueue((LogLevel.Warning, $"the cached picture of \"{name}\" was damaged; making it again."));
        }
        Raster r;
        try { r = SvgArt.Rasterize(svg, Density); }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            log.Enqueue((LogLevel.Error, $"sprite \"{name}\" could not be read from {path}: {e.Message}; showing a placeholder."));
            return SvgArt.Placeholder(Density);
        }
        if (cache != null && !cache.Store(name, hash!, Density, r, out var error))
            log.Enqueue((LogLevel.Warning, $"the picture of \"{name}\" could not be cached ({error})."));
        return r;
    }

    /// <summary>Whether the worker part is over (done or failed).</summary>
    public bool Made => work.IsCompleted;

    /// <summary>
    /// Sends pages to the device until the budget is spent; true once every page is there. Waits for the
    /// workers only when <paramref name="wait"/>.
    /// </summary>
    public bool Upload(IGraphicsDevice g, double budgetMs, bool wait, List<AtlasPage> into)
    {
        if (Uploaded) return true;
        if (!work.IsCompleted)
        {
            if (!wait) return false;
            work.Wait();
        }
        var (layout, images) = work.Result;
        long start = Stopwatch.GetTimestamp();
        if (textures == null)
        {
            textures = new ITexture?[images.Length];
            foreach (var im in images) total += im.ByteCount;
        }
        var streaming = g as ITextureStreaming;
        while (page < images.Length)
        {
            var im = images[page];
            if (streaming == null)
            {
                textures[page] = g.CreateTexture(im.Width, im.Height, im.Levels[0]);
                uploaded += im.ByteCount;
                NextPage(im, into);
            }
            else
            {
                if (textures[page] == null)
                {
                    // Making a texture is the dear part on a software GL: it gets a frame's budget of its own.
                    if (budgetMs > 0 && Stopwatch.GetElapsedTime(start).TotalMilliseconds > 0.5) return false;
                    textures[page] = streaming.CreateEmptyTexture(im.Width, im.Height, im.Levels.Count);
                }
                var (lw, lh) = AtlasPageImage.LevelSize(im.Width, im.Height, level);
                int rowBytes = lw * 4;
                int rows = Math.Clamp((1 << 20) / rowBytes, 1, lh - row);
                streaming.UploadRows(textures[page]!, level, row, rows, im.Levels[level].AsSpan(row * rowBytes, rows * rowBytes));
                uploaded += (long)rows * rowBytes;
                row += rows;
                if (row >= lh)
                {
                    row = 0;
                    if (++level >= im.Levels.Count) { level = 0; NextPage(im, into); }
                }
            }
            if (page < images.Length && budgetMs > 0 && Stopwatch.GetElapsedTime(start).TotalMilliseconds >= budgetMs) return false;
        }
        // Every page is there: the sprites move to them together.
        var pages = new AtlasPage[images.Length];
        for (int p = 0; p < images.Length; p++) pages[p] = into[into.Count - images.Length + p];
        for (int i = 0; i < Sprites.Length; i++)
        {
            var at = layout.Placements[i];
            var pg = pages[at.Page];
            var s = Sprites[i];
            s.Texture = pg.Texture;
            s.Page = pg;
            pg.Sprites.Add(s);
            s.Density = Density;
            s.TextureRegion = new Vector4(at.X / (float)pg.Width, 1f - (at.Y + at.Height) / (float)pg.Height,
                                          (at.X + at.Width) / (float)pg.Width, 1f - at.Y / (float)pg.Height);
        }
        Uploaded = true;
        return true;
    }

    void NextPage(AtlasPageImage im, List<AtlasPage> into)
    {
        into.Add(new AtlasPage(textures![page]!, im.Width, im.Height, mipmaps ? im.ByteCount : (long)im.Width * im.Height * 4 * 4 / 3));
        page++;
    }

    /// <summary>Textures made for pages the sprites never switched to (the job was dropped).</summary>
    public void DestroyUnused(IGraphicsDevice g, List<AtlasPage> pages)
    {
        if (Uploaded || textures == null) return;
        for (int p = 0; p < textures.Length; p++)
        {
            var t = textures[p];
            if (t == null) continue;
            int idx = pages.FindIndex(x => ReferenceEquals(x.Texture, t));
            if (idx >= 0) pages.RemoveAt(idx);
            g.DestroyTexture(t);
        }
    }
}
