namespace TinyGarage.Game.Scenes.Kit;

/// <summary>
/// Raises its event once when the watched object has gone (the frame's own drag hides an item dropped on its
/// place and tells nobody): the scene then shows the item in its place and goes on. An object that is still waiting
/// to come in has not gone: it must have been seen first.
/// </summary>
public sealed class KitWhenGone : Behaviour
{
    public SceneObject? Watched;
    public UIEvent OnGone = new();
    bool done, seen;

    protected override void Update()
    {
        if (done || Watched == null) return;
        if (Watched.ActiveSelf) { seen = true; return; }
        if (!seen) return;
        done = true;
        OnGone.Invoke();
    }
}
