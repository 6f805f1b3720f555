using TinyGarage.Game.Kit.Toolbox;

namespace TinyGarage.Game.Kit.Activities;

/// <summary>The rubbing rule of the kit's cleaning tools: fill in (plus) or wipe out one overlay within reach, its companion the other way.</summary>
public static class OverlayRub
{
    /// <summary>Whether the overlay still has work for this mode.</summary>
    public static bool Workable(SceneObject o, bool plus)
    {
        float a = OverlayAlpha.Get(o);
        return plus ? a < 1f : a > 0f;
    }

    /// <summary>Rubs the overlay when the tip is within reach; true when it did.</summary>
    public static bool Rub(SceneObject tip, SceneObject o, SceneObject? companion, bool plus, float reach, float fade)
    {
        if (!Workable(o, plus) || tip.getDistance(o) >= reach) return false;
        float step = plus ? fade : -fade;
        OverlayAlpha.Set(o, OverlayAlpha.Get(o) + step);
        if (companion != null) OverlayAlpha.Set(companion, OverlayAlpha.Get(companion) - step);
        return true;
    }

    /// <summary>The progress of a set: its mean alpha filled in, or wiped away.</summary>
    public static float Progress(SceneObject[] overlays, bool plus)
    {
        if (overlays.Length == 0) return 0f;
        float mean = OverlayAlpha.Sum(overlays) / overlays.Length;
        return plus ? mean : 1f - mean;
    }
}
