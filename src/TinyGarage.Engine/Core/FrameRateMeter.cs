using System.Diagnostics;
using System.Globalization;

namespace TinyGarage.Engine.Core;

/// <summary>
/// Real frames per second and frame times, from the wall-clock gap between frame starts, summed up once per
/// second (the last full second is what the figures show). Allocates nothing unless its line is read.
/// </summary>
public sealed class FrameRateMeter
{
    long last, windowStart;
    int frames;
    double sumMs, maxMs;

    /// <summary>Frames in the last full second.</summary>
    public double Fps { get; private set; }
    /// <summary>Mean and longest frame of the last full second, in milliseconds.</summary>
    public double MeanFrameMs { get; private set; }
    public double MaxFrameMs { get; private set; }
    /// <summary>The longest frame since the meter started (or was reset).</summary>
    public double WorstFrameMs { get; private set; }
    /// <summary>How many full seconds were summed up; it moves on when <see cref="Line"/> changes.</summary>
    public int Seconds { get; private set; }
    string? line;
    int lineSecond = -1;

    /// <summary>"fps=N frame_ms=N max_ms=N" of the last full second (made when asked for, once per second).</summary>
    public string Line
    {
        get
        {
            if (line == null || lineSecond != Seconds)
            {
                line = string.Create(CultureInfo.InvariantCulture, $"fps={Fps:0} frame_ms={MeanFrameMs:0.0} max_ms={MaxFrameMs:0.0}");
                lineSecond = Seconds;
            }
            return line;
        }
    }

    /// <summary>Marks the start of a frame.</summary>
    public void Tick() => Tick(Stopwatch.GetTimestamp());

    internal void Tick(long now)
    {
        if (last == 0) { last = windowStart = now; return; }
        double ms = Stopwatch.GetElapsedTime(last, now).TotalMilliseconds;
        last = now;
        frames++;
        sumMs += ms;
        if (ms > maxMs) maxMs = ms;
        if (ms > WorstFrameMs) WorstFrameMs = ms;
        double span = Stopwatch.GetElapsedTime(windowStart, now).TotalSeconds;
        if (span < 1.0) return;
        Fps = frames / span;
        MeanFrameMs = sumMs / frames;
        MaxFrameMs = maxMs;
        Seconds++;
        frames = 0;
        sumMs = maxMs = 0;
        windowStart = now;
    }

    /// <summary>Forgets the longest frame so far.</summary>
    public void ResetWorst() => WorstFrameMs = 0;
}
