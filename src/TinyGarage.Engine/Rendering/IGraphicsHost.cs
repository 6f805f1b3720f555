namespace TinyGarage.Engine.Rendering;

/// <summary>Where the drawing device comes from (the platform the engine runs on).</summary>
public interface IGraphicsHost
{
    /// <summary>The drawing device, or null where nothing is drawn.</summary>
    IGraphicsDevice? Graphics { get; }
}
