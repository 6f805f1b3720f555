using TinyGarage.Game.Common;

namespace TinyGarage.Game.Arcade;

/// <summary>A coin on the course, picked up when the car's trigger touches it.</summary>
public class RaceCoin : Behaviour
{
    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (other.SceneObject.CompareTag(Tags.Race.PlayerCollider)) RaceManager.Instance?.PickCoin(SceneObject);
    }
}
