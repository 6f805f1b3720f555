using TinyGarage.Engine.Audio;
using TinyGarage.Engine.Core;
using TinyGarage.Engine.Input;
using TinyGarage.Engine.Rendering;
using TinyGarage.Engine.Services;

namespace TinyGarage.Engine.Hosting;

/// <summary>
/// What a backend offers the engine: the drawing device, the sound output and the window each subsystem asks for,
/// and the input of each frame. The headless backend offers nothing but a screen size.
/// </summary>
public interface IPlatform : IGraphicsHost, IAudioHost, IWindowHost
{
    /// <summary>Writes this frame's pointer, keys and axes, and the current game-view size.</summary>
    void PollInput(InputState input, ScreenInfo screen);
    bool QuitRequested { get; }
    bool IWindowHost.HasWindow => Graphics != null;
}
