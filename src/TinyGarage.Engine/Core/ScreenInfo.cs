namespace TinyGarage.Engine.Core;

/// <summary>The game view's size in pixels (the letterboxed 16:9 area of the window, or the headless screen).</summary>
public sealed class ScreenInfo
{
    public int Width { get; internal set; } = 1920;
    public int Height { get; internal set; } = 1080;
    public bool FullScreen { get; internal set; }
    public void Set(int width, int height) { Width = Math.Max(1, width); Height = Math.Max(1, height); }
}
