using TinyGarage.Engine.Core;

namespace TinyGarage.Engine.UI;

/// <summary>Clips the drawing and the pointer hits of everything below it to its own rectangle (a scroll view's viewport).</summary>
public sealed class RectMask2D : Component
{
    [NotCopied] internal RectMask2D? parentClip;
    [NotCopied] internal int maskId;

    protected internal override void OnLive() => Engine.Part<UISystem>().MarkDirty();
    protected internal override void OnDead() => Engine.Part<UISystem>().MarkDirty();

    internal bool ContainsWorld(Vector2 world) => Transform is RectTransform rt && Graphic.RectContainsWorld(rt, world);
}
