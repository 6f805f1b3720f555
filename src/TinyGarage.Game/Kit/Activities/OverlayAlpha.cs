namespace TinyGarage.Game.Kit.Activities;

/// <summary>The alpha of a rubbed overlay (UI image or world sprite), kept within 0..1.</summary>
public static class OverlayAlpha
{
    public static float Get(SceneObject? o) => o?.GetComponent<IAlphaTarget>()?.Alpha ?? 0f;

    public static void Set(SceneObject? o, float a)
    {
        if (o?.GetComponent<IAlphaTarget>() is { } t) t.Alpha = Math.Clamp(a, 0f, 1f);
    }

    public static float Sum(SceneObject[] overlays)
    {
        float s = 0f;
        foreach (var o in overlays) s += Get(o);
        return s;
    }
}
