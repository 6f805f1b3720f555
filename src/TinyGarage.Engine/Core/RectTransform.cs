namespace TinyGarage.Engine.Core;

/// <summary>
/// The transform of a UI element: anchors, anchored position, size and pivot in canvas units.
/// The local position stays the one source of truth, so a tween or a script that moves the element by
/// position keeps working; the anchored position is read from it against the parent's rectangle.
/// When a rectangle changes shape, its children keep their anchored positions (they follow their anchors).
/// </summary>
public class RectTransform : Transform
{
    Vector2 anchorMin = new(0.5f, 0.5f);
    Vector2 anchorMax = new(0.5f, 0.5f);
    Vector2 sizeDelta = new(100f, 100f);
    Vector2 pivot = new(0.5f, 0.5f);

    /// <summary>Lower-left anchor as a fraction of the parent's rectangle.</summary>
    public Vector2 AnchorMin { get => anchorMin; set => Reshape(value, anchorMax, pivot, sizeDelta); }
    /// <summary>Upper-right anchor as a fraction of the parent's rectangle.</summary>
    public Vector2 AnchorMax { get => anchorMax; set => Reshape(anchorMin, value, pivot, sizeDelta); }
    /// <summary>The point the element turns, scales and is placed about, as a fraction of its own rectangle.</summary>
    public Vector2 Pivot { get => pivot; set => Reshape(anchorMin, anchorMax, value, sizeDelta); }
    /// <summary>Size beyond the span between the anchors (the plain size when both anchors meet).</summary>
    public Vector2 SizeDelta { get => sizeDelta; set => Reshape(anchorMin, anchorMax, pivot, value); }

    public void SetAnchors(Vector2 min, Vector2 max) => Reshape(min, max, pivot, sizeDelta);

    /// <summary>The pivot's offset from the anchor reference point, in the parent's units.</summary>
    public Vector2 AnchoredPosition
    {
        get
        {
            var lp = LocalPosition;
            return new Vector2(lp.X, lp.Y) - AnchorReference(ParentRect);
        }
        set
        {
            var r = AnchorReference(ParentRect) + value;
            var lp = LocalPosition;
            LocalPosition = new Vector3(r.X, r.Y, lp.Z);
        }
    }

    /// <summary>The lower-left corner's offset from the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - sizeDelta * pivot;
        set
        {
            var shift = value - OffsetMin;
            var anchored = AnchoredPosition;
            SizeDelta = sizeDelta - shift;
            AnchoredPosition = anchored + shift * (Vector2.One - pivot);
        }
    }

    /// <summary>The upper-right corner's offset from the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + sizeDelta * (Vector2.One - pivot);
        set
        {
            var shift = value - OffsetMax;
            var anchored = AnchoredPosition;
            SizeDelta = sizeDelta + shift;
            AnchoredPosition = anchored + shift * pivot;
        }
    }

    /// <summary>The measured rectangle in the element's own units, relative to its pivot.</summary>
    public Rect Rect => RectIn(ParentRect);

    /// <summary>Fills four world corners: bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetWorldCorners(Vector3[] corners)
    {
        GetLocalCorners(corners);
        for (int i = 0; i < 4; i++) corners[i] = TransformPoint(corners[i]);
    }

    /// <summary>Fills four local corners: bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetLocalCorners(Vector3[] corners)
    {
        if (corners == null || corners.Length < 4) throw new ArgumentException("Needs room for four corners.", nameof(corners));
        var r = Rect;
        corners[0] = new Vector3(r.XMin, r.YMin, 0);
        corners[1] = new Vector3(r.XMin, r.YMax, 0);
        corners[2] = new Vector3(r.XMax, r.YMax, 0);
        corners[3] = new Vector3(r.XMax, r.YMin, 0);
    }

    // A parent without a rectangle counts as a point at its origin.
    Rect ParentRect => Parent is RectTransform p ? p.Rect : default;

    Vector2 AnchorReference(in Rect parent) => parent.Min + parent.Size * (anchorMin + (anchorMax - anchorMin) * pivot);

    Rect RectIn(in Rect parent)
    {
        var size = parent.Size * (anchorMax - anchorMin) + sizeDelta;
        return new Rect(-pivot * size, size);
    }

    void Reshape(Vector2 aMin, Vector2 aMax, Vector2 pv, Vector2 size)
    {
        if (aMin == anchorMin && aMax == anchorMax && pv == pivot && size == sizeDelta) return;
        bool placementChanged = aMin != anchorMin || aMax != anchorMax || pv != pivot;
        var anchored = AnchoredPosition;
        var oldRect = Rect;
        anchorMin = aMin;
        anchorMax = aMax;
        pivot = pv;
        sizeDelta = size;
        if (placementChanged) AnchoredPosition = anchored;
        RelayoutChildren(oldRect);
        MarkDirty();
    }

    void RelayoutChildren(in Rect oldRect)
    {
        var newRect = Rect;
        if (newRect == oldRect) return;
        for (int i = 0; i < children.Count; i++)
        {
            if (children[i] is not RectTransform child) continue;
            var oldChildRect = child.RectIn(oldRect);
            var shift = child.AnchorReference(newRect) - child.AnchorReference(oldRect);
            if (shift != Vector2.Zero) child.LocalPosition += new Vector3(shift, 0f);
            child.RelayoutChildren(oldChildRect);
        }
    }

    internal void CopyRectFrom(RectTransform src)
    {
        anchorMin = src.anchorMin;
        anchorMax = src.anchorMax;
        pivot = src.pivot;
        sizeDelta = src.sizeDelta;
        MarkDirty();
    }

    public override string ToString() => $"RectTransform({Name})";
}
