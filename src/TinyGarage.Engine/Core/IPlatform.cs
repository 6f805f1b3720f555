namespace TinyGarage.Engine;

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
    void SetFullScreen(bool fullScreen);
    void SetResolution(int width, int height, bool fullScreen);
    bool QuitRequested { get; }
}
