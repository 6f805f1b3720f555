namespace TinyGarage.Game.Assembly;

/// <summary>
/// Keeps a tray's pictures stacked from the top: when one leaves for good, the ones below it slide up.
/// It waits while the tray is held still (a part is picked up), so a lifted part's place stays open for it.
/// </summary>
public class TrayStack : Behaviour
{
    public ScrollRect? Tray;
    /// <summary>Local y of the first picture and the distance between two.</summary>
    public float Top, Step;
    public float SlideTime = 0.3f;

    int count = -1;

    protected override void LateUpdate()
    {
        if (Tray != null && !Tray.Enabled) return;
        int n = Transform.ChildCount;
        if (n == count) return;
        bool first = count < 0;
        count = n;
        if (first) return;
        for (int i = 0; i < n; i++)
        {
            var child = Transform.GetChild(i).SceneObject;
            var p = child.Transform.LocalPosition;
            var to = new Vector3(p.X, Top - i * Step, p.Z);
            if (to != p) Tween.Move(child, to, SlideTime).SetLocal().SetEase(Ease.EaseOutBack);
        }
    }
}
