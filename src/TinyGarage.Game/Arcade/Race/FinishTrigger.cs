using TinyGarage.Game.Common;

namespace TinyGarage.Game.Arcade;

/// <summary>Shows the finish panel when the car crosses the line.</summary>
public class FinishTrigger : Behaviour
{
    public SceneObject? finishMenu;

    // The course is all 2D physics, so the line listens to 2D contacts.
    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (!other.SceneObject.CompareTag(Tags.Player)) return;
        finishMenu?.SetActive(true);
    }
}
