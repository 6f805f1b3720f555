namespace TinyGarage.Engine.Assets;

/// <summary>A rasterised picture: straight (unpremultiplied) RGBA rows top down, and the SVG's own size in SVG units.</summary>
public sealed class Raster
{
    public int Width { get; }
    public int Height { get; }
    public byte[] Pixels { get; }
    public Vector2 SvgSize { get; }

    public Raster(int width, int height, byte[] pixels, Vector2 svgSize)
    {
        if (width <= 0 || height <= 0 || pixels.Length != width * height * 4)
            throw new ArgumentException($"A {width} × {height} picture needs {width * height * 4} bytes, not {pixels.Length}.");
        Width = width;
        Height = height;
        Pixels = pixels;
        SvgSize = svgSize;
    }
}
