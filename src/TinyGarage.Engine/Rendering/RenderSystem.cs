using System.Diagnostics;
using TinyGarage.Engine.Core;

namespace TinyGarage.Engine.Rendering;

/// <summary>
/// Draws the world sprites and the UI through the graphics device: renderers by sorting layer, then order in
/// layer, then distance from the camera (farther first), then the order they went live; sprite masks cut the
/// renderers that opt in; the UI draws last.
/// </summary>
public sealed class RenderSystem
{
    readonly EngineCore engine;
    Entry[] entries = new Entry[256];
    Entry[] scratch = Array.Empty<Entry>();
    int count, holes, nextSeq;
    readonly List<SpriteMask> masks = new();
    readonly MaskGroup[] groups = new MaskGroup[MaxMaskGroups];
    int groupCount;
    bool warnedGroups;

    const int MaxMaskGroups = 30;
    // The world pass writes the masks that cover a renderer as one mask; the stencil is clear again before the UI.
    const int WorldMaskId = 1;

    readonly IGraphicsHost graphics;

    Camera? mainCamera;
    bool mainCameraDirty = true;

    // What a frame takes from the layers drawn with it, given by the engine loop: the art made a little each
    // frame, the particles' default dot, and the UI drawn over the world.
    internal Action<IGraphicsDevice> PumpArt = static _ => { };
    internal Func<Sprite> ParticleDotSprite = static () => throw new InvalidOperationException("no particle dot");
    internal Action<RenderContext> DrawUI = static _ => { };

    internal void CameraChanged() => mainCameraDirty = true;

    /// <summary>The scene's "Main Camera", else its first active camera.</summary>
    public Camera? MainCamera
    {
        get
        {
            if (!mainCameraDirty && mainCamera != null && mainCamera.IsActiveAndEnabled) return mainCamera;
            mainCamera = engine.Scenes.Find("Main Camera")?.GetComponent<Camera>() ?? engine.Scenes.FindObjectOfType<Camera>(false);
            mainCameraDirty = false;
            return mainCamera;
        }
    }

    /// <summary>Screen pixels to a world point through the main camera (identity-like when there is none).</summary>
    public Vector2 ScreenToWorld(Vector2 screen)
    {
        var cam = MainCamera;
        var s = engine.Screen;
        if (cam == null) return new Vector2((screen.X / s.Width - 0.5f) * 10f * s.Width / s.Height, (screen.Y / s.Height - 0.5f) * 10f);
        var w = cam.ScreenToWorldPoint(new Vector3(screen, 0));
        return new Vector2(w.X, w.Y);
    }

    public Vector2 WorldToScreen(Vector2 world)
    {
        var cam = MainCamera;
        var s = engine.Screen;
        if (cam == null) return new Vector2((world.X / (10f * s.Width / s.Height) + 0.5f) * s.Width, (world.Y / 10f + 0.5f) * s.Height);
        var p = cam.WorldToScreenPoint(new Vector3(world, 0));
        return new Vector2(p.X, p.Y);
    }

    internal RenderSystem(EngineCore engine, IGraphicsHost graphics)
    {
        this.engine = engine;
        this.graphics = graphics;
    }

    /// <summary>Whether a small panel with the frame rate and frame time shows over the game (F3 switches it).</summary>
    public bool ShowFrameRate { get; set; }
    int shownSecond = -1;
    string shownLine = "";

    /// <summary>What the last drawn frame drew.</summary>
    public RenderStats LastFrame { get; private set; }

    /// <summary>Number of live world renderers.</summary>
    public int RendererCount => count - holes;

    /// <summary>Draws one frame (does nothing where there is no graphics device).</summary>
    internal void Draw()
    {
        var g = graphics.Graphics;
        if (g == null) return;
        DrawFrame(g);
    }

    /// <summary>
    /// Draws the current scene <paramref name="frames"/> times without advancing the game (for benchmarks and
    /// screenshots) and returns the time it took. Nothing is drawn where there is no graphics device.
    /// </summary>
    public TimeSpan DrawFrames(int frames)
    {
        var g = graphics.Graphics;
        if (g == null) return TimeSpan.Zero;
        long start = Stopwatch.GetTimestamp();
        for (int i = 0; i < frames; i++) DrawFrame(g);
        return Stopwatch.GetElapsedTime(start);
    }

    void DrawFrame(IGraphicsDevice g)
    {
        PumpArt(g);
        var dot = ParticleDotSprite();
        if (dot.Texture == null && dot.Name == ParticleDot.SpriteName) dot.Texture = g.CreateTexture(64, 64, ParticleDot.CreatePixels(64));
        var cam = MainCamera;
        var ctx = g.BeginFrame(cam != null ? cam.BackgroundColor : Color.Black);
        ctx.Stats = default;
        try
        {
            if (cam != null)
            {
                var (x, y, w, h) = cam.ViewRect;
                var shake = engine.Part<Services.Services>().ViewShakeOffset;
                ctx.SetView(new Vector2(x + shake.X, y + shake.Y), new Vector2(w, h));
                DrawWorld(ctx);
            }
            try { DrawUI(ctx); }
            catch (Exception e) { engine.LogException(e, "UI drawing"); }
            if (ShowFrameRate) DrawFrameRate(ctx);
        }
        finally
        {
            g.EndFrame();
            LastFrame = ctx.Stats;
        }
    }

    void DrawFrameRate(RenderContext ctx)
    {
        var meter = engine.FrameRate;
        if (meter.Seconds != shownSecond)
        {
            shownSecond = meter.Seconds;
            shownLine = string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{meter.Fps:0} fps  {meter.MeanFrameMs:0.0} ms  (max {meter.MaxFrameMs:0.0})");
        }
        // In canvas units, top-left corner.
        ctx.SetView(Vector2.Zero, new Vector2(1920, 1080));
        var panel = new Matrix3x2(540, 0, 0, 56, 12, 1080 - 68);
        ctx.DrawRect(in panel, new Color(0f, 0f, 0f, 0.6f));
        ctx.DrawText(shownLine, new Vector2(24, 1080 - 68), new Vector2(520, 56), 34, Color.White, TextAnchor.MiddleLeft);
    }

    void DrawWorld(RenderContext ctx)
    {
        PrepareOrder();
        bool masking = PrepareMaskGroups();
        int written = 0;      // mask groups now in the stencil
        bool testing = false, testInside = true;
        var e = entries;
        for (int i = 0; i < count; i++)
        {
            var r = e[i].Renderer!;
            var mi = r.MaskInteraction;
            if (mi != SpriteMaskInteraction.None || testing)
            {
                int groupsOver = mi == SpriteMaskInteraction.None || !masking ? 0 : GroupBitsFor(e[i].Layer, e[i].Order);
                // Inside no mask at all: nothing of it shows.
                if (groupsOver == 0 && mi == SpriteMaskInteraction.VisibleInsideMask) continue;
                bool inside = mi == SpriteMaskInteraction.VisibleInsideMask;
                if (groupsOver == 0)
                {
                    if (testing) { ctx.SetMaskTest(null, true); testing = false; }
                }
                else
                {
                    if (groupsOver != written)
                    {
                        if (testing) { ctx.SetMaskTest(null, true); testing = false; }
                        WriteMasks(ctx, groupsOver);
                        written = groupsOver;
                    }
                    if (!testing || inside != testInside)
                    {
                        ctx.SetMaskTest(WorldMaskId, inside);
                        testing = true;
                        testInside = inside;
                    }
                }
            }
            try
            {
                r.Draw(ctx);
                ctx.Stats.RenderersDrawn++;
            }
            catch (Exception ex) { engine.LogException(ex, $"{r.GetType().Name}.Draw on \"{r.SceneObject.Name}\""); }
        }
        if (testing) ctx.SetMaskTest(null, true);
        if (written != 0) ctx.ClearMasks();
    }

    // ---- Order ----

    struct Entry
    {
        public Renderer? Renderer;
        public int Layer, Order, Seq;
        public float Z;
    }

    readonly struct EntryOrder : IComparer<Entry>
    {
        public int Compare(Entry a, Entry b)
        {
            if (a.Layer != b.Layer) return a.Layer < b.Layer ? -1 : 1;
            if (a.Order != b.Order) return a.Order < b.Order ? -1 : 1;
            int z = b.Z.CompareTo(a.Z); // farther (larger z) first
            if (z != 0) return z;
            return a.Seq.CompareTo(b.Seq);
        }
    }

    /// <summary>Refreshes the sort keys and sorts only when they went out of order.</summary>
    void PrepareOrder()
    {
        if (holes > 0) Compact();
        var e = entries;
        bool sorted = true;
        var cmp = default(EntryOrder);
        for (int i = 0; i < count; i++)
        {
            ref var en = ref e[i];
            var r = en.Renderer!;
            en.Layer = r.sortingLayerIndex;
            en.Order = r.SortingOrder;
            en.Z = r.Transform.Position.Z;
            if (sorted && i > 0 && cmp.Compare(e[i - 1], en) > 0) sorted = false;
        }
        if (sorted) return;
        if (scratch.Length < count) scratch = new Entry[entries.Length];
        MergeSort(e, scratch, 0, count);
        Array.Clear(scratch, 0, count); // hold no renderers of past scenes
        for (int i = 0; i < count; i++) e[i].Renderer!.renderSlot = i;
    }

    // The library sorts box the comparer; this one allocates nothing, and is quick on nearly sorted keys.
    static void MergeSort(Entry[] a, Entry[] tmp, int lo, int hi)
    {
        var cmp = default(EntryOrder);
        if (hi - lo <= 16)
        {
            for (int i = lo + 1; i < hi; i++)
            {
                var x = a[i];
                int j = i - 1;
                while (j >= lo && cmp.Compare(a[j], x) > 0) { a[j + 1] = a[j]; j--; }
                a[j + 1] = x;
            }
            return;
        }
        int mid = (lo + hi) >>> 1;
        MergeSort(a, tmp, lo, mid);
        MergeSort(a, tmp, mid, hi);
        if (cmp.Compare(a[mid - 1], a[mid]) <= 0) return;
        Array.Copy(a, lo, tmp, lo, mid - lo);
        int l = lo, r = mid, k = lo;
        while (l < mid && r < hi) a[k++] = cmp.Compare(a[r], tmp[l]) < 0 ? a[r++] : tmp[l++];
        while (l < mid) a[k++] = tmp[l++];
    }

    void Compact()
    {
        int w = 0;
        for (int i = 0; i < count; i++)
        {
            if (entries[i].Renderer == null) continue;
            if (w != i) entries[w] = entries[i];
            entries[w].Renderer!.renderSlot = w;
            w++;
        }
        Array.Clear(entries, w, count - w);
        count = w;
        holes = 0;
    }

    internal void AddRenderer(Renderer r)
    {
        if (r.renderSlot >= 0) return;
        if (count == entries.Length)
        {
            if (holes > 0) Compact();
            if (count == entries.Length) Array.Resize(ref entries, entries.Length * 2);
        }
        entries[count] = new Entry { Renderer = r, Seq = nextSeq++, Layer = r.sortingLayerIndex, Order = r.SortingOrder };
        r.renderSlot = count++;
    }

    internal void RemoveRenderer(Renderer r)
    {
        int s = r.renderSlot;
        if (s < 0 || s >= count || entries[s].Renderer != r) return;
        entries[s].Renderer = null;
        r.renderSlot = -1;
        holes++;
    }

    /// <summary>The live renderers in draw order (sorted as the next frame will draw them).</summary>
    public void GetDrawOrder(List<Renderer> into)
    {
        into.Clear();
        PrepareOrder();
        for (int i = 0; i < count; i++) into.Add(entries[i].Renderer!);
    }

    // ---- Masks ----

    internal void AddMask(SpriteMask m) { if (!masks.Contains(m)) masks.Add(m); }
    internal void RemoveMask(SpriteMask m) => masks.Remove(m);

    /// <summary>Masks with the same sorting range (or none: they affect every renderer).</summary>
    struct MaskGroup
    {
        public bool Ranged;
        public int BackLayer, BackOrder, FrontLayer, FrontOrder;
        public readonly bool Same(SpriteMask m) => !m.IsCustomRangeActive ? !Ranged
            : Ranged && BackLayer == m.backLayerIndex && BackOrder == m.BackSortingOrder && FrontLayer == m.frontLayerIndex && FrontOrder == m.FrontSortingOrder;
        public readonly bool Affects(int layer, int order) => !Ranged ||
            (Compare(layer, order, BackLayer, BackOrder) > 0 && Compare(layer, order, FrontLayer, FrontOrder) <= 0);
        static int Compare(int l1, int o1, int l2, int o2) => l1 != l2 ? l1.CompareTo(l2) : o1.CompareTo(o2);
    }

    /// <summary>Sorts the live masks into groups by sorting range; false when no mask has a shape.</summary>
    bool PrepareMaskGroups()
    {
        groupCount = 0;
        for (int i = 0; i < masks.Count; i++)
        {
            var m = masks[i];
            m.maskGroup = m.Sprite == null ? -1 : GroupOf(m);
        }
        return groupCount > 0;
    }

    /// <summary>Writes the shapes of every mask in the given groups as the one world mask.</summary>
    void WriteMasks(RenderContext ctx, int groupBits)
    {
        ctx.ClearMasks();
        float cutoff = float.NaN;
        for (int i = 0; i < masks.Count; i++)
        {
            var m = masks[i];
            if (m.maskGroup < 0 || (groupBits & (1 << m.maskGroup)) == 0) continue;
            if (m.AlphaCutoff != cutoff)
            {
                if (!float.IsNaN(cutoff)) ctx.EndMaskWrite();
                cutoff = m.AlphaCutoff;
                ctx.BeginMaskWrite(WorldMaskId, cutoff);
            }
            try { m.DrawShape(ctx); }
            catch (Exception ex) { engine.LogException(ex, $"SpriteMask on \"{m.SceneObject.Name}\""); }
            ctx.Stats.MasksWritten++;
        }
        if (!float.IsNaN(cutoff)) ctx.EndMaskWrite();
    }

    int GroupOf(SpriteMask m)
    {
        for (int g = 0; g < groupCount; g++) if (groups[g].Same(m)) return g;
        if (groupCount == MaxMaskGroups)
        {
            if (!warnedGroups) { engine.Log.Warning($"more than {MaxMaskGroups} distinct sprite mask ranges; the extra ones share the last."); warnedGroups = true; }
            return MaxMaskGroups - 1;
        }
        groups[groupCount] = new MaskGroup
        {
            Ranged = m.IsCustomRangeActive,
            BackLayer = m.backLayerIndex, BackOrder = m.BackSortingOrder,
            FrontLayer = m.frontLayerIndex, FrontOrder = m.FrontSortingOrder,
        };
        return groupCount++;
    }

    int GroupBitsFor(int layer, int order)
    {
        int bits = 0;
        for (int g = 0; g < groupCount; g++) if (groups[g].Affects(layer, order)) bits |= 1 << g;
        return bits;
    }
}
