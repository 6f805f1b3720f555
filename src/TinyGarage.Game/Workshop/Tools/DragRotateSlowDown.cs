using TinyGarage.Game.Common;

namespace TinyGarage.Game.Workshop;

/// <summary>Sits on a nut: while the pointer is held anywhere, the nut turns and the controller counts the turning.</summary>
public class DragRotateSlowDown : Behaviour
{
    public float speed;
    public Vector2 pos;
    public int rounds;
    public bool isMoving;

    Rotate? spinner;

    protected override void Start()
    {
        speed = 100f;
        spinner = GetComponent<Rotate>();
    }

    protected override void Update()
    {
        bool held = Input.GetMouseButton(0);
        spinner ??= GetComponent<Rotate>();
        spinner!.Enabled = held;
        if (held) ToolTarget.Current.NutRotate();
    }
}
