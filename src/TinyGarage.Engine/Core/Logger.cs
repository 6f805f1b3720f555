namespace TinyGarage.Engine.Core;

/// <summary>
/// Log lines with a level. Lines go to the sink (standard output by default, warnings and errors marked there)
/// and into a bounded in-memory history that tests read. Runs of one identical line are folded into a count,
/// so a script that logs every frame cannot flood the output.
/// </summary>
public sealed class Logger
{
    public const int HistoryLimit = 20000;
    readonly Queue<LogEntry> history = new();
    LogEntry? last;
    int repeats;

    /// <summary>Where lines are written; null keeps them only in the history.</summary>
    public TextWriter? Sink { get; set; } = Console.Out;

    /// <summary>The lowest level written to the sink; debug lines are kept in the history either way.</summary>
    public LogLevel PrintLevel { get; set; } = LogLevel.Info;

    /// <summary>Entries logged so far (the newest <see cref="HistoryLimit"/>), with their levels.</summary>
    public IReadOnlyCollection<LogEntry> Entries => history;

    /// <summary>The same entries as printed lines ("Error: …" for an error).</summary>
    public IEnumerable<string> History
    {
        get { foreach (var e in history) yield return e.Line; }
    }

    /// <summary>How many entries of a level the history holds.</summary>
    public int Count(LogLevel level)
    {
        int n = 0;
        foreach (var e in history) if (e.Level == level) n++;
        return n;
    }

    public event Action<LogEntry>? EntryWritten;

    public void Write(string line) => Write(LogLevel.Info, line);
    public void Debug(string text) => Write(LogLevel.Debug, text);
    public void Warning(string text) => Write(LogLevel.Warning, text);
    public void Error(string text) => Write(LogLevel.Error, text);

    public void Write(LogLevel level, string text)
    {
        if (last is { } l && l.Level == level && (ReferenceEquals(l.Text, text) || l.Text == text))
        {
            repeats++;
            return;
        }
        FlushRepeats();
        var entry = new LogEntry(level, text);
        last = entry;
        Emit(entry);
    }

    /// <summary>Writes the count of a folded run, if any.</summary>
    public void FlushRepeats()
    {
        if (repeats == 0 || last is not { } l) return;
        var n = repeats;
        repeats = 0;
        Emit(new LogEntry(l.Level, $"{l.Text} (repeated {n} more times)"));
    }

    void Emit(LogEntry entry)
    {
        history.Enqueue(entry);
        if (history.Count > HistoryLimit) history.Dequeue();
        if (entry.Level >= PrintLevel) Sink?.WriteLine(entry.Line);
        EntryWritten?.Invoke(entry);
    }

    /// <summary>Whether a printed line (level prefix included) holds the fragment.</summary>
    public bool Contains(string fragment)
    {
        foreach (var e in history) if (e.Line.Contains(fragment, StringComparison.Ordinal)) return true;
        return last is { } l && l.Line.Contains(fragment, StringComparison.Ordinal);
    }

    public void Clear() { history.Clear(); last = null; repeats = 0; }
}
