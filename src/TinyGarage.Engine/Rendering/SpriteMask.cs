using TinyGarage.Engine.Core;

namespace TinyGarage.Engine.Rendering;

/// <summary>
/// Cuts the renderers that opt in (<see cref="Renderer.MaskInteraction"/>): where the mask sprite's alpha is at
/// least <see cref="AlphaCutoff"/>, "inside" renderers show and "outside" ones are hidden. The mask itself is not
/// seen. Every live mask affects every opted-in renderer, unless it has a custom sorting range.
/// </summary>
public sealed class SpriteMask : Component
{
    string frontLayer = "Default", backLayer = "Default";
    [NotCopied] internal int frontLayerIndex = 1, backLayerIndex = 1;
    [NotCopied] internal int maskGroup = -1;

    public Sprite? Sprite { get; set; }
    public float AlphaCutoff { get; set; } = 0.1f;

    /// <summary>When set, the mask affects only renderers sorted after Back and up to Front (inclusive).</summary>
    public bool IsCustomRangeActive { get; set; }
    public string FrontSortingLayerName { get => frontLayer; set { frontLayer = value; frontLayerIndex = SortingLayers.IndexOf(value); } }
    public int FrontSortingOrder { get; set; }
    public string BackSortingLayerName { get => backLayer; set { backLayer = value; backLayerIndex = SortingLayers.IndexOf(value); } }
    public int BackSortingOrder { get; set; }

    /// <summary>World-space box around the mask shape.</summary>
    public Bounds Bounds => Sprite is { } s ? QuadBounds.Of(Quad(s) * Transform.WorldMatrix, Transform.Position.Z) : new Bounds(Transform.Position, Vector3.Zero);

    static Matrix3x2 Quad(Sprite s) => new(s.Size.X, 0, 0, s.Size.Y, -s.Pivot.X * s.Size.X, -s.Pivot.Y * s.Size.Y);

    internal void DrawShape(RenderContext ctx)
    {
        if (Sprite is not { } s) return;
        ctx.DrawSprite(s, Quad(s) * Transform.WorldMatrix, Color.White, RenderContext.FullUv);
    }

    protected internal override void OnAdded()
    {
        frontLayerIndex = SortingLayers.IndexOf(frontLayer);
        backLayerIndex = SortingLayers.IndexOf(backLayer);
    }
    protected internal override void OnLive() => Engine.Part<RenderSystem>().AddMask(this);
    protected internal override void OnDead() => Engine.Part<RenderSystem>().RemoveMask(this);
}
