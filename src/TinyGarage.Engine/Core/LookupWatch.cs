namespace TinyGarage.Engine.Core;

/// <summary>
/// Records, while switched on, every lookup by name, path or tag that a script makes and finds nothing,
/// every tag a script compares and every tag an object is given. A structural check reads it after a
/// build and a short run: a mistyped name or tag shows up here instead of silently disabling a tool.
/// Off by default; when off each hook is one flag test.
/// </summary>
public sealed class LookupWatch
{
    readonly HashSet<(LookupKind Kind, string Key)> misses = new();
    readonly HashSet<string> compared = new(StringComparer.Ordinal);
    readonly HashSet<string> given = new(StringComparer.Ordinal);

    public bool Enabled { get; set; }

    /// <summary>Lookups that found nothing.</summary>
    public IReadOnlyCollection<(LookupKind Kind, string Key)> Misses => misses;
    /// <summary>Tags that scripts compared.</summary>
    public IReadOnlyCollection<string> ComparedTags => compared;
    /// <summary>Tags that objects were given (by builders and scripts).</summary>
    public IReadOnlyCollection<string> GivenTags => given;

    internal void Missed(LookupKind kind, string key) { if (Enabled) misses.Add((kind, key)); }
    internal void Compared(string tag) { if (Enabled) compared.Add(tag); }
    internal void Given(string tag) { if (Enabled) given.Add(tag); }

    public void Clear() { misses.Clear(); compared.Clear(); given.Clear(); }
}
