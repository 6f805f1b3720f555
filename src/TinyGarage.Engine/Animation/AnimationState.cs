namespace TinyGarage.Engine.Animation;

/// <summary>One clip of a legacy <see cref="Animation"/> component, with its own playing time and speed.</summary>
public sealed class AnimationState
{
    internal readonly BoundClip bound;
    internal double time;
    internal bool playing, fresh;

    public string Name { get; }
    public AnimationClip Clip => bound.Clip;
    public float Speed { get; set; } = 1f;
    /// <summary><see cref="AnimationWrapMode.Default"/> follows the component, then the clip.</summary>
    public AnimationWrapMode WrapMode { get; set; }
    public float Length => Clip.Length;
    public bool IsPlaying => playing;

    /// <summary>Seconds played (loops unfolded).</summary>
    public float Time
    {
        get => (float)time;
        set { time = Math.Max(0f, value); fresh = true; }
    }

    public float NormalizedTime
    {
        get { float l = Length; return l > 0f ? (float)(time / l) : 0f; }
        set => Time = value * Length;
    }

    internal AnimationState(string name, AnimationClip clip)
    {
        Name = name;
        bound = new BoundClip(clip);
    }

    public override string ToString() => $"AnimationState({Name})";
}
