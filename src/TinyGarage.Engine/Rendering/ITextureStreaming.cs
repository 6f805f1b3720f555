namespace TinyGarage.Engine;

/// <summary>
/// A graphics device that can make an empty texture and fill it a few rows at a time, so a large atlas page
/// reaches the GPU over several frames instead of stalling one.
/// </summary>
public interface ITextureStreaming
{
    /// <summary>An empty texture of <paramref name="levels"/> mip levels, sampled trilinearly and clamped at its edges.</summary>
    ITexture CreateEmptyTexture(int width, int height, int levels);
    /// <summary>Writes <paramref name="rows"/> full rows of mip level <paramref name="level"/> from row <paramref name="y"/> (straight RGBA, top down).</summary>
    void UploadRows(ITexture texture, int level, int y, int rows, ReadOnlySpan<byte> rgba);
}
