namespace TinyGarage.Engine.Animation;

/// <summary>A value at a time on a curve.</summary>
public struct Keyframe
{
    public float Time;
    public float Value;
    /// <summary>Interpolation from this key to the next.</summary>
    public KeyInterpolation Interpolation;

    public Keyframe(float time, float value, KeyInterpolation interpolation = KeyInterpolation.Linear)
    {
        Time = time; Value = value; Interpolation = interpolation;
    }

    public static Keyframe Linear(float time, float value) => new(time, value, KeyInterpolation.Linear);
    public static Keyframe Smooth(float time, float value) => new(time, value, KeyInterpolation.Smooth);
    public static Keyframe Step(float time, float value) => new(time, value, KeyInterpolation.Constant);
}
