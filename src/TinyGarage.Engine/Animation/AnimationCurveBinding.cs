using TinyGarage.Engine.Rendering;

namespace TinyGarage.Engine.Animation;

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
