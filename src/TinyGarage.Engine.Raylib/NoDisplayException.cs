namespace TinyGarage.Engine.Raylib;

/// <summary>Thrown when no window can be opened because the machine has no display.</summary>
public sealed class NoDisplayException : InvalidOperationException
{
    public NoDisplayException(string message) : base(message) { }
}
