namespace TinyGarage.Engine;

/// <summary>The game view's size in pixels (the letterboxed 16:9 area of the window, or the headless screen).</summary>
public sealed class ScreenInfo
{
    public int Width { get; internal set; } = 1920;
    public int Height { get; internal set; } = 1080;
    public bool FullScreen { get; internal set; }
    public void Set(int width, int height) { Width = Math.Max(1, width); Height = Math.Max(1, height); }
}

/// <summary>What a backend offers the engine. The headless backend offers nothing but a screen size.</summary>
public interface IPlatform
{
    /// <summary>Writes this frame's pointer, keys and axes, and the current game-view size.</summary>
    void PollInput(InputState input, ScreenInfo screen);
    /// <summary>The drawing device, or null where nothing is drawn.</summary>
    IGraphicsDevice? Graphics { get; }
    /// <summary>Where mixed sound goes, or null where no sound device exists.</summary>
    IAudioOutput? Audio { get; }
    /// <summary>Full screen and resolution requests.</summary>
    void SetFullScreen(bool on);
    void SetResolution(int width, int height, bool fullScreen);
    bool QuitRequested { get; }
}

/// <summary>No window, no GPU, no sound card: a 1920 × 1080 screen that nobody looks at.</summary>
public sealed class HeadlessPlatform : IPlatform
{
    public void PollInput(InputState input, ScreenInfo screen) { }
    public IGraphicsDevice? Graphics => null;
    public IAudioOutput? Audio => null;
    public void SetFullScreen(bool on) { }
    public void SetResolution(int width, int height, bool fullScreen) { }
    public bool QuitRequested => false;
}
