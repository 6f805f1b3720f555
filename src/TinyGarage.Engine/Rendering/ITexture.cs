namespace TinyGarage.Engine.Rendering;

/// <summary>A texture the graphics device made; opaque to the engine.</summary>
public interface ITexture
{
    int Width { get; }
    int Height { get; }
}
