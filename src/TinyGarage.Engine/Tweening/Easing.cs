/*
 * Turns a named curve and a linear progress into an eased fraction, using closed-form float
 * arithmetic and no stored state, so calls need no order. Scene text passes through TryParse to
 * become an Ease, Evaluate picks that curve's formula, and Interpolate scales the result between
 * two numbers. Evaluate settles both ends before choosing a formula, so the formulas see only
 * progress strictly between 0 and 1. Results in between may leave that range for the back and
 * elastic curves.
 */
namespace TinyGarage.Engine.Tweening;

/// <summary>Evaluates the easing curves; <see cref="TryParse"/> reads the names scene data uses ("easeOutBounce", "linear").</summary>
public static class Easing
{
    const float Pi = MathF.PI;
    const float BackC1 = 1.70158f;
    const float BackC2 = BackC1 * 1.525f;
    /// <summary>
    /// One more than BackC1, so the cubic minus the square term comes to 1 at t = 1.
    /// </summary>
    const float BackC3 = BackC1 + 1f;
    /// <summary>
    /// One swing per 3 units of 10t, that is 0.3 of the tween.
    /// </summary>
    const float ElasticC4 = 2f * MathF.PI / 3f;
    const float ElasticC5 = 2f * MathF.PI / 4.5f;

    /// <summary>The eased fraction for linear progress <paramref name="t"/> (0 at or below 0, 1 at or above 1).</summary>
    public static float Evaluate(Ease ease, float t)
    {
        // These two guards make the ends exact, which some formulas miss: EaseInExpo at 0 would
        // give 2^-10, about 0.001.
        if (t <= 0f) return 0f;
        if (t >= 1f) return 1f;
        switch (ease)
        {
            case Ease.Linear: return t;
            case Ease.Spring:
                return (MathF.Sin(t * Pi * (0.2f + 2.5f * t * t * t)) * MathF.Pow(1f - t, 2.2f) + t) * (1f + 1.2f * (1f - t));

            case Ease.EaseInQuad: return t * t;
            case Ease.EaseOutQuad: return 1f - (1f - t) * (1f - t);
            // In-out curves squeeze the ease-in into the first half and its mirror into the
            // second; here both give 0.5 at the middle, and t = 0.75 gives 1 - 0.25 / 2 = 0.875.
            case Ease.EaseInOutQuad: return t < 0.5f ? 2f * t * t : 1f - Sq(-2f * t + 2f) / 2f;

            case Ease.EaseInCubic: return t * t * t;
            case Ease.EaseOutCubic: return 1f - Cube(1f - t);
            case Ease.EaseInOutCubic: return t < 0.5f ? 4f * t * t * t : 1f - Cube(-2f * t + 2f) / 2f;

            case Ease.EaseInQuart: return Sq(t * t);
            case Ease.EaseOutQuart: return 1f - Sq(Sq(1f - t));
            case Ease.EaseInOutQuart: return t < 0.5f ? 8f * Sq(t * t) : 1f - Sq(Sq(-2f * t + 2f)) / 2f;

            case Ease.EaseInQuint: return Sq(t * t) * t;
            case Ease.EaseOutQuint: return 1f - Sq(Sq(1f - t)) * (1f - t);
            case Ease.EaseInOutQuint: return t < 0.5f ? 16f * Sq(t * t) * t : 1f - Sq(Sq(-2f * t + 2f)) * (-2f * t + 2f) / 2f;

            case Ease.EaseInSine: return 1f - MathF.Cos(t * Pi / 2f);
            case Ease.EaseOutSine: return MathF.Sin(t * Pi / 2f);
            case Ease.EaseInOutSine: return -(MathF.Cos(Pi * t) - 1f) / 2f;

            case Ease.EaseInExpo: return MathF.Pow(2f, 10f * t - 10f);
            case Ease.EaseOutExpo: return 1f - MathF.Pow(2f, -10f * t);
            case Ease.EaseInOutExpo:
                return t < 0.5f ? MathF.Pow(2f, 20f * t - 10f) / 2f : (2f - MathF.Pow(2f, -20f * t + 10f)) / 2f;

            case Ease.EaseInCirc: return 1f - MathF.Sqrt(1f - t * t);
            case Ease.EaseOutCirc: return MathF.Sqrt(1f - Sq(t - 1f));
            case Ease.EaseInOutCirc:
                return t < 0.5f ? (1f - MathF.Sqrt(1f - Sq(2f * t))) / 2f : (MathF.Sqrt(1f - Sq(-2f * t + 2f)) + 1f) / 2f;

            // The ease-in is the ease-out run backwards and flipped.
            case Ease.EaseInBounce: return 1f - BounceOut(1f - t);
            case Ease.EaseOutBounce: return BounceOut(t);
            case Ease.EaseInOutBounce: return t < 0.5f ? (1f - BounceOut(1f - 2f * t)) / 2f : (1f + BounceOut(2f * t - 1f)) / 2f;

            case Ease.EaseInBack: return BackC3 * t * t * t - BackC1 * t * t;
            case Ease.EaseOutBack: return 1f + BackC3 * Cube(t - 1f) + BackC1 * Sq(t - 1f);
            case Ease.EaseInOutBack:
                return t < 0.5f
                    ? Sq(2f * t) * ((BackC2 + 1f) * 2f * t - BackC2) / 2f
                    : (Sq(2f * t - 2f) * ((BackC2 + 1f) * (t * 2f - 2f) + BackC2) + 2f) / 2f;

            case Ease.EaseInElastic: return -MathF.Pow(2f, 10f * t - 10f) * MathF.Sin((t * 10f - 10.75f) * ElasticC4);
            // The 0.75 shift starts the sine at -1, so the curve leaves from 0.
            case Ease.EaseOutElastic: return MathF.Pow(2f, -10f * t) * MathF.Sin((t * 10f - 0.75f) * ElasticC4) + 1f;
            case Ease.EaseInOutElastic:
                return t < 0.5f
                    ? -(MathF.Pow(2f, 20f * t - 10f) * MathF.Sin((20f * t - 11.125f) * ElasticC5)) / 2f
                    : MathF.Pow(2f, -20f * t + 10f) * MathF.Sin((20f * t - 11.125f) * ElasticC5) / 2f + 1f;

            // An undefined enum value, such as a cast number, behaves as linear.
            default: return t;
        }
    }

    /// <summary>start + (end − start) × ease(t).</summary>
    public static float Interpolate(Ease ease, float start, float end, float t) => start + (end - start) * Evaluate(ease, t);

    /// <summary>Reads an ease name as scene data writes it: "easeOutBounce", "EaseOutBounce", "linear", "spring" (any case).</summary>
    public static bool TryParse(string? name, out Ease ease)
    {
        // Remains the result only for a null or blank name; Enum.TryParse overwrites it otherwise.
        ease = Ease.EaseOutExpo;
        if (string.IsNullOrWhiteSpace(name)) return false;
        var s = name.Trim();
        // The prefix also turns a bare number such as "3" into "ease3", which fails instead of
        // selecting by value.
        if (!s.StartsWith("ease", StringComparison.OrdinalIgnoreCase) &&
            !s.Equals("linear", StringComparison.OrdinalIgnoreCase) && !s.Equals("spring", StringComparison.OrdinalIgnoreCase))
            s = "ease" + s; // "outBounce"
        return Enum.TryParse(s, true, out ease) && Enum.IsDefined(ease);
    }

    static float Sq(float x) => x * x;
    static float Cube(float x) => x * x * x;

    static float BounceOut(float t)
    {
        // n1 is d1 squared, so the first arc reaches 1 exactly at t = 1 / d1.
        const float n1 = 7.5625f, d1 = 2.75f;
        if (t < 1f / d1) return n1 * t * t;
        // Recentres t on the arc's lowest point: t = 0.5 becomes about -0.045 and gives 0.7656.
        if (t < 2f / d1) { t -= 1.5f / d1; return n1 * t * t + 0.75f; }
        if (t < 2.5f / d1) { t -= 2.25f / d1; return n1 * t * t + 0.9375f; }
        t -= 2.625f / d1;
        return n1 * t * t + 0.984375f;
    }
}
