using System.Globalization;

namespace TinyGarage.Game.Scenes.Kit;

/// <summary>
/// The yard's counter counts the rubbish the child sees, both piles together (placed / all), and the second dustbin
/// comes in only once the first has rolled away, so the two never cross.
/// </summary>
public sealed class KitYardCount : Behaviour
{
    public Transform[] Piles = Array.Empty<Transform>();
    public Text? Counter;
    public TinyGarage.Game.Kit.Activities.DustbinCleanup? Next;
    /// <summary>How long the first dustbin takes to roll away.</summary>
    public float NextAfter = 1.1f;
    int shown = -1;
    SceneObject[] items = Array.Empty<SceneObject>();

    // Taken before any drag: a dragged piece leaves its pile for the dragging layer.
    protected override void Awake()
    {
        var list = new List<SceneObject>();
        foreach (var pile in Piles)
            for (int i = 0; i < pile.ChildCount; i++) list.Add(pile.GetChild(i).SceneObject);
        items = list.ToArray();
    }

    protected override void Update()
    {
        if (Counter == null) return;
        int gone = 0;
        foreach (var o in items) if (!o.ActiveSelf) gone++;
        // The text changes only when the count does.
        if (gone == shown) return;
        shown = gone;
        Counter.Value = gone.ToString(CultureInfo.InvariantCulture) + " / " + items.Length.ToString(CultureInfo.InvariantCulture);
    }

    public void StartNext() => Invoke(nameof(GoNext), NextAfter);

    public void GoNext() => Next?.InitDragFunction();
}
