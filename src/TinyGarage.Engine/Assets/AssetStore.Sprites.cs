using System.Collections.Concurrent;
using System.Diagnostics;
using TinyGarage.Engine.Core;
using TinyGarage.Engine.Particles;
using TinyGarage.Engine.Rendering;

namespace TinyGarage.Engine.Assets;

// Sprites: one SVG file per sprite under art/, named by its file name. 100 SVG units are one world unit.
// A scene's pictures are the ones its build asks for: they are made ready (from the disk cache or rasterised
// on worker threads) and packed into atlas pages while the scene loads, and the pages no sprite of the new
// scene (or of an object that outlives scenes) uses are released.
public sealed partial class AssetStore
{
    /// <summary>SVG units per world unit.</summary>
    public const float SvgUnitsPerWorldUnit = 100f;
    /// <summary>Sprites are rasterised for at least this game-view height, so a window smaller than full HD still gets full HD art.</summary>
    const int MinRasterViewHeight = 1080;
    /// <summary>Real seconds the view must stay at a new size before the art is made again for it (a dragged window edge passes many sizes).</summary>
    public double ResizeSettleSeconds { get; set; } = 0.25;
    /// <summary>Main-thread time per frame for sending art to the device.</summary>
    public const double UploadBudgetMs = 4.0;

    readonly Dictionary<string, Sprite> sprites = new(StringComparer.Ordinal);
    readonly HashSet<Sprite> built = new();       // asked for by the build under way
    readonly HashSet<Sprite> needed = new();      // the scene's, and those of objects that outlive it
    readonly HashSet<Sprite> ahead = new();       // made ready for a coming scene
    readonly List<Sprite> extra = new();          // asked for after a build, waiting for a job
    readonly List<AtlasPage> pages = new();
    readonly Queue<ArtJob> jobs = new();
    readonly ConcurrentQueue<(LogLevel Level, string Text)> workerLog = new();
    readonly List<ArtPreparation> preparations = new();
    // Asked for since the last load, by scene: asking again gives the same one.
    readonly Dictionary<string, ArtPreparation> prepared = new(StringComparer.Ordinal);
    Dictionary<string, string>? spriteFiles;
    string[] spriteNames = Array.Empty<string>();
    int density;
    int pendingDensity;
    long pendingSince;
    bool collecting;

    // Parsed sizes are shared by every store of the process: test hosts build the same scenes over and over.
    static readonly ConcurrentDictionary<string, ParsedSize> parsedSizes = new();
    readonly record struct ParsedSize(DateTime WriteTime, long Length, Vector2 Size, string? Error);

    /// <summary>Names of every sprite file under art/, sorted.</summary>
    public IReadOnlyList<string> SpriteNames { get { IndexSprites(); return spriteNames; } }

    /// <summary>Pixels per world unit the sprite textures are made at (0 before any was made).</summary>
    public float SpriteDensity => density;

    /// <summary>The disk cache of rasterised pictures; null keeps nothing between runs.</summary>
    public ArtCache? Cache { get; set; }

    /// <summary>Largest side of an atlas page in pixels.</summary>
    public int MaxPageSide { get; set; } = 2048;

    /// <summary>Bytes of every live atlas page on the device, mip levels included.</summary>
    public long TextureBytes { get { long n = 0; foreach (var p in pages) n += p.Bytes; return n; } }

    /// <summary>The pictures on live pages with their size in pixels, largest first (what a scene's texture memory holds).</summary>
    public List<(string Name, int Width, int Height)> LivePictures()
    {
        var list = new List<(string, int, int)>();
        foreach (var s in sprites.Values)
            if (s.PagesLive) list.Add((s.Name, (int)MathF.Ceiling(s.Size.X * s.Density), (int)MathF.Ceiling(s.Size.Y * s.Density)));
        list.Sort((a, b) => ((long)b.Item2 * b.Item3).CompareTo((long)a.Item2 * a.Item3));
        return list;
    }

    /// <summary>Live atlas pages.</summary>
    public int PageCount => pages.Count;

    /// <summary>Whether pictures are still being made or sent to the device.</summary>
    public bool IsMakingArt => jobs.Count > 0 || extra.Count > 0;

    /// <summary>Whether a file for the sprite exists.</summary>
    public bool HasSprite(string name) => FindSpriteFile(name) != null;

    /// <summary>
    /// The sprite of <c>art/**/&lt;name&gt;.svg</c>, made once and cached; its size is known at once, its picture
    /// is ready when the scene that asked for it starts (asked for later, it shows as soon as it is made). A missing
    /// or broken file logs one line and gives a magenta placeholder of 1 × 1 world units, so the game goes on.
    /// </summary>
    public Sprite GetSprite(string name)
    {
        if (!sprites.TryGetValue(name, out var s))
        {
            s = LoadSprite(name);
            sprites[name] = s;
        }
        if (engine.Scenes.IsBuilding || collecting) built.Add(s);
        else if (graphics.Graphics != null && needed.Add(s) && !IsReady(s)) extra.Add(s);
        return s;
    }

    /// <summary>The sprite of that name if something asked for it already, without asking for it.</summary>
    public Sprite? GetSpriteIfLoaded(string name) => sprites.TryGetValue(name, out var s) ? s : null;

    bool IsReady(Sprite s) => s.PagesLive && s.Density == density;

    Sprite LoadSprite(string name)
    {
        var path = FindSpriteFile(name);
        if (path == null)
        {
            engine.Log.Error($"sprite \"{name}\" not found: no art/**/{name}.svg in {Directory}; showing a placeholder.");
            return new Sprite(name, Vector2.One);
        }
        var parsed = ParseSize(path);
        if (parsed.Error != null)
        {
            engine.Log.Error($"sprite \"{name}\" could not be read from {path}: {parsed.Error}; showing a placeholder.");
            return new Sprite(name, Vector2.One);
        }
        return new Sprite(name, parsed.Size / SvgUnitsPerWorldUnit) { SourcePath = path, FromFile = true };
    }

    static int TargetDensity(int viewPixelHeight) => Math.Max(viewPixelHeight, MinRasterViewHeight) / 10;

    // ---- Scenes ----

    /// <summary>Called once a scene's builder ran: the scene's art is made ready now and the art no one uses any more is released.</summary>
    internal void SceneBuilt()
    {
        var g = graphics.Graphics;
        needed.Clear();
        needed.UnionWith(built);
        built.Clear();
        if (g == null) return;
        CollectLongLived(needed);
        if (density == 0) density = TargetDensity(g.ViewPixelHeight);
        // What is on the way (this scene's art made ahead, a new density) lands first.
        FinishJobs(g);
        // A preparation of this very scene was looked at too late: this load makes the art itself. Those of
        // other scenes go on (the start-up scene's own load while the menu's is under way).
        var building = engine.Scenes.Active?.Name;
        foreach (var p in preparations) if (p.SceneName == building) p.done = true;
        preparations.RemoveAll(p => p.done);
        if (preparations.Count == 0)
        {
            ahead.Clear();
            prepared.Clear();
        }
        else if (building != null) prepared.Remove(building);
        // Missing pictures that are on screen are made; pictures kept on a page shared with art no one needs any
        // more (those of long-lived objects) move to a page of their own, so the old page can go. What the scene
        // only holds (hidden objects, pictures its scripts swap in) waits until something draws it.
        var shown = new HashSet<Sprite>();
        CollectShown(shown);
        var list = new List<Sprite>();
        foreach (var s in needed)
        {
            if (IsReady(s) ? SharesWithUnneeded(s) : shown.Contains(s)) list.Add(s);
            else if (!IsReady(s)) s.waitingOn = this;
        }
        if (list.Count > 0)
        {
            // The pages only the old scene used go first: the new ones are not made beside them.
            ReleaseUnused(g);
            StartJob(g, list, ArtJob.JobKind.Scene);
            FinishJobs(g);
        }
        ReleaseUnused(g);
    }

    /// <summary>Called once the new scene's objects started: what they turned on shows from the first frame.</summary>
    internal void SceneStarted()
    {
        var g = graphics.Graphics;
        if (g == null) return;
        var shown = new HashSet<Sprite>();
        CollectShown(shown);
        var list = new List<Sprite>();
        foreach (var s in shown)
            if (s.waitingOn == this && !IsReady(s)) { s.waitingOn = null; list.Add(s); }
        if (list.Count == 0) return;
        StartJob(g, list, ArtJob.JobKind.Scene);
        // From the disk cache these are there at once; pictures that must be rasterised first (an empty cache)
        // show a few frames later instead of holding the scene's first frame.
        var job = jobs.Peek();
        if (jobs.Count == 1 && !job.WaitMade(StartedArtWaitMs)) return;
        FinishJobs(g);
    }

    /// <summary>How long a scene's start waits for the pictures its scripts turned on (milliseconds of real time).</summary>
    public int StartedArtWaitMs { get; set; } = 8;

    /// <summary>A held picture something now draws: it is made and shows as soon as it is there.</summary>
    internal void Want(Sprite s)
    {
        needed.Add(s);
        if (!IsReady(s) && !extra.Contains(s)) extra.Add(s);
    }

    /// <summary>Sprites on objects active in the scene or among the long-lived ones, and every mask's and particle system's.</summary>
    void CollectShown(HashSet<Sprite> into)
    {
        if (engine.Scenes.Active is { } scene) CollectShown(scene.roots, into);
        CollectShown(engine.Scenes.PersistentRoots, into);
    }

    /// <summary>Names of the sprites a just-built scene shows (see <see cref="CollectShown(HashSet{Sprite})"/>).</summary>
    internal static string[] ShownNames(List<Transform> roots)
    {
        var set = new HashSet<Sprite>();
        CollectShown(roots, set);
        var names = new List<string>(set.Count);
        foreach (var s in set) if (s.FromFile) names.Add(s.Name);
        names.Sort(StringComparer.Ordinal);
        return names.ToArray();
    }

    static void CollectShown(List<Transform> roots, HashSet<Sprite> into)
    {
        void Walk(Transform t)
        {
            var o = t.SceneObject;
            foreach (var c in o.components)
            {
                if (c is SpriteMask { Sprite: { } ms }) into.Add(ms);
                else if (c is ParticleSystem { Sprite: { } ps }) into.Add(ps);
                else if (o.ActiveSelf && c is ISpriteHolder { CurrentSprite: { } hs }) into.Add(hs);
            }
            if (!o.ActiveSelf) return;
            for (int i = 0; i < t.children.Count; i++) Walk(t.children[i]);
        }
        for (int i = 0; i < roots.Count; i++) Walk(roots[i]);
    }

    bool SharesWithUnneeded(Sprite s) => SharesWithOthers(s, needed);

    /// <summary>Whether a page of the sprite also holds a picture outside <paramref name="keep"/>.</summary>
    static bool SharesWithOthers(Sprite s, HashSet<Sprite> keep)
    {
        if (SharesWithOthers(s.Page!, keep)) return true;
        if (s.Tiles != null) foreach (var t in s.Tiles) if (SharesWithOthers(t.Page, keep)) return true;
        return false;
    }

    static bool SharesWithOthers(AtlasPage page, HashSet<Sprite> keep)
    {
        foreach (var x in page.Sprites) if (x.Uses(page) && !keep.Contains(x)) return true;
        return false;
    }

    static void AddPages(Sprite s, HashSet<AtlasPage> into)
    {
        if (s.Page != null) into.Add(s.Page);
        if (s.Tiles != null) foreach (var t in s.Tiles) into.Add(t.Page);
    }

    /// <summary>
    /// Sprites shown by objects that outlive scene loads. What such an object only holds (a hidden ad card's
    /// full-screen pictures) is let go with the scene and made again when it is next drawn.
    /// </summary>
    void CollectLongLived(HashSet<Sprite> into) => CollectShown(engine.Scenes.PersistentRoots, into);

    void StartJob(IGraphicsDevice g, List<Sprite> list, ArtJob.JobKind kind)
    {
        if (list.Count == 0) return;
        if (density == 0) density = TargetDensity(g.ViewPixelHeight);
        jobs.Enqueue(new ArtJob(list.ToArray(), density, kind, Cache, MaxPageSide, g is ITextureStreaming, workerLog));
    }

    void FinishJobs(IGraphicsDevice g)
    {
        while (jobs.Count > 0)
        {
            jobs.Peek().Upload(g, 0, true, pages);
            JobLanded(g, jobs.Dequeue());
        }
        DrainLog();
    }

    void JobLanded(IGraphicsDevice g, ArtJob job)
    {
        if (job.Kind == ArtJob.JobKind.Density)
        {
            ReleaseUnused(g);
            // The art made again for a new view size leaves a load's worth of garbage: it goes as after a load,
            // at the end of this frame, once the job that holds it is dropped.
            engine.CollectAfterFrame = true;
        }
        else ReleaseEmpty(g);
        foreach (var p in preparations) if (p.Job == job) p.artLanded = true;
        PreparationsDone();
    }

    /// <summary>
    /// Destroys the pages whose every picture has moved on to a newer one (a held picture made again at the new
    /// size once drawn): nothing can draw from them. Only between jobs: a job's pages get their pictures when it lands.
    /// </summary>
    void ReleaseEmpty(IGraphicsDevice g)
    {
        for (int i = pages.Count - 1; i >= 0; i--)
        {
            var p = pages[i];
            bool used = false;
            foreach (var x in p.Sprites) if (x.Uses(p)) { used = true; break; }
            if (used) continue;
            g.DestroyTexture(p.Texture);
            p.Destroyed = true;
            pages.RemoveAt(i);
        }
    }

    /// <summary>Destroys the pages no needed (or made-ahead) sprite is on.</summary>
    void ReleaseUnused(IGraphicsDevice g)
    {
        var live = new HashSet<AtlasPage>();
        foreach (var s in needed) AddPages(s, live);
        foreach (var s in ahead) AddPages(s, live);
        foreach (var j in jobs) foreach (var s in j.Sprites) AddPages(s, live);
        for (int i = pages.Count - 1; i >= 0; i--)
        {
            var p = pages[i];
            if (live.Contains(p)) continue;
            g.DestroyTexture(p.Texture);
            p.Destroyed = true;
            pages.RemoveAt(i);
        }
        foreach (var s in sprites.Values)
        {
            if (s.Page != null && !s.PagesLive) { s.Page = null; s.Tiles = null; s.Texture = null; s.TextureRegion = RenderContext.FullUv; }
            // Whatever has no picture now is made again by its next draw.
            if (!IsReady(s) && !needed.Contains(s)) s.waitingOn = this;
        }
    }

    /// <summary>
    /// Whether the sprite's picture is on the device at the current density; if not, it is asked for (made off
    /// the main thread and shown as soon as it is there). Always true where nothing is drawn. Scripts that show
    /// a hidden panel all at once ask this first.
    /// </summary>
    public bool MakeReady(Sprite sprite)
    {
        if (graphics.Graphics == null || IsReady(sprite)) return true;
        foreach (var j in jobs) if (j.Density == density && Array.IndexOf(j.Sprites, sprite) >= 0) return false;
        sprite.waitingOn = null;
        Want(sprite);
        return false;
    }

    /// <summary>Releases every texture (the engine is done with the device).</summary>
    public void ReleaseTextures()
    {
        var g = graphics.Graphics;
        if (g == null) return;
        while (jobs.Count > 0) jobs.Dequeue().DestroyUnused(g, pages);
        needed.Clear();
        ahead.Clear();
        extra.Clear();
        ReleaseUnused(g);
    }

    /// <summary>Blocks until every picture asked for is on the device (tests and screenshots).</summary>
    public void FinishLoading()
    {
        var g = graphics.Graphics;
        if (g == null) return;
        if (extra.Count > 0) { StartJob(g, extra, ArtJob.JobKind.Extra); extra.Clear(); }
        FinishJobs(g);
    }

    // ---- Each frame ----

    /// <summary>
    /// Follows the view's size and moves made pictures to the device within a small budget; called before each
    /// drawn frame. Allocates nothing while there is nothing to do.
    /// </summary>
    internal void Pump(IGraphicsDevice g)
    {
        if (!workerLog.IsEmpty) DrainLog();
        if (density != 0) FollowView(g);
        if (preparations.Count > 0) StartPreparedJobs(g);
        if (extra.Count > 0 && jobs.Count == 0) { StartJob(g, extra, ArtJob.JobKind.Extra); extra.Clear(); }
        if (jobs.Count == 0) return;
        var job = jobs.Peek();
        if (!job.Upload(g, UploadBudgetMs, false, pages)) return;
        JobLanded(g, jobs.Dequeue());
    }

    void FollowView(IGraphicsDevice g)
    {
        int want = TargetDensity(g.ViewPixelHeight);
        bool far = want > density * 1.25f || want < density / 1.25f;
        if (!far) { pendingDensity = 0; return; }
        long now = Stopwatch.GetTimestamp();
        if (want != pendingDensity) { pendingDensity = want; pendingSince = now; return; }
        if (Stopwatch.GetElapsedTime(pendingSince, now).TotalSeconds < ResizeSettleSeconds || jobs.Count > 0) return;
        // The current textures keep drawing until the new ones are all there.
        density = want;
        pendingDensity = 0;
        var list = new List<Sprite>();
        foreach (var s in needed) if (s.waitingOn == null) list.Add(s);
        foreach (var s in ahead) if (!needed.Contains(s)) list.Add(s);
        StartJob(g, list, ArtJob.JobKind.Density);
    }

    void WorkerError(string text) => workerLog.Enqueue((LogLevel.Error, text));

    void DrainLog()
    {
        while (workerLog.TryDequeue(out var line)) engine.Log.Write(line.Level, line.Text);
    }

    // ---- Ahead of a scene ----

    /// <summary>
    /// Makes the art of scene <paramref name="sceneName"/> ready ahead of its load, without disturbing this one:
    /// the scene's build is looked at off the main thread in an engine of its own (its objects never wake), and
    /// its pictures are made and sent to the device a little each frame. Where nothing is drawn it is done at once.
    /// </summary>
    public ArtPreparation PrepareScene(string sceneName)
    {
        if (prepared.TryGetValue(sceneName, out var earlier)) return earlier;
        var prep = new ArtPreparation { SceneName = sceneName };
        prepared[sceneName] = prep;
        if (graphics.Graphics == null) { prep.done = true; return prep; }
        var dir = Directory;
        var builders = engine.Scenes.Builders();
        var haveClips = new HashSet<string>(clips.Keys, StringComparer.Ordinal);
        Task.Run(() =>
        {
            string[] names, asked, clipNames;
            try
            {
                // Only what the scene shows when it opens: what it holds is made when first drawn.
                (names, asked, clipNames) = (LookAhead ?? throw new InvalidOperationException("no look ahead"))(builders, dir, sceneName);
            }
            catch (Exception e)
            {
                workerLog.Enqueue((LogLevel.Warning, $"the art of \"{sceneName}\" could not be looked at ahead ({e.Message}); it is made when the scene loads."));
                names = asked = clipNames = Array.Empty<string>();
            }
            prep.Held = asked;
            prep.Names = names;
            // The scene's sounds are made here too, several at once, while the pictures are made on other workers:
            // one after another they took longer than the pictures. The longest recipes (the music) go first, so
            // the last to finish is not a long one started late.
            var order = (string[])clipNames.Clone();
            var sizes = Array.ConvertAll(order, RecipeSize);
            Array.Sort(sizes, order);
            Array.Reverse(order);
            int made = 0, taken = -1;
            var workers = new Task[Math.Clamp(Environment.ProcessorCount / 3, 1, order.Length == 0 ? 1 : order.Length)];
            for (int w = 0; w < workers.Length; w++)
                workers[w] = Task.Run(() =>
                {
                    int i;
                    while ((i = Interlocked.Increment(ref taken)) < order.Length)
                    {
                        var c = order[i];
                        if (!haveClips.Contains(c) && !madeClips.ContainsKey(c)) madeClips.TryAdd(c, LoadClip(c, WorkerError));
                        prep.clipProgress = Interlocked.Increment(ref made) / (float)order.Length;
                    }
                });
            Task.WaitAll(workers);
            prep.clipProgress = 1f;
            prep.clipsMade = true;
        });
        preparations.Add(prep);
        return prep;
    }

    long RecipeSize(string clip)
    {
        try { return new FileInfo(Path.Combine(SoundsDirectory, clip + ".json")).Length; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException) { return 0; }
    }

    void StartPreparedJobs(IGraphicsDevice g)
    {
        for (int i = 0; i < preparations.Count; i++)
        {
            var p = preparations[i];
            if (p.Job != null || p.artLanded || p.Names == null) continue;
            if (density == 0) density = TargetDensity(g.ViewPixelHeight);
            var want = new HashSet<Sprite>();
            foreach (var n in p.Names)
            {
                if (!sprites.TryGetValue(n, out var s)) { s = LoadSprite(n); sprites[n] = s; }
                want.Add(s);
            }
            // What the scene only holds comes along where it is made already, so that no old page stays for it;
            // what outlives the switch too.
            foreach (var n in p.Held!)
                if (sprites.TryGetValue(n, out var s) && IsReady(s)) want.Add(s);
            CollectLongLived(want);
            var list = new List<Sprite>();
            foreach (var s in want)
            {
                // Already on pages that hold nothing else (a scene loaded again): it stays where it is.
                if (IsReady(s) && !SharesWithOthers(s, want)) { ahead.Add(s); continue; }
                if (ahead.Add(s)) list.Add(s);
            }
            if (list.Count == 0) { p.artLanded = true; continue; }
            StartJob(g, list, ArtJob.JobKind.Ahead);
            foreach (var j in jobs) p.Job = j; // the one just queued
        }
        PreparationsDone();
    }

    void PreparationsDone()
    {
        foreach (var p in preparations) if (p.artLanded && p.clipsMade) p.done = true;
        preparations.RemoveAll(p => p.done);
    }

    /// <summary>Runs the builder while collecting the sprite names it asks for (see <see cref="SceneFlow.CollectArt"/>).</summary>
    internal string[] Collect(Action build)
    {
        collecting = true;
        built.Clear();
        builtClips.Clear();
        try { build(); }
        finally { collecting = false; }
        var names = new string[built.Count];
        int k = 0;
        foreach (var s in built) names[k++] = s.Name;
        built.Clear();
        Array.Sort(names, StringComparer.Ordinal);
        return names;
    }

    internal string[] CollectedClips()
    {
        var a = builtClips.ToArray();
        Array.Sort(a, StringComparer.Ordinal);
        return a;
    }

    // ---- Files ----

    string? FindSpriteFile(string name)
    {
        if (name.Contains('/'))
        {
            if (name.Contains("..", StringComparison.Ordinal) || Path.IsPathRooted(name)) return null;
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
            parsed = new ParsedSize(stamp, length, SvgArt.Measure(File.ReadAllBytes(path)), null);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            parsed = new ParsedSize(stamp, length, default, e.Message);
        }
        parsedSizes[path] = parsed;
        return parsed;
    }
}
