namespace TinyGarage.Game.Common;

/// <summary>Drifts one unit per second to the right, in its own space.</summary>
public class CloudMover : Behaviour
{
    protected override void Update() => Transform.Translate(Time.deltaTime, 0f, 0f);
}
