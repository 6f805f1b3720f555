namespace TinyGarage.Engine;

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
    protected internal override void OnLive() => Engine.Rendering.AddRenderer(this);
    protected internal override void OnDead() => Engine.Rendering.RemoveRenderer(this);
}

public enum SpriteMaskInteraction { None, VisibleInsideMask, VisibleOutsideMask }

/// <summary>The sorting layers, back to front.</summary>
public static class SortingLayers
{
    static readonly string[] names = { "Background", "Default", "Foreground", "Particle", "ParticlesLayer", "UI" };
    public static IReadOnlyList<string> Names => names;
    /// <summary>Index of a layer; an unknown name sorts as "Default".</summary>
    public static int IndexOf(string name)
    {
        for (int i = 0; i < names.Length; i++) if (names[i] == name) return i;
        return 1;
    }
}
