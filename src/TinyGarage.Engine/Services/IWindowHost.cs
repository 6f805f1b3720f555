namespace TinyGarage.Engine.Services;

/// <summary>The window the game may ask for full screen or another size (the platform the engine runs on).</summary>
public interface IWindowHost
{
    /// <summary>Whether a window shows the game (headless runs have none).</summary>
    bool HasWindow { get; }
    /// <summary>Full screen and resolution requests.</summary>
    void SetFullScreen(bool fullScreen);
    void SetResolution(int width, int height, bool fullScreen);
}
