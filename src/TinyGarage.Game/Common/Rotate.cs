namespace TinyGarage.Game.Common;

/// <summary>Turns its object about z by <see cref="speed"/> degrees every physics step (positive is counter-clockwise).</summary>
public class Rotate : Behaviour
{
    public float speed = 1f;
    protected override void FixedUpdate() => Transform.Rotate(speed);
}
