namespace TinyGarage.Engine;

/// <summary>What a clip does when its time passes its length.</summary>
public enum AnimationWrapMode
{
    /// <summary>On a legacy animation component: use the clip's own mode.</summary>
    Default,
    /// <summary>Plays once, holds the last frame and stops.</summary>
    Once,
    Loop,
    /// <summary>Forwards, backwards, forwards…</summary>
    PingPong,
    /// <summary>Holds the last frame and keeps playing.</summary>
    ClampForever,
}

/// <summary>How a curve goes from a key to the next one.</summary>
public enum KeyInterpolation
{
    Linear,
    /// <summary>Eases through the keys (tangents from the neighbouring keys, flat at the ends).</summary>
    Smooth,
    /// <summary>Holds the key's value until the next key.</summary>
    Constant,
}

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

/// <summary>A property a clip can drive.</summary>
public enum AnimatedProperty
{
    PositionX, PositionY, PositionZ,
    ScaleX, ScaleY, ScaleZ,
    RotationZ,
    /// <summary>Channels of the colour of the object's first component with a Color member (a sprite renderer, a UI image, a text).</summary>
    ColorR, ColorG, ColorB, ColorA,
    /// <summary>The object's active flag: on at values of 0.5 and above.</summary>
    Active,
    /// <summary>Swaps the sprite of the object's first component with a Sprite member; keys come from <see cref="AnimationCurveBinding.Sprites"/>.</summary>
    Sprite,
    /// <summary>A float field or property named <see cref="AnimationCurveBinding.Member"/> on the object's first component that has it.</summary>
    Member,
}

/// <summary>One animated property on the animated object or on a descendant reached by a path of child names ("Body/Wheel").</summary>
public sealed class AnimationCurveBinding
{
    public string Path;
    public AnimatedProperty Property;
    /// <summary>Sorted by time.</summary>
    public Keyframe[] Keys;
    /// <summary>For <see cref="AnimatedProperty.Sprite"/>: the sprite of each key (the key values are ignored).</summary>
    public Sprite?[]? Sprites;
    /// <summary>For <see cref="AnimatedProperty.Member"/>: the field or property name.</summary>
    public string? Member;

    public AnimationCurveBinding(string path, AnimatedProperty property, Keyframe[] keys, Sprite?[]? sprites = null, string? member = null)
    {
        Path = path ?? "";
        Property = property;
        Keys = keys;
        Sprites = sprites;
        Member = member;
        if (sprites != null)
        {
            // Sort keys and sprites together.
            var order = new int[keys.Length];
            for (int i = 0; i < order.Length; i++) order[i] = i;
            Array.Sort(order, (a, b) => keys[a].Time.CompareTo(keys[b].Time));
            var k = new Keyframe[keys.Length];
            var s = new Sprite?[keys.Length];
            for (int i = 0; i < order.Length; i++) { k[i] = keys[order[i]]; s[i] = order[i] < sprites.Length ? sprites[order[i]] : null; }
            Keys = k;
            Sprites = s;
        }
        else
        {
            Keys = (Keyframe[])keys.Clone();
            Array.Sort(Keys, static (a, b) => a.Time.CompareTo(b.Time));
        }
    }

    public float EndTime => Keys.Length == 0 ? 0f : Keys[^1].Time;

    /// <summary>The curve's value at <paramref name="time"/>.</summary>
    public float Evaluate(float time) => Curve.Evaluate(Keys, time);

    /// <summary>Index of the last key at or before <paramref name="time"/> (the first key before it starts).</summary>
    internal int KeyIndexAt(float time)
    {
        var k = Keys;
        int lo = 0, hi = k.Length - 1, found = 0;
        while (lo <= hi)
        {
            int mid = (lo + hi) >> 1;
            if (k[mid].Time <= time) { found = mid; lo = mid + 1; }
            else hi = mid - 1;
        }
        return found;
    }
}

/// <summary>An operation called by name on the animated object's scripts when the clip's time passes <see cref="Time"/>.</summary>
public readonly struct AnimationEvent
{
    public float Time { get; }
    public string FunctionName { get; }
    /// <summary>Passed to the operation when it takes one argument; null calls the operation without one.</summary>
    public object? Argument { get; }

    public AnimationEvent(float time, string functionName, object? argument = null)
    {
        Time = time; FunctionName = functionName; Argument = argument;
    }
}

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

internal static class Curve
{
    public static float Evaluate(Keyframe[] k, float t)
    {
        int n = k.Length;
        if (n == 0) return 0f;
        if (t <= k[0].Time) return k[0].Value;
        if (t >= k[n - 1].Time) return k[n - 1].Value;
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
                    return (2 * s3 - 3 * s2 + 1) * a.Value + (s3 - 2 * s2 + s) * span * m0
                         + (-2 * s3 + 3 * s2) * b.Value + (s3 - s2) * span * m1;
                }
        }
    }

    static float Tangent(Keyframe[] k, int i)
    {
        if (i == 0 || i == k.Length - 1) return 0f;
        float dt = k[i + 1].Time - k[i - 1].Time;
        return dt > 0f ? (k[i + 1].Value - k[i - 1].Value) / dt : 0f;
    }
}
