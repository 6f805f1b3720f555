using TinyGarage.Engine.Core;

namespace TinyGarage.Engine.Rendering;

/// <summary>
/// Something drawn in the world pass: sprites, particles. Drawn by sorting layer, then order in layer,
/// then distance from the camera (farther first).
/// </summary>
public abstract class Renderer : Component
{
    string sortingLayerName = "Default";
    [NotCopied] internal int sortingLayerIndex;

    public string SortingLayerName
    {
        get => sortingLayerName;
        set { sortingLayerName = value; sortingLayerIndex = SortingLayers.IndexOf(value); }
    }
    public int SortingOrder;

    /// <summary>Whether sprite masks cut this renderer: it shows only inside them, only outside them, or everywhere.</summary>
    public SpriteMaskInteraction MaskInteraction;

    // Place in the render system's list; -1 while not registered.
    [NotCopied] internal int renderSlot = -1;

    /// <summary>Index of the sorting layer (lower layers draw first).</summary>
    public int SortingLayerIndex => sortingLayerIndex;

    /// <summary>Draws this renderer.</summary>
    protected internal abstract void Draw(RenderContext ctx);

    protected internal override void OnAdded() => sortingLayerIndex = SortingLayers.IndexOf(sortingLayerName);
    protected internal override void OnLive() => Engine.Part<RenderSystem>().AddRenderer(this);
    protected internal override void OnDead() => Engine.Part<RenderSystem>().RemoveRenderer(this);
}
