namespace TinyGarage.Engine;

/// <summary>A texture the graphics device made; opaque to the engine.</summary>
public interface ITexture
{
    int Width { get; }
    int Height { get; }
}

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

/// <summary>Text alignment inside its rectangle.</summary>
public enum TextAnchor { UpperLeft, UpperCenter, UpperRight, MiddleLeft, MiddleCenter, MiddleRight, LowerLeft, LowerCenter, LowerRight }

/// <summary>
/// What renderers (world sprites, masks, particles, UI) draw through. Coordinates are view units: the
/// world pass sets the camera's world rectangle as the view, the UI may set its canvas rectangle.
/// A quad is the unit square [0,1]² mapped by <c>transform</c> (row vectors, p' = p × M).
/// </summary>
public abstract class RenderContext
{
    /// <summary>What this frame drew so far (the render system resets it at the start of a frame).</summary>
    public RenderStats Stats;

    /// <summary>Bottom-left corner of the rectangle mapped onto the whole game view.</summary>
    public Vector2 ViewMin { get; private set; }
    /// <summary>Width and height of that rectangle, in view units.</summary>
    public Vector2 ViewSize { get; private set; } = new(1, 1);

    /// <summary>Maps the rectangle (<paramref name="min"/>, <paramref name="size"/>; y up) onto the game view for what follows.</summary>
    public void SetView(Vector2 min, Vector2 size)
    {
        ViewMin = min;
        ViewSize = new Vector2(size.X == 0 ? 1 : size.X, size.Y == 0 ? 1 : size.Y);
        OnViewChanged();
    }

    protected virtual void OnViewChanged() { }

    /// <summary>Draws part <paramref name="uv"/> (min u, min v, max u, max v; origin bottom-left) of a sprite's texture over the unit square mapped by the matrix.</summary>
    public abstract void DrawSprite(Sprite sprite, in Matrix3x2 transform, Color tint, Vector4 uv);
    /// <summary>A flat coloured quad.</summary>
    public abstract void DrawRect(in Matrix3x2 transform, Color color);
    /// <summary>Text inside a view rectangle (x, y = bottom-left), font size in view units per line; lines split at '\n'.</summary>
    public abstract void DrawText(string text, Vector2 min, Vector2 size, float fontSize, Color color, TextAnchor anchor, Color? outline = null);
    /// <summary>
    /// Starts writing mask <paramref name="maskId"/> (1..255): until <see cref="EndMaskWrite"/>, draws mark their
    /// pixels where their alpha is at least 0.1, and show nothing. A pixel holds one mask: the last written.
    /// </summary>
    public abstract void BeginMaskWrite(int maskId);
    /// <summary>As <see cref="BeginMaskWrite(int)"/> with another alpha cut-off.</summary>
    public virtual void BeginMaskWrite(int maskId, float alphaCutoff) => BeginMaskWrite(maskId);
    public abstract void EndMaskWrite();
    /// <summary>What follows draws only inside mask <paramref name="maskId"/> (<paramref name="visibleInside"/>) or only outside it; null ends the test.</summary>
    public abstract void SetMaskTest(int? maskId, bool visibleInside);
    /// <summary>Clears every mask.</summary>
    public abstract void ClearMasks();

    /// <summary>The whole texture: min u, min v, max u, max v.</summary>
    public static readonly Vector4 FullUv = new(0, 0, 1, 1);
}

/// <summary>Counts of one drawn frame.</summary>
public struct RenderStats
{
    /// <summary>Batches sent to the GPU (a new one starts at each texture or mask state change).</summary>
    public int DrawCalls;
    public int SpritesDrawn;
    /// <summary>Sprites skipped because they lay outside the view.</summary>
    public int SpritesCulled;
    public int RenderersDrawn;
    public int MasksWritten;
    public override readonly string ToString() => $"{DrawCalls} draw calls, {SpritesDrawn} sprites ({SpritesCulled} culled), {RenderersDrawn} renderers, {MasksWritten} masks";
}
