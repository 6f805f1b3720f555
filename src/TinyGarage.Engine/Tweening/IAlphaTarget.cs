namespace TinyGarage.Engine.Tweening;

/// <summary>
/// Something with a draw alpha that alpha tweens drive: a sprite renderer, a UI image or text, a canvas group.
/// An alpha tween finds it on its object with <c>GetComponent&lt;IAlphaTarget&gt;()</c>.
/// </summary>
public interface IAlphaTarget
{
    /// <summary>Opacity, 0 (invisible) to 1 (opaque).</summary>
    float Alpha { get; set; }
}
