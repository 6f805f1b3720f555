using TinyGarage.Game.Common;

namespace TinyGarage.Game.Arcade;

/// <summary>Where the car passes, the next stretch of the course comes and the stretch behind goes.</summary>
public class Gate : Behaviour
{
    public SceneObject?[] NextItems = Array.Empty<SceneObject?>();
    public SceneObject?[] PrevItems = Array.Empty<SceneObject?>();

    protected override void Start()
    {
        foreach (var o in NextItems) o?.SetActive(false);
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (!other.SceneObject.CompareTag(Tags.Race.PlayerCollider)) return;
        foreach (var o in NextItems) if (o != null) o.SetActive(true);
        foreach (var o in PrevItems) if (o != null) SceneObject.Destroy(o);
    }
}
