using TinyGarage.Engine.Audio;
using TinyGarage.Engine.Core;
using TinyGarage.Engine.Input;
using TinyGarage.Engine.Rendering;

namespace TinyGarage.Engine.Hosting;

/// <summary>No window, no GPU, no sound card: a 1920 × 1080 screen that nobody looks at.</summary>
public sealed class HeadlessPlatform : IPlatform
{
    public void PollInput(InputState input, ScreenInfo screen) { }
    public IGraphicsDevice? Graphics => null;
    public IAudioOutput? Audio => null;
    public void SetFullScreen(bool fullScreen) { }
    public void SetResolution(int width, int height, bool fullScreen) { }
    public bool QuitRequested => false;
}
