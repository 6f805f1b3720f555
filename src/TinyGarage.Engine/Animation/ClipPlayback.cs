namespace TinyGarage.Engine.Animation;

/// <summary>Maps playing time to clip time and finds the events a stretch of playing time passed.</summary>
internal static class ClipPlayback
{
    /// <summary>Clip time at <paramref name="t"/> seconds of playing (which only grows; loops are unfolded).</summary>
    public static float ClipTime(double t, float length, AnimationWrapMode wrap)
    {
        if (length <= 0f) return 0f;
        switch (wrap)
        {
            case AnimationWrapMode.Loop:
                {
                    double r = t % length;
                    return (float)(r < 0 ? r + length : r);
                }
            case AnimationWrapMode.PingPong:
                {
                    double period = 2.0 * length;
                    double r = t % period;
                    if (r < 0) r += period;
                    return (float)(r <= length ? r : period - r);
                }
            default:
                return (float)Math.Clamp(t, 0.0, length);
        }
    }

    /// <summary>
    /// Fires, in time order, the events whose moments lie in (<paramref name="from"/>, <paramref name="to"/>]
    /// ([from, to] on a clip's first step). Each pass of a loop or ping-pong fires its events once.
    /// </summary>
    public static void FireEvents(AnimationClip clip, float length, AnimationWrapMode wrap, double from, double to, bool inclusiveStart, IClipEventSink sink)
    {
        var events = clip.EventList;
        int n = events.Count;
        if (n == 0 || to < from) return;
        if (length <= 0f || wrap is AnimationWrapMode.Once or AnimationWrapMode.ClampForever or AnimationWrapMode.Default)
        {
            double end = length <= 0f ? 0.0 : Math.Min(to, length);
            for (int i = 0; i < n; i++)
            {
                double at = events[i].Time;
                if (Passed(at, from, end, inclusiveStart) && !sink.Fire(events[i])) return;
            }
            return;
        }

        long first = (long)Math.Floor(from / length), last = (long)Math.Floor(to / length);
        if (last - first > 8) first = last - 8; // a clip far shorter than a frame: fire its recent passes only
        bool pingPong = wrap == AnimationWrapMode.PingPong;
        for (long pass = Math.Max(0, first); pass <= last; pass++)
        {
            double start = pass * (double)length;
            bool backward = pingPong && (pass & 1) == 1;
            for (int j = 0; j < n; j++)
            {
                int i = backward ? n - 1 - j : j;
                float e = events[i].Time;
                if (e < 0f || e > length) continue;
                double at;
                if (backward)
                {
                    if (e >= length) continue; // already fired at the turn
                    at = start + (length - e);
                }
                else
                {
                    if (pingPong && pass > 0 && e <= 0f) continue; // fired at the end of the backward pass
                    at = start + e;
                }
                if (Passed(at, from, to, inclusiveStart) && !sink.Fire(events[i])) return;
            }
        }
    }

    static bool Passed(double at, double from, double to, bool inclusiveStart)
        => (at > from || (inclusiveStart && at >= from)) && at <= to;
}
