using System.Diagnostics;
using System.Runtime.InteropServices;

namespace TinyGarage.Soak;

/// <summary>
/// Times a frame by the work its own thread did: on Linux the thread's processor time, elsewhere the wall
/// clock less the collections that stopped every thread. A busy machine or a neighbour host's collection
/// then cannot make a frame look slow.
/// </summary>
public static partial class FrameClock
{
    const int ThreadCpuClock = 3; // CLOCK_THREAD_CPUTIME_ID

    [StructLayout(LayoutKind.Sequential)]
    struct TimeSpec { public long Seconds; public long Nanoseconds; }

    [LibraryImport("libc", EntryPoint = "clock_gettime")]
    private static partial int ClockGetTime(int clock, out TimeSpec value);

    static readonly bool threadClock = OperatingSystem.IsLinux() && Environment.Is64BitProcess && TryThreadClock(out _);

    static bool TryThreadClock(out double ms)
    {
        ms = 0;
        try
        {
            if (ClockGetTime(ThreadCpuClock, out var t) != 0) return false;
            ms = t.Seconds * 1000.0 + t.Nanoseconds / 1e6;
            return true;
        }
        catch (DllNotFoundException) { return false; }
        catch (EntryPointNotFoundException) { return false; }
    }

    /// <summary>What the clock reads now, in milliseconds; only differences mean anything.</summary>
    public static double Now()
    {
        if (threadClock && TryThreadClock(out var ms)) return ms;
        return Stopwatch.GetTimestamp() * 1000.0 / Stopwatch.Frequency - GC.GetTotalPauseDuration().TotalMilliseconds;
    }

    /// <summary>Whether frames are timed by the thread's own processor time.</summary>
    public static bool ThreadTime => threadClock;
}
