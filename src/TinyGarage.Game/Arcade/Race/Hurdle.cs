using TinyGarage.Game.Common;

namespace TinyGarage.Game.Arcade;

/// <summary>Knocked forward and up each time the car reaches it.</summary>
public class Hurdle : Behaviour
{
    public static readonly Vector2 Kick = new(200f, 60f);
    Rigidbody2D? body;

    protected override void Awake() => body = GetComponent<Rigidbody2D>();

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (!other.SceneObject.CompareTag(Tags.Player)) return;
        body?.AddForce(Kick);
    }
}
