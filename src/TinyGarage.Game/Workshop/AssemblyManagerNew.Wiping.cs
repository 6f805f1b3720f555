namespace TinyGarage.Game.Workshop;

// Wiping things away one after another (the dusty windows, the mirror and tyre patches, the yard): the bar
// shows the whole step, so it never runs back while the child moves from one thing to the next.
public partial class AssemblyManagerNew
{
    /// <summary>A thing is gone once its picture is this faint.</summary>
    public const float WipedAlpha = 0.1f;

    /// <summary>
    /// One step of wiping <paramref name="thing"/>: its own picture fades by <paramref name="gain"/>, and the bar
    /// shows the share of the step done (<paramref name="done"/> things gone of <paramref name="total"/>, and this
    /// one's part). True when the thing is wiped away.
    /// </summary>
    bool Wipe(SceneObject thing, float gain, int done, int total)
    {
        float a;
        if (thing.GetComponent<SpriteRenderer>() is { } r)
        {
            var c = r.Color;
            c.A = MathF.Max(0f, c.A - gain);
            r.Color = c;
            a = c.A;
        }
        else if (thing.GetComponent<Image>() is { } img)
        {
            var c = img.Color;
            c.A = MathF.Max(0f, c.A - gain);
            img.Color = c;
            a = c.A;
        }
        else return false;
        bool gone = a <= WipedAlpha;
        float part = gone ? 1f : MathF.Min(1f, (1f - a) / (1f - WipedAlpha));
        float share = (done + part) / MathF.Max(1, total);
        var bar = StatusSlider!;
        if (share > bar.Value) bar.Value = share;
        return gone;
    }
}
