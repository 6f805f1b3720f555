namespace TinyGarage.Game.Common;

/// <summary>Keeps its object (a UI picture, say) on a world object that may move, such as a truck's wheel.</summary>
public sealed class StickTo : Behaviour
{
    public Transform? Target;

    protected override void LateUpdate()
    {
        if (Target is null) return;
        var p = Target.Position;
        Transform.Position = new Vector3(p.X, p.Y, Transform.Position.Z);
    }
}
