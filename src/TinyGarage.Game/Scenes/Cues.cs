using TinyGarage.Game.Common;
using static TinyGarage.Game.Scenes.SceneKit;

namespace TinyGarage.Game.Scenes;

/// <summary>The cues that tell a child what a step wants: a held finger, or a drag.</summary>
public static class Cues
{
    /// <summary>
    /// A hold cue under a UI object: the hand presses at <paramref name="tipAt"/> (local, canvas units) and a bar
    /// of <paramref name="barWidth"/> at <paramref name="barAt"/> fills with <paramref name="progress"/>.
    /// </summary>
    public static HoldCue Hold(Transform anchor, Vector2 tipAt, Vector2 barAt, float barWidth, Func<float> progress, Func<bool>? wanted = null)
    {
        var group = UIElement(ObjectNames.HoldCue, anchor, Vector2.Zero, new Vector2(10, 10));
        var bar = UIImage(ObjectNames.HoldBar, group.Transform, "progress_bar_bg", barAt, new Vector2(barWidth, 40));
        bar.RaycastTarget = false;
        bar.SceneObject.AddComponent<KeepClear>();
        var fill = UIImage("HoldFill", bar.Transform, "progress_bar_fill", new Vector2(-barWidth / 2f + 8f, 0), new Vector2(barWidth - 16f, 26));
        fill.RaycastTarget = false;
        fill.RectTransform!.Pivot = new Vector2(0f, 0.5f);
        fill.RectTransform.AnchoredPosition = new Vector2(-barWidth / 2f + 8f, 0);
        fill.Transform.LocalScale = new Vector3(0.01f, 1f, 1f);

        var art = Art("hand_pointer");
        var hand = UIImage(ObjectNames.HoldHand, group.Transform, "hand_pointer", tipAt, art.Size * (1080f / 10f));
        hand.RaycastTarget = false;

        var cue = group.AddComponent<HoldCue>();
        cue.Progress = progress;
        cue.Wanted = wanted;
        cue.Bar = bar.SceneObject;
        cue.Hand = hand.RectTransform;
        cue.Fill = fill.Transform;
        cue.TipAt = tipAt;
        return cue;
    }

    /// <summary>A drag hint: its own hand in a canvas over the scene (below the end panels), carried along <paramref name="route"/>.</summary>
    public static DragHint Drag(string name, DragHint.RouteFinder route, int sortingOrder = 55)
    {
        var hint = new SceneObject(name).AddComponent<DragHint>();
        var canvas = Canvas(name + "Canvas", sortingOrder);
        var art = Art("hand_pointer");
        var pic = UIImage(ObjectNames.DragHintHand, canvas, "hand_pointer", Vector2.Zero, art.Size * (1080f / 10f));
        pic.RaycastTarget = false;
        pic.SceneObject.SetActive(false);
        hint.Hand = pic.SceneObject;
        hint.Route = route;
        return hint;
    }
}
