namespace TinyGarage.Game.Workshop;

/// <summary>
/// The working end of a tool (a child collider named after its role): reports the soap spots, drops,
/// dust, cracks, garbage and cobwebs it touches to the workshop controller.
/// </summary>
public class ToolCollider485 : Behaviour
{
    static AssemblyManagerNew Manager => AssemblyManagerNew.Instance!;

    protected override void OnTriggerEnter2D(Collider2D collision)
    {
        var other = collision.SceneObject;
        var m = Manager;
        string own = Name;

        if (other.CompareTag("soapBubble") && own == "SoapCollider")
        {
            Spot(other, show: true);
            m.SoapCounter();
        }
        if (other.CompareTag("soapBubble2") && own == "SoapCollider")
        {
            Spot(other, show: true);
            m.SoapCounter2();
        }
        if (other.CompareTag("soapBubble") && own == "WaterCollider")
        {
            Spot(other, show: false);
            m.WaterCounter();
        }
        if (other.CompareTag("WaterBubble") && own == "WaterCollider")
            m.WaterCounter2(other);
        if (other.CompareTag("WaterBubble") && own == "ClothCollider")
        {
            Spot(other, show: false);
            m.WaterCounter3();
        }
        if (other.CompareTag("WaterBubble2") && own == "ClothCollider")
        {
            Spot(other, show: false);
            m.WaterCounter3N();
        }
        if (other.CompareTag("soapBubble2") && own == "WaterCollider")
        {
            Spot(other, show: false);
            m.WaterCounterN();
        }
        if (other.CompareTag("WaterBubble2") && own == "WaterCollider")
        {
            other.GetComponent<CircleCollider2D>()!.Enabled = false;
            m.WaterCounter2N(other);
        }
    }

    protected override void OnTriggerStay2D(Collider2D collision)
    {
        var other = collision.SceneObject;
        var m = Manager;
        string own = Name;

        if (other.CompareTag("dust") && own == "ClothCollider") m.DustCollider(SceneObject, other);
        if (other.CompareTag("Tanki") && own == "ClothCollider2") m.DustCollider2(SceneObject, other);
        if (other.Name == "crack" && own == "ClothCollider3") m.CrackCollider(SceneObject, other);
        if (other.CompareTag("garbage") && own == "broomCollider") m.BroomCollider(SceneObject, other);
        if (other.CompareTag("nut") && own == "wiperCollider") m.wiperCollider(SceneObject, other);
        if (other.CompareTag("steel") && own == "SpiderCollider") m.SpiderCollider(SceneObject, other);
    }

    /// <summary>A touched spot: its picture shown or hidden, and it can no longer be touched.</summary>
    static void Spot(SceneObject spot, bool show)
    {
        spot.GetComponent<SpriteRenderer>()!.Enabled = show;
        spot.GetComponent<CircleCollider2D>()!.Enabled = false;
    }
}
