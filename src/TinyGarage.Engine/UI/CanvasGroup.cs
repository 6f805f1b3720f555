using TinyGarage.Engine.Core;
using TinyGarage.Engine.Tweening;

namespace TinyGarage.Engine.UI;

/// <summary>
/// Fades and switches a whole UI subtree: its alpha multiplies every graphic below it, a non-interactable
/// group stops the controls below from reacting, and a group that does not block raycasts lets presses through
/// to whatever lies beneath. A group that ignores parent groups starts the chain afresh.
/// </summary>
public sealed class CanvasGroup : Component, IAlphaTarget
{
    float alpha = 1f;

    public float Alpha { get => alpha; set => alpha = Mathf.Clamp01(value); }
    public bool Interactable { get; set; } = true;
    public bool BlocksRaycasts { get; set; } = true;
    public bool IgnoreParentGroups { get; set; }

    [NotCopied] internal CanvasGroup? parent;

    protected internal override void OnLive() => Engine.Part<UISystem>().MarkDirty();
    protected internal override void OnDead() => Engine.Part<UISystem>().MarkDirty();

    /// <summary>Whether every group from <paramref name="t"/> upwards (up to one that ignores its parents) lets controls react.</summary>
    internal static bool AllowsInteraction(Transform t)
    {
        for (var cur = t; cur != null; cur = cur.Parent)
        {
            var comps = cur.SceneObject.components;
            bool stop = false;
            for (int i = 0; i < comps.Count; i++)
            {
                if (comps[i] is not CanvasGroup g || !g.IsActiveAndEnabled) continue;
                if (!g.Interactable) return false;
                if (g.IgnoreParentGroups) stop = true;
            }
            if (stop) break;
        }
        return true;
    }

    internal float ChainAlpha()
    {
        float a = 1f;
        for (var g = this; g != null; g = g.IgnoreParentGroups ? null : g.parent) a *= g.alpha;
        return a;
    }

    internal bool ChainBlocksRaycasts()
    {
        for (var g = this; g != null; g = g.IgnoreParentGroups ? null : g.parent)
            if (!g.BlocksRaycasts) return false;
        return true;
    }
}
