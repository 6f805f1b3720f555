/*
 * Computes a curve's value at a given time from keys that must be sorted by time, holding the
 * first and last values outside their range.
 */
namespace TinyGarage.Engine.Animation;

internal static class Curve
{
    public static float Evaluate(Keyframe[] k, float t)
    {
        int n = k.Length;
        if (n == 0) return 0f;
        if (t <= k[0].Time) return k[0].Value;
        if (t >= k[n - 1].Time) return k[n - 1].Value;
        // Halves the range until t lies between neighbours lo and hi: with keys at 0, 1, 2, 3 and
        // t = 1.5, lo becomes 1, then hi becomes 2.
        int lo = 0, hi = n - 1;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (k[mid].Time <= t) lo = mid; else hi = mid;
        }
        ref readonly var a = ref k[lo];
        ref readonly var b = ref k[hi];
        float span = b.Time - a.Time;
        if (span <= 0f) return b.Value;
        float s = (t - a.Time) / span;
        switch (a.Interpolation)
        {
            case KeyInterpolation.Constant: return a.Value;
            case KeyInterpolation.Linear: return a.Value + (b.Value - a.Value) * s;
            default:
                {
                    float m0 = Tangent(k, lo), m1 = Tangent(k, hi);
                    float s2 = s * s, s3 = s2 * s;
                    // Cubic Hermite blend; span turns slopes per second into slopes per segment.
                    return (2 * s3 - 3 * s2 + 1) * a.Value + (s3 - 2 * s2 + s) * span * m0
                         + (-2 * s3 + 3 * s2) * b.Value + (s3 - s2) * span * m1;
                }
        }
    }

    static float Tangent(Keyframe[] k, int i)
    {
        // End keys are flat; inner ones take the slope between their two neighbours.
        if (i == 0 || i == k.Length - 1) return 0f;
        float dt = k[i + 1].Time - k[i - 1].Time;
        return dt > 0f ? (k[i + 1].Value - k[i - 1].Value) / dt : 0f;
    }
}
