namespace TinyGarage.Engine.Services;

public readonly record struct AdSize(int Width, int Height)
{
    public static readonly AdSize Banner = new(320, 50);
    /// <summary>A banner as wide as the screen, its height following the width as adaptive banners do.</summary>
    public static AdSize FullWidth(int screenWidth) => new(screenWidth, Math.Clamp(screenWidth / 8, 50, 90));
}
