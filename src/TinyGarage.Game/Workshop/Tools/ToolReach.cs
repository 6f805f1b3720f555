namespace TinyGarage.Game.Workshop;

/// <summary>
/// Where a child can reach a tool that was let go: inside the view, below the row of round buttons along
/// the top (home, replay, next), so that a parked tool neither leaves the screen nor covers a button.
/// </summary>
public static class ToolReach
{
    /// <summary>Highest world y a tool's picture may reach (the buttons' lower edge, with a little air).</summary>
    public const float Top = 3.2f;
    /// <summary>Air between a tool and the view's other edges.</summary>
    public const float Margin = 0.15f;
    /// <summary>How long a tool takes to glide back into reach.</summary>
    public const float GlideTime = 0.35f;

    /// <summary>
    /// The position that brings <paramref name="bounds"/> (the tool's world box, centred near
    /// <paramref name="position"/>) fully into reach; equal to <paramref name="position"/> when it already is.
    /// </summary>
    public static Vector3 Into(Vector3 position, Bounds bounds, Camera? camera)
    {
        if (camera == null) return position;
        var eye = camera.Transform.Position;
        float hw = camera.HalfWidth, hh = camera.HalfHeight;
        float minX = eye.X - hw + Margin, maxX = eye.X + hw - Margin;
        float minY = eye.Y - hh + Margin, maxY = MathF.Min(eye.Y + hh - Margin, eye.Y + Top);
        // Bounds of a point (no shape in the world yet) still keep the point itself in reach.
        var lo = bounds.Min; var hi = bounds.Max;
        float dx = Shift(lo.X, hi.X, minX, maxX), dy = Shift(lo.Y, hi.Y, minY, maxY);
        if (float.IsNaN(dx) || float.IsNaN(dy)) return position;
        return new Vector3(position.X + dx, position.Y + dy, position.Z);
    }

    // How far to move [lo, hi] into [min, max]; a box larger than the range is centred on it.
    static float Shift(float lo, float hi, float min, float max)
    {
        if (hi - lo > max - min) return (min + max) * 0.5f - (lo + hi) * 0.5f;
        if (lo < min) return min - lo;
        if (hi > max) return max - hi;
        return 0f;
    }

    /// <summary>Glides a released tool back into reach if it is out of it; true when it had to move.</summary>
    public static bool Bring(SceneObject tool)
    {
        var box = tool.GetComponent<Collider2D>();
        var p = tool.Transform.Position;
        var bounds = box != null && box.Enabled ? box.Bounds : new Bounds(p, Vector3.Zero);
        var to = Into(p, bounds, Camera.Main);
        if (to == p) return false;
        Tween.Move(tool, to, GlideTime).SetEase(Ease.EaseOutBack);
        return true;
    }
}
