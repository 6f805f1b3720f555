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
        try { _ = MallocTrim(0); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { trimMissing = true; }
    }

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int MallocTrim(nuint pad);
}
