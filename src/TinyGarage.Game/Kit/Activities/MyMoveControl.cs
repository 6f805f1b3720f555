/*
 * Moves its object between two markers, from Start or when StartMove is called, and passes
 * MoveDone by name as the callback that raises OnComplete.
 */
using TinyGarage.Game.Kit.Toolbox;

namespace TinyGarage.Game.Kit.Activities;

/// <summary>A one-shot move from one marker to another, then the activity goes on.</summary>
public class MyMoveControl : Behaviour
{
    public SceneObject? startPos, endPos;
    public float time = 1f;
    public bool defaultStart;
    public UIEvent OnComplete = new();

    protected override void Start()
    {
        if (defaultStart) StartMove();
    }

    public void StartMove()
    {
        // With a marker missing nothing moves, and OnComplete is not raised.
        if (startPos == null || endPos == null) return;
        SceneObject.moveTo(startPos, endPos, time, SceneObject, nameof(MoveDone));
    }

    public void MoveDone()
    {
        Debug.LogDebug("Innn");
        OnComplete.Invoke();
    }
}
