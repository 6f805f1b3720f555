namespace TinyGarage.Engine.Core;

/// <summary>
/// How much a log line matters: a developer's trace (kept in the history, printed only when asked for),
/// information, something odd the game copes with, or a fault.
/// </summary>
public enum LogLevel { Debug = -1, Info, Warning, Error }
