using Raylib_cs;

namespace TinyGarage.Engine.Raylib;

/// <summary>A texture on the GPU.</summary>
public sealed class RaylibTexture : ITexture
{
    internal Texture2D Texture;
    // Mip levels still to be made (see RaylibGraphicsDevice.AllocateMipLevels).
    internal int PendingLevels;
    internal RaylibTexture(Texture2D texture) { Texture = texture; }
    public int Width => Texture.Width;
    public int Height => Texture.Height;
    public uint Id => Texture.Id;
}
