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
    long next;
    int target = 60;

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
        long period = Stopwatch.Frequency / target;
        long now = Stopwatch.GetTimestamp();
        if (next == 0) next = now;
        next += period;
        // A little late: shown at once, and the next frame catches up. More than a frame behind: a new schedule.
        if (now >= next)
        {
            if (now - next > period) next = now;
            return;
        }
        // Sleep while more than two milliseconds are left, then spin the rest.
        long spin = Stopwatch.Frequency / 500;
        while (next - Stopwatch.GetTimestamp() > spin) Thread.Sleep(1);
        while (Stopwatch.GetTimestamp() < next) Thread.SpinWait(64);
    }
}
