namespace TinyGarage.Engine.Core;

/// <summary>One log line: its level and its text (without any level prefix).</summary>
public readonly record struct LogEntry(LogLevel Level, string Text)
{
    /// <summary>The line as printed: warnings and errors start with "Warning: " and "Error: ".</summary>
    public string Line => Format(Level, Text);

    public static string Format(LogLevel level, string text) => level switch
    {
        LogLevel.Warning => "Warning: " + text,
        LogLevel.Error => "Error: " + text,
        _ => text,
    };

    public override string ToString() => Line;
}
