namespace TinyGarage.Engine.Assets;

/// <summary>
/// Packs pictures into as few texture pages as fit: shelves of cells, tallest first, each cell the picture
/// plus <see cref="Padding"/> pixels on every side, rounded up to a multiple of it. The page width is chosen to waste the least area and
/// each page is cut to the height it uses. A picture too big for a page gets a page of its own.
/// </summary>
public sealed class AtlasLayout
{
    /// <summary>
    /// Pixels around every picture, filled with its edge pixels so filtering never reads a neighbour: at least one
    /// pixel at every mip level kept (<see cref="AtlasPageImage.MipLevels"/>), with cells on multiples of it.
    /// </summary>
    public const int Padding = 8;

    public IReadOnlyList<AtlasPlacement> Placements { get; }
    public IReadOnlyList<(int Width, int Height)> Pages { get; }

    AtlasLayout(AtlasPlacement[] placements, List<(int, int)> pages) { Placements = placements; Pages = pages; }

    /// <summary>Total pixels of every page.</summary>
    public long Area { get { long a = 0; foreach (var (w, h) in Pages) a += (long)w * h; return a; } }

    public static AtlasLayout Pack(IReadOnlyList<(int Width, int Height)> sizes, int maxPageSide)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(maxPageSide, 64);
        AtlasLayout? best = null;
        for (int w = Math.Min(1024, maxPageSide); ; w = Math.Min(w * 2, maxPageSide))
        {
            var l = PackAt(sizes, w, maxPageSide);
            if (best == null || l.Pages.Count < best.Pages.Count || (l.Pages.Count == best.Pages.Count && l.Area < best.Area)) best = l;
            if (w == maxPageSide) break;
        }
        return best!;
    }

    static AtlasLayout PackAt(IReadOnlyList<(int Width, int Height)> sizes, int pageWidth, int maxPageHeight)
    {
        var order = new int[sizes.Count];
        for (int i = 0; i < order.Length; i++) order[i] = i;
        // Tallest first, then widest, then by index so a layout repeats exactly.
        Array.Sort(order, (a, b) =>
        {
            int c = sizes[b].Height.CompareTo(sizes[a].Height);
            if (c == 0) c = sizes[b].Width.CompareTo(sizes[a].Width);
            return c != 0 ? c : a.CompareTo(b);
        });
        var placements = new AtlasPlacement[sizes.Count];
        var pages = new List<(int, int)>();
        int page = -1, shelfY = 0, shelfH = 0, x = 0, pageUsedW = 0;
        void Close() { if (page >= 0) pages[page] = (RoundUp(pageUsedW), RoundUp(shelfY + shelfH)); }
        foreach (int i in order)
        {
            var (w, h) = sizes[i];
            if (w <= 0 || h <= 0) throw new ArgumentException($"Picture {i} has no area.");
            int cw = RoundUp(w + 2 * Padding), ch = RoundUp(h + 2 * Padding);
            if (cw > pageWidth || ch > maxPageHeight)
            {
                // Too big to share: a page of its own, added after the current one.
                pages.Add((RoundUp(cw), RoundUp(ch)));
                placements[i] = new AtlasPlacement(pages.Count - 1, Padding, Padding, w, h);
                if (page >= 0) { (pages[page], pages[^1]) = (pages[^1], pages[page]); FixSwap(placements, page, pages.Count - 1); page = pages.Count - 1; }
                continue;
            }
            if (page < 0 || x + cw > pageWidth)
            {
                // Next shelf, or the next page when the shelf would not fit.
                if (page >= 0 && shelfY + shelfH + ch <= maxPageHeight) { shelfY += shelfH; shelfH = 0; x = 0; }
                else
                {
                    Close();
                    pages.Add((pageWidth, 0));
                    page = pages.Count - 1;
                    shelfY = 0; shelfH = 0; x = 0; pageUsedW = 0;
                }
            }
            placements[i] = new AtlasPlacement(page, x + Padding, shelfY + Padding, w, h);
            x += cw;
            pageUsedW = Math.Max(pageUsedW, x);
            shelfH = Math.Max(shelfH, ch);
        }
        Close();
        return new AtlasLayout(placements, pages);
    }

    // The shared page moved to the end so that it stays the one being filled.
    static void FixSwap(AtlasPlacement[] placements, int a, int b)
    {
        for (int i = 0; i < placements.Length; i++)
        {
            var p = placements[i];
            if (p.Width == 0) continue;
            if (p.Page == a) placements[i] = p with { Page = b };
            else if (p.Page == b) placements[i] = p with { Page = a };
        }
    }

    static int RoundUp(int v) => (v + Padding - 1) / Padding * Padding;
}
