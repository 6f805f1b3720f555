using TinyGarage.Game.Common;

namespace TinyGarage.Game.Assembly;

/// <summary>
/// The petrol nozzle: the child carries it to the truck's tank; reaching the tank hands it to the controller,
/// let go short of it, it glides back to where it was picked up.
/// </summary>
public class PetrolNozzle : Behaviour
{
    /// <summary>The nozzle is on the tank and no longer follows the finger.</summary>
    public bool docked;
    public bool isDone;
    public Vector3 startPos;

    public const float ReturnSpeed = 7f;

    // Where the finger holds it, from its tip: the nozzle keeps that grip while carried.
    Vector3 grip;

    static Vector3 Pointer()
    {
        var w = Camera.Main!.ScreenToWorldPoint(Input.mousePosition);
        return new Vector3(w.X, w.Y, 0f);
    }

    protected override void OnMouseDown()
    {
        if (docked) return;
        isDone = false;
        Tween.Stop(SceneObject);
        startPos = Transform.Position;
        grip = Pointer() - new Vector3(startPos.X, startPos.Y, 0f);
    }

    protected override void OnMouseDrag()
    {
        if (docked) return;
        var at = Pointer() - grip;
        Transform.Position = new Vector3(at.X, at.Y, Transform.Position.Z);
    }

    protected override void OnMouseUp()
    {
        if (!docked) isDone = true;
    }

    protected override void Update()
    {
        if (!isDone) return;
        var p = Transform.Position;
        var to = startPos - p;
        float step = ReturnSpeed * Time.deltaTime;
        float len = to.Length();
        Transform.Position = len <= step ? startPos : p + to * (step / len);
        if (Transform.Position == startPos) isDone = false;
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (docked || other.SceneObject.Name != ObjectNames.TankiMask) return;
        docked = true;
        isDone = false;
        other.SceneObject.SetActive(false);
        AssemblyManager.Instance!.PetrolCollider();
    }
}
