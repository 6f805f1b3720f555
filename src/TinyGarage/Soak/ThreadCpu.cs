/*
 * Reads the calling thread's processor time through libc's clock_gettime, so two readings can be
 * subtracted only when both were taken on the same thread. NaN carries through that subtraction
 * and makes every later greater-than or less-than test false.
 */
using System.Runtime.InteropServices;

namespace TinyGarage.Soak;

/// <summary>The calling thread's own CPU time, where the system tells it (NaN elsewhere).</summary>
static class ThreadCpu
{
    [StructLayout(LayoutKind.Sequential)]
    struct TimeSpec { public long Seconds; public long Nanoseconds; }

    const int ThreadCpuClock = 3;

    [DllImport("libc", EntryPoint = "clock_gettime")]
    static extern int ClockGetTime(int clock, out TimeSpec time);

    static readonly bool available = OperatingSystem.IsLinux();

    public static double Milliseconds()
    {
        if (!available) return double.NaN;
        try
        {
            // Both fields become milliseconds: 2 s and 500,000,000 ns give 2000 + 500 = 2500.
            return ClockGetTime(ThreadCpuClock, out var t) == 0 ? t.Seconds * 1000.0 + t.Nanoseconds / 1e6 : double.NaN;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return double.NaN;
        }
    }
}
