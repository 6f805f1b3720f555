using TinyGarage.Engine.Core;

namespace TinyGarage.Engine.Rendering;

/// <summary>The drawing device a backend offers.</summary>
public interface IGraphicsDevice
{
    /// <summary>Height of the game view in device pixels; sprites are rasterised to be crisp at it.</summary>
    int ViewPixelHeight { get; }
    /// <summary>Makes a texture from unpremultiplied RGBA bytes, rows top to bottom.</summary>
    ITexture CreateTexture(int width, int height, ReadOnlySpan<byte> rgba);
    void DestroyTexture(ITexture texture);
    /// <summary>Starts a frame: the window's bars black, the game view filled with <paramref name="background"/>.</summary>
    RenderContext BeginFrame(Color background);
    /// <summary>Shows the frame.</summary>
    void EndFrame();
}
