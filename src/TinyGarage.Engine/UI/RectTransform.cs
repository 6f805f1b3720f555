namespace TinyGarage.Engine;

/// <summary>The transform of a UI element: anchors, anchored position, size and pivot in canvas units.</summary>
public class RectTransform : Transform
{
    internal void CopyRectFrom(RectTransform src) { }
}
