namespace TinyGarage.Engine;

/// <summary>
/// Plain log lines. Lines go to the sink (standard output by default) and into a bounded
/// in-memory history that tests read. Runs of one identical line are folded into a count,
/// so a script that logs every frame cannot flood the output.
/// </summary>
public sealed class Logger
{
    public const int HistoryLimit = 20000;
    readonly Queue<string> history = new();
    string? lastLine;
    int repeats;

    /// <summary>Where lines are written; null keeps them only in the history.</summary>
    public TextWriter? Sink { get; set; } = Console.Out;

    /// <summary>Lines logged so far (the newest <see cref="HistoryLimit"/>).</summary>
    public IReadOnlyCollection<string> History => history;

    public event Action<string>? LineWritten;

    public void Write(string line)
    {
        if (ReferenceEquals(line, lastLine) || line == lastLine)
        {
            repeats++;
            return;
        }
        FlushRepeats();
        lastLine = line;
        Emit(line);
    }

    /// <summary>Writes the count of a folded run, if any.</summary>
    public void FlushRepeats()
    {
        if (repeats == 0) return;
        var n = repeats;
        repeats = 0;
        Emit($"{lastLine} (repeated {n} more times)");
    }

    void Emit(string line)
    {
        history.Enqueue(line);
        if (history.Count > HistoryLimit) history.Dequeue();
        Sink?.WriteLine(line);
        LineWritten?.Invoke(line);
    }

    public bool Contains(string fragment)
    {
        foreach (var l in history) if (l.Contains(fragment, StringComparison.Ordinal)) return true;
        return lastLine != null && lastLine.Contains(fragment, StringComparison.Ordinal);
    }

    public void Clear() { history.Clear(); lastLine = null; repeats = 0; }
}

/// <summary>The game's log, as scene scripts call it.</summary>
public static class Debug
{
    public static void Log(object? message) => GameEngine.Current.Log.Write(message?.ToString() ?? "Null");
    public static void LogWarning(object? message) => GameEngine.Current.Log.Write("Warning: " + (message?.ToString() ?? "Null"));
    public static void LogError(object? message) => GameEngine.Current.Log.Write("Error: " + (message?.ToString() ?? "Null"));
    public static void LogException(Exception e, string where) => GameEngine.Current.LogException(e, where);
}
