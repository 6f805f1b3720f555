namespace TinyGarage.Engine.Rendering;

/// <summary>
/// A picture: its name (the SVG file's name), its size in world units (100 SVG units = 1 world unit),
/// its pivot (0..1 from bottom-left; the centre by default) and, where something is drawn, its texture.
/// </summary>
public sealed class Sprite
{
    public string Name { get; }
    /// <summary>Width and height in world units at scale 1.</summary>
    public Vector2 Size { get; }
    public Vector2 Pivot { get; }
    /// <summary>The texture holding the rasterised picture (an atlas page shared with other sprites); null in the headless host and until the picture is ready.</summary>
    public ITexture? Texture { get; internal set; }
    /// <summary>Where the picture lies in <see cref="Texture"/>: min u, min v, max u, max v (origin bottom-left).</summary>
    public Vector4 TextureRegion { get; internal set; } = RenderContext.FullUv;

    // The art folder's file (null: the placeholder), the atlas page holding the picture and the density it was made at.
    internal string? SourcePath;
    internal bool FromFile;
    internal AtlasPage? Page;
    internal int Density;
    // A picture larger than a page is kept in pieces (the first piece is also Texture and TextureRegion).
    internal SpriteTile[]? Tiles;
    // Held by the scene but not made yet: the first draw asks for it.
    internal ISpriteMaker? waitingOn;

    /// <summary>Whether a texture holds the picture.</summary>
    internal bool HasPicture => Texture != null || Tiles != null;

    /// <summary>
    /// What a renderer shows of <paramref name="wanted"/>: itself once it is made, until then the picture it showed
    /// before (<paramref name="lastShown"/>), so swapping in a held picture never blinks.
    /// </summary>
    internal static Sprite Showing(Sprite wanted, ref Sprite? lastShown)
    {
        wanted.Drawing();
        if (wanted.HasPicture || lastShown is not { HasPicture: true } last) { lastShown = wanted; return wanted; }
        return last;
    }

    /// <summary>Called by whatever draws the sprite: a held picture is made now.</summary>
    internal void Drawing()
    {
        var store = waitingOn;
        if (store == null) return;
        waitingOn = null;
        store.Want(this);
    }

    /// <summary>Whether the sprite uses that page (its own, or one of its pieces').</summary>
    internal bool Uses(AtlasPage page)
    {
        if (Page == page) return true;
        if (Tiles != null) foreach (var t in Tiles) if (t.Page == page) return true;
        return false;
    }

    /// <summary>Whether every page it is on is still there.</summary>
    internal bool PagesLive
    {
        get
        {
            if (Page is not { Destroyed: false }) return false;
            if (Tiles != null) foreach (var t in Tiles) if (t.Page.Destroyed) return false;
            return true;
        }
    }

    public Sprite(string name, Vector2 size, Vector2? pivot = null, ITexture? texture = null)
    {
        Name = name;
        Size = size;
        Pivot = pivot ?? new Vector2(0.5f, 0.5f);
        Texture = texture;
    }

    /// <summary>Bounds in world units, as the kit's sprite-sizing helpers read them.</summary>
    public Vector2 BoundsSize => Size;
    public override string ToString() => Name;

    /// <summary>A part of the picture (min u, min v, max u, max v of the picture) as a part of its texture.</summary>
    public Vector4 MapUv(Vector4 uv)
    {
        var r = TextureRegion;
        float w = r.Z - r.X, h = r.W - r.Y;
        return new Vector4(r.X + uv.X * w, r.Y + uv.Y * h, r.X + uv.Z * w, r.Y + uv.W * h);
    }
}
