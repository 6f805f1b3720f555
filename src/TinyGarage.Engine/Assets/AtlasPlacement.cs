namespace TinyGarage.Engine.Assets;

/// <summary>Where a picture went: its page, and its top-left pixel there (inside its padding).</summary>
public readonly record struct AtlasPlacement(int Page, int X, int Y, int Width, int Height);
