namespace TinyGarage.Engine.Input;

/// <summary>One press or release of the primary pointer, at a screen position of the game view.</summary>
public readonly record struct PointerTransition(Vector2 Position, bool Pressed);
