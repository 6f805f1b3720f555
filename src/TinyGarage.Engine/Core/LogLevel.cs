namespace TinyGarage.Engine.Core;

/// <summary>How much a log line matters: information, something odd the game copes with, or a fault.</summary>
public enum LogLevel { Info, Warning, Error }
