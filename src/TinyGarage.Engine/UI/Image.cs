using TinyGarage.Engine.Core;
using TinyGarage.Engine.Rendering;

namespace TinyGarage.Engine.UI;

/// <summary>A sprite (or a flat colour when it has none) stretched over its UI rectangle.</summary>
public sealed class Image : Graphic, ISpriteHolder
{
    float fillAmount = 1f;

    public Sprite? Sprite { get; set; }
    Sprite? ISpriteHolder.CurrentSprite => Sprite;
    Sprite? lastShown;
    /// <summary>None draws the whole picture; Horizontal and Vertical crop it to <see cref="FillAmount"/>.</summary>
    public FillMethod FillMethod { get; set; }
    public FillOrigin FillOrigin { get; set; }
    /// <summary>0..1, the part shown when filling.</summary>
    public float FillAmount { get => fillAmount; set => fillAmount = Mathf.Clamp01(value); }
    /// <summary>Fits the sprite inside the rectangle keeping its proportions.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>Sizes the rectangle to the sprite: 100 canvas units per world unit.</summary>
    public void SetNativeSize()
    {
        if (Sprite == null || RectTransform is not { } rt) return;
        rt.AnchorMax = rt.AnchorMin;
        rt.SizeDelta = Sprite.Size * 100f;
    }

    internal override void Draw(RenderContext ctx, float groupAlpha)
    {
        if (RectTransform is not { } rt) return;
        var r = rt.Rect;
        if (PreserveAspect && Sprite is { } s && s.Size.X > 0 && s.Size.Y > 0 && r.Width != 0 && r.Height != 0)
            r = Fit(r, s.Size.X / s.Size.Y, rt.Pivot);
        var uv = new Vector4(0f, 0f, 1f, 1f);
        if (FillMethod != FillMethod.None)
        {
            float f = fillAmount;
            if (f <= 0f) return;
            bool fromEnd = FillOrigin == FillOrigin.End;
            if (FillMethod == FillMethod.Horizontal)
            {
                if (fromEnd) { r.X += r.Width * (1f - f); uv.X = 1f - f; }
                else uv.Z = f;
                r.Width *= f;
            }
            else
            {
                if (fromEnd) { r.Y += r.Height * (1f - f); uv.Y = 1f - f; }
                else uv.W = f;
                r.Height *= f;
            }
        }
        var c = DrawColor(groupAlpha);
        if (c.A <= 0f) return;
        var m = QuadMatrix(r, rt.WorldMatrix);
        if (Sprite is { } pic)
        {
            // Drawing asks for a held picture; one still showing an old size's texture is made again too.
            if (pic.HasPicture) { pic.Drawing(); lastShown = pic; }
            else pic = Sprite.Showing(pic, ref lastShown);
            ctx.DrawSprite(pic, m, c, uv);
        }
        else ctx.DrawRect(m, c);
    }

    // The largest rectangle of the sprite's proportions inside r, placed about the pivot.
    static Rect Fit(Rect r, float aspect, Vector2 pivot)
    {
        float w = r.Width, h = r.Height;
        if (MathF.Abs(w / h) > aspect) w = MathF.Sign(w) * MathF.Abs(h) * aspect;
        else h = MathF.Sign(h) * MathF.Abs(w) / aspect;
        return new Rect(r.X + (r.Width - w) * pivot.X, r.Y + (r.Height - h) * pivot.Y, w, h);
    }
}
