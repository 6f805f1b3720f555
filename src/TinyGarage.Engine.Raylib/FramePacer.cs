using System.Diagnostics;

namespace TinyGarage.Engine.Raylib;

/// <summary>
/// Holds each shown frame to its slot on a fixed schedule (one every 1/<see cref="TargetFps"/> s): a frame that took
/// less waits for its slot, a late one is shown at once and the next catches up (more than a frame behind, the
/// schedule starts again). Slots are fixed points in time, so waits that wake a little late and frames that run a
/// little long do not add up as they did with a wait measured from each frame's own end (59.5 frames a second).
/// </summary>
public sealed class FramePacer
{
    readonly Func<long> clock;
    readonly long frequency;
    readonly Action<long> waitUntil;
    long next;
    int target = 60;

    public FramePacer() : this(Stopwatch.GetTimestamp, Stopwatch.Frequency, SleepUntil) { }

    /// <summary>A pacer on another clock (ticks, <paramref name="frequency"/> a second) that waits with <paramref name="waitUntil"/>.</summary>
    public FramePacer(Func<long> clock, long frequency, Action<long> waitUntil)
    {
        this.clock = clock;
        this.frequency = frequency;
        this.waitUntil = waitUntil;
    }

    /// <summary>Frames per second to hold to; 0 shows every frame as soon as it is drawn.</summary>
    public int TargetFps
    {
        get => target;
        set { target = Math.Max(0, value); next = 0; }
    }

    /// <summary>Called once a frame is shown: waits for the next slot.</summary>
    public void Wait()
    {
        if (target <= 0) return;
        long period = frequency / target;
        long now = clock();
        if (next == 0) next = now;
        next += period;
        // A little late: shown at once, and the next frame catches up. More than a frame behind: a new schedule.
        if (now >= next)
        {
            if (now - next > period) next = now;
            return;
        }
        waitUntil(next);
    }

    // Sleeps while more than two milliseconds are left, then spins the rest.
    static void SleepUntil(long at)
    {
        long spin = Stopwatch.Frequency / 500;
        while (at - Stopwatch.GetTimestamp() > spin) Thread.Sleep(1);
        while (Stopwatch.GetTimestamp() < at) Thread.SpinWait(64);
    }
}
