namespace TinyGarage.Game.Scenes.Kit;

/// <summary>
/// Puts the end-of-step button, when it shows, on the first of a few open places that is clear of every
/// character and vehicle (<see cref="KeepButtonsOff"/>) where they stand at that moment.
/// </summary>
public sealed class EndButtonSpot : Behaviour
{
    /// <summary>Canvas places to try, in order: the middle, the lower corners, the top middle, the bottom middle, the sides.</summary>
    public static readonly Vector2[] BigSpots =
    {
        new(0, -60), new(700, -300), new(-700, -300), new(0, 300), new(170, 300), new(0, -330), new(700, 150), new(-700, 150),
    };

    /// <summary>The places tried for this button; the first is where it stands when nothing is in the way.</summary>
    public Vector2[] Spots = BigSpots;

    /// <summary>Canvas units kept free between the button and a body.</summary>
    public const float Margin = 20f;

    readonly Vector3[] corners = new Vector3[4];

    protected override void OnEnable() => Place();

    public void Place()
    {
        var rt = SceneObject.GetComponent<RectTransform>();
        if (rt == null || Transform.Parent == null) return;
        var bodies = SceneObject.FindObjectsOfType<KeepButtonsOff>();
        var half = rt.SizeDelta / 2f + new Vector2(Margin, Margin);
        foreach (var spot in Spots)
        {
            if (IsClear(rt, spot, half, bodies)) { rt.AnchoredPosition = spot; return; }
        }
        rt.AnchoredPosition = Spots[0];
    }

    bool IsClear(RectTransform rt, Vector2 spot, Vector2 half, KeepButtonsOff[] bodies)
    {
        // The anchored place and the local place differ by a fixed shift under the same parent.
        var parent = Transform.Parent!;
        var at = Transform.LocalPosition + new Vector3(spot.X - rt.AnchoredPosition.X, spot.Y - rt.AnchoredPosition.Y, 0);
        var a = parent.TransformPoint(at - new Vector3(half.X, half.Y, 0));
        var b = parent.TransformPoint(at + new Vector3(half.X, half.Y, 0));
        foreach (var body in bodies)
        {
            if (!body.SceneObject.ActiveInHierarchy) continue;
            var brt = body.SceneObject.GetComponent<RectTransform>();
            if (brt == null) continue;
            brt.GetWorldCorners(corners);
            if (a.X < corners[2].X && b.X > corners[0].X && a.Y < corners[2].Y && b.Y > corners[0].Y) return false;
        }
        return true;
    }
}
