namespace TinyGarage.Engine.Rendering;

/// <summary>Counts of one drawn frame.</summary>
public struct RenderStats
{
    /// <summary>Batches sent to the GPU (a new one starts at each texture or mask state change).</summary>
    public int DrawCalls;
    public int SpritesDrawn;
    /// <summary>Sprites skipped because they lay outside the view.</summary>
    public int SpritesCulled;
    public int RenderersDrawn;
    public int MasksWritten;
    public override readonly string ToString() => $"{DrawCalls} draw calls, {SpritesDrawn} sprites ({SpritesCulled} culled), {RenderersDrawn} renderers, {MasksWritten} masks";
}
