using TinyGarage.Engine.Core;
using TinyGarage.Engine.Tweening;

namespace TinyGarage.Engine.Rendering;

/// <summary>Draws a sprite at its object's transform, tinted, optionally mirrored, optionally cut by sprite masks.</summary>
public sealed class SpriteRenderer : Renderer, IAlphaTarget, ISpriteHolder
{
    public Sprite? Sprite { get; set; }
    /// <summary>Tint multiplied into the picture; its alpha fades the sprite.</summary>
    public Color Color { get; set; } = Color.White;
    /// <summary>Mirrors the picture across its pivot.</summary>
    public bool FlipX { get; set; }
    public bool FlipY { get; set; }

    Sprite? ISpriteHolder.CurrentSprite => Sprite;
    Sprite? lastShown;

    /// <summary>The tint's alpha (what alpha tweens drive).</summary>
    public float Alpha
    {
        get => Color.A;
        set { var c = Color; c.A = value; Color = c; }
    }

    /// <summary>The sprite's quad in its object's space: the unit square scaled to the sprite and moved to its pivot, mirrored by the flips.</summary>
    internal Matrix3x2 LocalQuad(Sprite s)
    {
        float fx = FlipX ? -1f : 1f, fy = FlipY ? -1f : 1f;
        float w = s.Size.X * fx, h = s.Size.Y * fy;
        return new Matrix3x2(w, 0, 0, h, -s.Pivot.X * w, -s.Pivot.Y * h);
    }

    /// <summary>The sprite's world quad (unit square to world).</summary>
    public Matrix3x2 WorldQuad => Sprite is { } s ? LocalQuad(s) * Transform.WorldMatrix : Transform.WorldMatrix;

    /// <summary>World-space box around the drawn picture (an empty box at the object without a sprite).</summary>
    public Bounds Bounds
    {
        get
        {
            var t = Transform;
            float z = t.Position.Z;
            if (Sprite is not { } s) { var p = t.Position; return new Bounds(p, Vector3.Zero); }
            return QuadBounds.Of(LocalQuad(s) * t.WorldMatrix, z);
        }
    }

    protected internal override void Draw(RenderContext ctx)
    {
        var s = Sprite;
        if (s == null || Color.A <= 0f) return;
        if (s.HasPicture) { s.Drawing(); lastShown = s; }
        else s = Sprite.Showing(s, ref lastShown);
        var m = LocalQuad(s) * Transform.WorldMatrix;
        ctx.DrawSprite(s, m, Color, RenderContext.FullUv);
    }
}
