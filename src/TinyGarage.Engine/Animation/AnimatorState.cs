namespace TinyGarage.Engine.Animation;

/// <summary>A named state: the clip it plays and how fast.</summary>
public sealed class AnimatorState
{
    internal readonly List<AnimatorTransition> transitions = new();

    public string Name { get; }
    /// <summary>Null: an empty state that only waits (one second per pass, for exit times).</summary>
    public AnimationClip? Clip { get; set; }
    public float Speed { get; set; } = 1f;
    /// <summary>Null follows the clip's wrap mode; true loops (ping-pong clips keep ping-ponging); false holds the last frame.</summary>
    public bool? Loop { get; set; }
    public IReadOnlyList<AnimatorTransition> Transitions => transitions;

    internal AnimatorState(string name, AnimationClip? clip, float speed, bool? loop)
    {
        Name = name; Clip = clip; Speed = speed; Loop = loop;
    }

    internal AnimationWrapMode EffectiveWrap
    {
        get
        {
            var w = Clip?.WrapMode ?? AnimationWrapMode.Once;
            if (Loop == true) return w == AnimationWrapMode.PingPong ? AnimationWrapMode.PingPong : AnimationWrapMode.Loop;
            if (Loop == false) return AnimationWrapMode.ClampForever;
            return w is AnimationWrapMode.Loop or AnimationWrapMode.PingPong ? w : AnimationWrapMode.ClampForever;
        }
    }

    internal float TimingLength => Clip is { } c && c.Length > 0f ? c.Length : 1f;

    public override string ToString() => $"AnimatorState({Name})";
}
