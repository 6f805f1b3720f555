namespace TinyGarage.Game.Workshop;

/// <summary>
/// Draws the lift in the world: the platform the controller raises is a UI object, and the UI is drawn over
/// every world picture, so the lift's pictures live in the world (behind the tools, under the truck) and keep
/// to the platform wherever it is.
/// </summary>
public sealed class LiftPicture : Behaviour
{
    /// <summary>The platform the controller raises.</summary>
    public Transform? Platform;

    protected override void Start() => Follow();
    protected override void LateUpdate() => Follow();

    void Follow()
    {
        if (Platform == null) return;
        var p = Platform.Position;
        var own = Transform.Position;
        if (own.X != p.X || own.Y != p.Y) Transform.Position = new Vector3(p.X, p.Y, own.Z);
    }
}
