namespace TinyGarage.Game.Scenes.Kit;

/// <summary>
/// Raises its event once when the watched object has gone (the frame's own drag hides an item dropped on its
/// place and tells nobody): the scene then shows the item in its place and goes on.
/// </summary>
public sealed class KitWhenGone : Behaviour
{
    public SceneObject? Watched;
    public UIEvent OnGone = new();
    bool done;

    protected override void Update()
    {
        if (done || Watched == null || Watched.ActiveSelf) return;
        done = true;
        OnGone.Invoke();
    }
}
