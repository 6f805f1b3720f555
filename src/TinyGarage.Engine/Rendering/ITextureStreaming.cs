namespace TinyGarage.Engine.Rendering;

/// <summary>
/// A graphics device that can make an empty texture and fill it a few rows at a time, so a large atlas page
/// reaches the GPU over several frames instead of stalling one.
/// </summary>
public interface ITextureStreaming
{
    /// <summary>
    /// An empty texture for <paramref name="levels"/> mip levels, clamped at its edges. Only level 0 is made here:
    /// making the memory is the slow part on a software GL, so the others come with <see cref="AllocateMipLevels"/>.
    /// </summary>
    ITexture CreateEmptyTexture(int width, int height, int levels);
    /// <summary>Makes the texture's other mip levels and turns on trilinear sampling.</summary>
    void AllocateMipLevels(ITexture texture);
    /// <summary>Writes <paramref name="rows"/> full rows of mip level <paramref name="level"/> from row <paramref name="y"/> (straight RGBA, top down).</summary>
    void UploadRows(ITexture texture, int level, int y, int rows, ReadOnlySpan<byte> rgba);
}
