namespace TinyGarage.Game.Common;

/// <summary>At the right edge of the sky: sends a drifting cloud back ten units to the left.</summary>
#pragma warning disable CS8981 // the scenes know the script by this lower-case name
public class cloude : Behaviour
#pragma warning restore CS8981
{
    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (!other.CompareTag(Tags.Cloud)) return;
        var p = other.Transform.Position;
        other.Transform.Position = new Vector3(Transform.Position.X - 10f, p.Y, p.Z);
    }
}
