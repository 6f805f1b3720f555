namespace TinyGarage.Engine.Rendering;

/// <summary>An atlas page on the device: one texture shared by the sprites packed into it.</summary>
internal sealed class AtlasPage
{
    public ITexture Texture;
    public readonly long Bytes;
    public readonly int Width, Height;
    public bool Destroyed;
    /// <summary>The sprites packed into it (some may have moved on to newer pages since).</summary>
    public readonly List<Sprite> Sprites = new();

    public AtlasPage(ITexture texture, int width, int height, long bytes)
    {
        Texture = texture;
        Width = width;
        Height = height;
        Bytes = bytes;
    }
}
