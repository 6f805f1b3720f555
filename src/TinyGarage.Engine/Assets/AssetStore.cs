namespace TinyGarage.Engine;

/// <summary>Sprites from the SVG art and sound clips from their recipes, loaded once and cached.</summary>
public sealed class AssetStore
{
    readonly GameEngine engine;
    internal AssetStore(GameEngine engine, string? assetsDirectory) { this.engine = engine; }
}
