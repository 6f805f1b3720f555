namespace TinyGarage.Engine;

/// <summary>Draws the world sprites and the UI through the graphics device.</summary>
public sealed class RenderSystem
{
    readonly GameEngine engine;
    internal RenderSystem(GameEngine engine) { this.engine = engine; }

    /// <summary>Draws one frame (does nothing where there is no graphics device).</summary>
    internal void Draw() { }

    internal void AddRenderer(Renderer r) { }
    internal void RemoveRenderer(Renderer r) { }
}

/// <summary>The drawing device a backend offers.</summary>
public interface IGraphicsDevice { }
