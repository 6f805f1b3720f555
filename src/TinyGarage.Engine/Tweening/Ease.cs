namespace TinyGarage.Engine.Tweening;

/// <summary>
/// The classic easing curves. Every curve maps 0 to exactly 0 and 1 to exactly 1; back, elastic and
/// spring overshoot in between. The tween default is <see cref="EaseOutExpo"/> (not the enum's zero value).
/// </summary>
public enum Ease
{
    Linear,
    /// <summary>A damped overshoot that settles at 1.</summary>
    Spring,
    EaseInQuad, EaseOutQuad, EaseInOutQuad,
    EaseInCubic, EaseOutCubic, EaseInOutCubic,
    EaseInQuart, EaseOutQuart, EaseInOutQuart,
    EaseInQuint, EaseOutQuint, EaseInOutQuint,
    EaseInSine, EaseOutSine, EaseInOutSine,
    EaseInExpo, EaseOutExpo, EaseInOutExpo,
    EaseInCirc, EaseOutCirc, EaseInOutCirc,
    EaseInBounce, EaseOutBounce, EaseInOutBounce,
    EaseInBack, EaseOutBack, EaseInOutBack,
    EaseInElastic, EaseOutElastic, EaseInOutElastic,
}
