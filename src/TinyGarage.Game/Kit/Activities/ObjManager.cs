namespace TinyGarage.Game.Kit.Activities;

/// <summary>One slot of a props panel: the draggable prop button, the prop index it shows, and where it rests.</summary>
public class ObjManager : Behaviour
{
    public SceneObject? btn;
    public int myID;
    public bool isDragable = true;
    public Vector3 myStartPos;

    protected override void Start() => myStartPos = Transform.LocalPosition;
}
