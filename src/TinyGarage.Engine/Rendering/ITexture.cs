namespace TinyGarage.Engine;

/// <summary>A texture the graphics device made; opaque to the engine.</summary>
public interface ITexture
{
    int Width { get; }
    int Height { get; }
}
