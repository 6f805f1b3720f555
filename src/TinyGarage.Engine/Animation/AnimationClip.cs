using TinyGarage.Engine.Rendering;

namespace TinyGarage.Engine.Animation;

/// <summary>
/// Keyed curves on properties of an object and its descendants, plus events. A shared asset: objects that play it
/// bind it to themselves, so one clip serves every copy of a template.
/// </summary>
public sealed class AnimationClip
{
    readonly List<AnimationCurveBinding> curves = new();
    readonly List<AnimationEvent> events = new();
    float length;

    public string Name { get; set; }
    public AnimationWrapMode WrapMode { get; set; }
    /// <summary>Bumped by every change, so players re-bind a clip edited after they bound it.</summary>
    internal int Version { get; private set; }

    /// <param name="length">Seconds; 0 takes the time of the last key or event.</param>
    public AnimationClip(string name, float length = 0f, AnimationWrapMode wrapMode = AnimationWrapMode.Once)
    {
        Name = name;
        this.length = length;
        WrapMode = wrapMode == AnimationWrapMode.Default ? AnimationWrapMode.Once : wrapMode;
    }

    public float Length
    {
        get
        {
            if (length > 0f) return length;
            float l = 0f;
            foreach (var c in curves) l = MathF.Max(l, c.EndTime);
            foreach (var e in events) l = MathF.Max(l, e.Time);
            return l;
        }
        set { length = MathF.Max(0f, value); Version++; }
    }

    public IReadOnlyList<AnimationCurveBinding> Curves => curves;
    /// <summary>Sorted by time.</summary>
    public IReadOnlyList<AnimationEvent> Events => events;
    internal List<AnimationEvent> EventList => events;

    public AnimationClip AddCurve(AnimationCurveBinding binding)
    {
        curves.Add(binding);
        Version++;
        return this;
    }

    public AnimationClip AddCurve(string path, AnimatedProperty property, params Keyframe[] keys)
    {
        if (property == AnimatedProperty.Sprite) throw new ArgumentException("Sprite curves take sprites: use AddSprites.");
        if (property == AnimatedProperty.Member) throw new ArgumentException("Member curves take a member name: use AddMemberCurve.");
        return AddCurve(new AnimationCurveBinding(path, property, keys));
    }

    /// <summary>A curve on the animated object itself.</summary>
    public AnimationClip AddCurve(AnimatedProperty property, params Keyframe[] keys) => AddCurve("", property, keys);

    /// <summary>Local x and y position keys (z is left alone).</summary>
    public AnimationClip AddPosition(string path, KeyInterpolation interpolation, params (float Time, Vector2 Position)[] keys)
    {
        var xs = new Keyframe[keys.Length];
        var ys = new Keyframe[keys.Length];
        for (int i = 0; i < keys.Length; i++)
        {
            xs[i] = new Keyframe(keys[i].Time, keys[i].Position.X, interpolation);
            ys[i] = new Keyframe(keys[i].Time, keys[i].Position.Y, interpolation);
        }
        AddCurve(new AnimationCurveBinding(path, AnimatedProperty.PositionX, xs));
        return AddCurve(new AnimationCurveBinding(path, AnimatedProperty.PositionY, ys));
    }

    /// <summary>Local x and y scale keys.</summary>
    public AnimationClip AddScale(string path, KeyInterpolation interpolation, params (float Time, Vector2 Scale)[] keys)
    {
        var xs = new Keyframe[keys.Length];
        var ys = new Keyframe[keys.Length];
        for (int i = 0; i < keys.Length; i++)
        {
            xs[i] = new Keyframe(keys[i].Time, keys[i].Scale.X, interpolation);
            ys[i] = new Keyframe(keys[i].Time, keys[i].Scale.Y, interpolation);
        }
        AddCurve(new AnimationCurveBinding(path, AnimatedProperty.ScaleX, xs));
        return AddCurve(new AnimationCurveBinding(path, AnimatedProperty.ScaleY, ys));
    }

    /// <summary>Sprite swaps: each sprite shows from its time until the next one's.</summary>
    public AnimationClip AddSprites(string path, params (float Time, Sprite? Sprite)[] keys)
    {
        var k = new Keyframe[keys.Length];
        var s = new Sprite?[keys.Length];
        for (int i = 0; i < keys.Length; i++) { k[i] = Keyframe.Step(keys[i].Time, i); s[i] = keys[i].Sprite; }
        return AddCurve(new AnimationCurveBinding(path, AnimatedProperty.Sprite, k, s));
    }

    /// <summary>A float field or property of a component (a fill amount, a group alpha).</summary>
    public AnimationClip AddMemberCurve(string path, string member, params Keyframe[] keys)
        => AddCurve(new AnimationCurveBinding(path, AnimatedProperty.Member, keys, null, member));

    public AnimationClip AddEvent(float time, string functionName, object? argument = null)
    {
        var e = new AnimationEvent(time, functionName, argument);
        int i = events.Count;
        while (i > 0 && events[i - 1].Time > time) i--;
        events.Insert(i, e);
        Version++;
        return this;
    }

    public override string ToString() => $"AnimationClip({Name})";
}
