namespace TinyGarage.Game.Kit.Activities;

/// <summary>The picture of an eye or mouth overlay: a UI image or a world sprite, shown and hidden without deactivating its object.</summary>
public readonly struct FrameOverlay
{
    readonly Image? image;
    readonly SpriteRenderer? sprite;

    public FrameOverlay(SceneObject obj)
    {
        image = obj.GetComponent<Image>();
        sprite = image == null ? obj.GetComponent<SpriteRenderer>() : null;
    }

    public void Show(Sprite? frame)
    {
        if (image != null) { image.Sprite = frame; image.Enabled = true; }
        else if (sprite != null) { sprite.Sprite = frame; sprite.Enabled = true; }
    }

    public void Hide()
    {
        if (image != null) image.Enabled = false;
        else if (sprite != null) sprite.Enabled = false;
    }

    public bool Shown => image?.Enabled ?? sprite?.Enabled ?? false;
    public Sprite? Current => image?.Sprite ?? sprite?.Sprite;

    /// <summary>The frames of set <paramref name="n"/> (0 to 4).</summary>
    public static Sprite?[] Set(int n, Sprite?[] s0, Sprite?[] s1, Sprite?[] s2, Sprite?[] s3, Sprite?[] s4) =>
        n switch { 1 => s1, 2 => s2, 3 => s3, 4 => s4, _ => s0 };

    public static Sprite? Frame(Sprite?[] set, int i) => i < set.Length ? set[i] : null;
}
