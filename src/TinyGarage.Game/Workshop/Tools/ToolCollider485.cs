/*
 * Turns contacts of a tool's working end into controller calls, choosing the call by the pair of
 * this object's exact name and the other object's tag or name. One-time contacts are handled on
 * entry, while rubbing work such as dust or garbage is reported again for as long as the overlap
 * lasts. Pointer events are passed up to the parent's IToolGrip, so the tool moves as if pressed
 * itself.
 */
using TinyGarage.Game.Common;

namespace TinyGarage.Game.Workshop;

/// <summary>
/// The working end of a tool (a child collider named after its role): reports the soap spots, drops,
/// dust, cracks, garbage and cobwebs it touches to the workshop controller.
/// </summary>
public class ToolCollider485 : Behaviour
{
    static IToolTarget Target => ToolTarget.Current;

    // The working end lies on the tool's picture: a press that lands on it belongs to the tool.
    protected override void OnMouseDown() => Grip()?.GripDown();
    protected override void OnMouseDrag() => Grip()?.GripDrag();
    protected override void OnMouseUp() => Grip()?.GripUp();

    /// <summary>
    /// Looked up afresh for each pointer event, so a parent that is missing, inactive or disabled
    /// simply gets no call, even if it was switched off between press and release.
    /// </summary>
    IToolGrip? Grip()
    {
        var tool = Transform.Parent;
        if (tool == null) return null;
        var g = tool.SceneObject.GetComponent<IToolGrip>();
        return g is Behaviour { IsActiveAndEnabled: true } ? g : null;
    }

    protected override void OnTriggerEnter2D(Collider2D collision)
    {
        var other = collision.SceneObject;
        var t = Target;
        string own = Name;

        // The spot is switched off before the controller hears of it, so one spot adds one count
        // until something enables its collider again.
        if (other.CompareTag(Tags.SoapSpot) && own == ObjectNames.SoapCollider)
        {
            Spot(other, show: true);
            t.SoapCounter();
        }
        if (other.CompareTag(Tags.InnerSoapSpot) && own == ObjectNames.SoapCollider)
        {
            Spot(other, show: true);
            t.SoapCounter2();
        }
        if (other.CompareTag(Tags.SoapSpot) && own == ObjectNames.WaterCollider)
        {
            Spot(other, show: false);
            t.WaterCounter();
        }
        // The drop's collider is left on here and the drop itself handed over, so it can report on
        // a later entry unless WaterCounter2 changes it.
        if (other.CompareTag(Tags.WaterDrop) && own == ObjectNames.WaterCollider)
            t.WaterCounter2(other);
        if (other.CompareTag(Tags.WaterDrop) && own == ObjectNames.ClothCollider)
        {
            Spot(other, show: false);
            t.WaterCounter3();
        }
        if (other.CompareTag(Tags.InnerWaterDrop) && own == ObjectNames.ClothCollider)
        {
            Spot(other, show: false);
            t.WaterCounter3N();
        }
        if (other.CompareTag(Tags.InnerSoapSpot) && own == ObjectNames.WaterCollider)
        {
            Spot(other, show: false);
            t.WaterCounterN();
        }
        // Only the collider goes off; the picture is left to the controller, which receives the
        // drop.
        if (other.CompareTag(Tags.InnerWaterDrop) && own == ObjectNames.WaterCollider)
        {
            other.GetComponent<CircleCollider2D>()!.Enabled = false;
            t.WaterCounter2N(other);
        }
    }

    protected override void OnTriggerStay2D(Collider2D collision)
    {
        var other = collision.SceneObject;
        var t = Target;
        string own = Name;

        // These calls repeat while the two overlap, so the controller must expect the same object
        // many times.
        if (other.CompareTag(Tags.Dust) && own == ObjectNames.ClothCollider) t.DustCollider(SceneObject, other);
        if (other.CompareTag(Tags.Tank) && own == ObjectNames.ClothCollider2) t.DustCollider2(SceneObject, other);
        if (other.Name == ObjectNames.Crack && own == ObjectNames.ClothCollider3) t.CrackCollider(SceneObject, other);
        if (other.CompareTag(Tags.Garbage) && own == ObjectNames.BroomCollider) t.BroomCollider(SceneObject, other);
        if (other.CompareTag(Tags.Nut) && own == ObjectNames.WiperCollider) t.wiperCollider(SceneObject, other);
        if (other.CompareTag(Tags.Steel) && own == ObjectNames.SpiderCollider) t.SpiderCollider(SceneObject, other);
    }

    /// <summary>A touched spot: its picture shown or hidden, and it can no longer be touched.</summary>
    static void Spot(SceneObject spot, bool show)
    {
        // Both components must exist on the spot, otherwise this throws before the controller is
        // told.
        spot.GetComponent<SpriteRenderer>()!.Enabled = show;
        spot.GetComponent<CircleCollider2D>()!.Enabled = false;
    }
}
