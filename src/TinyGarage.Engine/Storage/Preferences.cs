namespace TinyGarage.Engine;

/// <summary>The preferences store: integers, floats and strings by key, kept across runs.</summary>
public sealed class Preferences
{
    readonly GameEngine engine;
    internal Preferences(GameEngine engine, string? dataDirectory) { this.engine = engine; }
}
