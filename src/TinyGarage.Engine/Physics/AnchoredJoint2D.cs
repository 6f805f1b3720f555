using AVec = nkast.Aether.Physics2D.Common.Vector2;
using TinyGarage.Engine.Core;

namespace TinyGarage.Engine.Physics;

/// <summary>A joint with an anchor on each body. The connected anchor is worked out from the anchor unless told otherwise.</summary>
public abstract class AnchoredJoint2D : Joint2D
{
    Vector2 anchor, connectedAnchor;
    bool autoConfigure = true;

    /// <summary>Anchor in this object's local space.</summary>
    public Vector2 Anchor { get => anchor; set { anchor = value; Remake(); } }
    /// <summary>Anchor in the connected body's local space (a world point without a connected body).</summary>
    public Vector2 ConnectedAnchor { get => connectedAnchor; set { connectedAnchor = value; autoConfigure = false; Remake(); } }
    public bool AutoConfigureConnectedAnchor { get => autoConfigure; set { autoConfigure = value; Remake(); } }

    /// <summary>Both anchors in world space; with auto-configuration the connected anchor is placed on this one.</summary>
    internal (AVec a, AVec b) WorldAnchors()
    {
        var wa = Transform.TransformPoint(new Vector3(anchor, 0f)).XY();
        Vector2 wb;
        var other = ConnectedBody;
        if (autoConfigure)
        {
            wb = wa;
            connectedAnchor = other is not null ? other.Transform.InverseTransformPoint(new Vector3(wa, 0f)).XY() : wa;
        }
        else wb = other is not null ? other.Transform.TransformPoint(new Vector3(connectedAnchor, 0f)).XY() : connectedAnchor;
        return (A(wa), A(wb));
    }
}
