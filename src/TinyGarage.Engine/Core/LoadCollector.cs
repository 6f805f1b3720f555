using System.Runtime;
using System.Runtime.InteropServices;

namespace TinyGarage.Engine.Core;

/// <summary>
/// After a scene load in the window, the garbage of the load (picture buffers, the old scene's objects) goes at
/// once and the freed memory goes back to the system, so the game holds what it uses and not what it used once.
/// A scene's live heap is a few megabytes, so this full, compacting collection costs a few milliseconds, taken at
/// the end of the new scene's first frame (the child sees the scene first). Left to itself the collector keeps that
/// garbage until its budgets run out (our frames allocate nothing, so that can be never) and keeps tens of
/// megabytes committed for the next allocations.
/// </summary>
public static partial class LoadCollector
{
    /// <summary>Milliseconds the last collection took, and of them the native trim.</summary>
    public static double LastMs { get; private set; }
    public static double LastTrimMs { get; private set; }
    /// <summary>Collections made so far.</summary>
    public static int Count { get; private set; }

    /// <summary>Collects everything, compacts the large objects too, and gives the freed memory back to the system.</summary>
    internal static void Collect()
    {
        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        // Aggressive: the collector also decommits what it kept in reserve for the next allocations.
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        // Native memory freed by the load (the rasteriser's buffers) is handed back too.
        long trim = System.Diagnostics.Stopwatch.GetTimestamp();
        if (OperatingSystem.IsLinux()) TrimNative();
        LastTrimMs = System.Diagnostics.Stopwatch.GetElapsedTime(trim).TotalMilliseconds;
        LastMs = System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        Count++;
    }

    static bool trimMissing;

    static void TrimNative()
    {
        if (trimMissing) return;
        try
        {
            _ = MallocTrim(0);
            // Off the main thread: letting go of tens of megabytes of mapped pages took milliseconds on a busy machine.
            // A collection while a pass runs asks for one more: the pass may have read the mappings before the load's last shaders were made.
            AskToDrop();
            // Shaders for what a scene shows a little later (a banner, a card, an effect) are compiled after its
            // load, and bring part of the compiler's code back: two more passes a few seconds on.
            followUps = 2;
            followUp.Change(FollowUpMs, Timeout.Infinite);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { trimMissing = true; }
    }

    const int DontNeed = 4;
    static int dropping, dropWanted;

    const int FollowUpMs = 4000;
    static int followUps;
    static readonly Timer followUp = new(static _ =>
    {
        AskToDrop();
        if (Interlocked.Decrement(ref followUps) > 0) followUp!.Change(FollowUpMs * 2, Timeout.Infinite);
    });

    static void AskToDrop()
    {
        Volatile.Write(ref dropWanted, 1);
        if (Interlocked.CompareExchange(ref dropping, 1, 0) == 0) ThreadPool.UnsafeQueueUserWorkItem(static _ => DropWhileWanted(), null);
    }

    static void DropWhileWanted()
    {
        while (true)
        {
            try
            {
                while (Interlocked.Exchange(ref dropWanted, 0) == 1) DropLibraryCode();
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { Volatile.Write(ref dropWanted, 0); }
            Volatile.Write(ref dropping, 0);
            // Asked for again between the last pass and now, and no other worker took it.
            if (Volatile.Read(ref dropWanted) == 0 || Interlocked.CompareExchange(ref dropping, 1, 0) != 0) return;
        }
    }

    /// <summary>
    /// Lets go of the native libraries' code pages. The software GL's shader compiler alone leaves about 50 MB of
    /// its code resident after the load compiled the scene's shaders, and start-up code stays mapped for good. Code
    /// pages are never written, so the next touch reads them back from the file the system already holds: what the
    /// frames run comes back at once, the rest stays out.
    /// </summary>
    static void DropLibraryCode()
    {
        string maps;
        try { maps = File.ReadAllText("/proc/self/maps"); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return; }
        foreach (var line in maps.AsSpan().EnumerateLines())
            if (LibraryCode(line) is var (start, length) && length > 0) _ = Madvise(start, length, DontNeed);
    }

    /// <summary>The range of a maps line that holds a shared library's code ("r-xp", a file named *.so or *.so.N), else (0, 0).</summary>
    internal static (nint Start, nuint Length) LibraryCode(ReadOnlySpan<char> line)
    {
        // "start-end perms offset dev inode path"
        int dash = line.IndexOf('-'), space = line.IndexOf(' ');
        if (dash <= 0 || space <= dash || line.Length < space + 5 || !line.Slice(space + 1, 4).SequenceEqual("r-xp")) return default;
        int slash = line.IndexOf('/');
        if (slash < 0) return default;
        var file = line[(line.LastIndexOf('/') + 1)..].TrimEnd();
        if (!(file.EndsWith(".so", StringComparison.Ordinal) || file.Contains(".so.", StringComparison.Ordinal))) return default;
        if (!ulong.TryParse(line[..dash], System.Globalization.NumberStyles.AllowHexSpecifier, System.Globalization.CultureInfo.InvariantCulture, out var start) ||
            !ulong.TryParse(line[(dash + 1)..space], System.Globalization.NumberStyles.AllowHexSpecifier, System.Globalization.CultureInfo.InvariantCulture, out var end) ||
            end <= start) return default;
        return ((nint)start, (nuint)(end - start));
    }

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int MallocTrim(nuint pad);

    [LibraryImport("libc", EntryPoint = "madvise")]
    private static partial int Madvise(nint address, nuint length, int advice);
}
