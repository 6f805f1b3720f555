namespace TinyGarage.Engine;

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
    /// <summary>The rasterised picture; null in the headless host.</summary>
    public ITexture? Texture { get; internal set; }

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
}
