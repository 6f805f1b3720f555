using System.Collections.Concurrent;
using System.Diagnostics;
using TinyGarage.Engine.Core;
using TinyGarage.Engine.Rendering;

namespace TinyGarage.Engine.Assets;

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
    bool levelsMade;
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

    // Half the cores while a scene loads: the main thread and the software GL's own threads keep theirs. A quarter
    // while the game plays on (art made again for a new window size, pictures asked for late), so frames keep
    // their pace at the cost of the art arriving later.
    static readonly int LoadWorkers = Math.Max(1, Environment.ProcessorCount / 2);
    static readonly int PlayWorkers = Math.Max(1, Environment.ProcessorCount / 4);
    int Workers => Kind is JobKind.Density or JobKind.Extra ? PlayWorkers : LoadWorkers;

    public bool Uploaded { get; private set; }
    public float Progress => Uploaded ? 1f : 0.8f * rastersDone / Math.Max(1, Sprites.Length) + (total > 0 ? 0.2f * uploaded / total : 0f);
    public AtlasLayout? Layout => work.IsCompletedSuccessfully ? work.Result.Layout : null;

    // What went into the layout: a whole picture, or a piece of one too big for a page.
    (int Sprite, Vector4 PictureUv)[] pieces = Array.Empty<(int, Vector4)>();

    (AtlasLayout, AtlasPageImage[]) Work()
    {
        var rasters = new Raster[Sprites.Length];
        var opts = new ParallelOptions { MaxDegreeOfParallelism = Workers };
        Parallel.For(0, rasters.Length, opts, i =>
        {
            rasters[i] = Produce(names[i], paths[i]);
            Interlocked.Increment(ref rastersDone);
        });
        int limit = maxPageSide - 2 * AtlasLayout.Padding;
        var parts = new List<Raster>(rasters.Length);
        var owners = new List<(int, Vector4)>(rasters.Length);
        for (int i = 0; i < rasters.Length; i++)
        {
            var r = rasters[i];
            if (r.Width <= limit && r.Height <= limit) { parts.Add(r); owners.Add((i, RenderContext.FullUv)); continue; }
            // Pieces of even size; each is packed like any picture.
            int nx = (r.Width + limit - 1) / limit, ny = (r.Height + limit - 1) / limit;
            for (int ty = 0; ty < ny; ty++)
                for (int tx = 0; tx < nx; tx++)
                {
                    int x0 = r.Width * tx / nx, x1 = r.Width * (tx + 1) / nx, y0 = r.Height * ty / ny, y1 = r.Height * (ty + 1) / ny;
                    parts.Add(Cut(r, x0, y0, x1 - x0, y1 - y0));
                    owners.Add((i, new Vector4(x0 / (float)r.Width, 1f - y1 / (float)r.Height, x1 / (float)r.Width, 1f - y0 / (float)r.Height)));
                }
        }
        pieces = owners.ToArray();
        var sizes = new (int, int)[parts.Count];
        for (int i = 0; i < sizes.Length; i++) sizes[i] = (parts[i].Width, parts[i].Height);
        var layout = AtlasLayout.Pack(sizes, maxPageSide);
        var pages = new AtlasPageImage[layout.Pages.Count];
        Parallel.For(0, pages.Length, opts, p =>
        {
            var list = new List<(Raster, AtlasPlacement)>();
            for (int i = 0; i < parts.Count; i++) if (layout.Placements[i].Page == p) list.Add((parts[i], layout.Placements[i]));
            pages[p] = AtlasPageImage.Compose(layout.Pages[p].Width, layout.Pages[p].Height, list, mipmaps);
        });
        return (layout, pages);
    }

    static Raster Cut(Raster r, int x, int y, int w, int h)
    {
        var px = new byte[w * h * 4];
        for (int row = 0; row < h; row++) Buffer.BlockCopy(r.Pixels, ((y + row) * r.Width + x) * 4, px, row * w * 4, w * 4);
        return new Raster(w, h, px, r.SvgSize);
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

    /// <summary>Waits at most that long for the worker part; whether it is over.</summary>
    public bool WaitMade(int milliseconds)
    {
        try { return work.Wait(milliseconds); }
        catch (AggregateException) { return true; }
    }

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
                // Making texture memory is the dear part on a software GL: level 0 and then the rest each get a
                // frame's budget of their own.
                if (textures[page] == null)
                {
                    if (budgetMs > 0 && Stopwatch.GetElapsedTime(start).TotalMilliseconds > 0.5) return false;
                    textures[page] = streaming.CreateEmptyTexture(im.Width, im.Height, im.Levels.Count);
                    levelsMade = false;
                    continue;
                }
                if (!levelsMade)
                {
                    if (budgetMs > 0 && Stopwatch.GetElapsedTime(start).TotalMilliseconds > 0.5) return false;
                    streaming.AllocateMipLevels(textures[page]!);
                    levelsMade = true;
                    continue;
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
        var tiles = new List<SpriteTile>?[Sprites.Length];
        for (int k = 0; k < pieces.Length; k++)
        {
            var (i, pictureUv) = pieces[k];
            var at = layout.Placements[k];
            var pg = pages[at.Page];
            var region = new Vector4(at.X / (float)pg.Width, 1f - (at.Y + at.Height) / (float)pg.Height,
                                     (at.X + at.Width) / (float)pg.Width, 1f - at.Y / (float)pg.Height);
            var s = Sprites[i];
            pg.Sprites.Add(s);
            if (tiles[i] == null)
            {
                s.Texture = pg.Texture;
                s.Page = pg;
                s.TextureRegion = region;
                s.Density = Density;
                s.Tiles = null;
                if (pictureUv == RenderContext.FullUv) continue;
                tiles[i] = new List<SpriteTile>();
            }
            tiles[i]!.Add(new SpriteTile(pg.Texture, region, pictureUv, pg));
        }
        for (int i = 0; i < Sprites.Length; i++) if (tiles[i] != null) Sprites[i].Tiles = tiles[i]!.ToArray();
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
