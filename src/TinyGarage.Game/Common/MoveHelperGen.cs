namespace TinyGarage.Game.Common;

/// <summary>A looping local move towards <see cref="FinalScale"/> (a position, despite the name) that pauses while hidden.</summary>
public class MoveHelperGen : Behaviour
{
    public Vector3 FinalScale;
    // Kept for the scene data; the move is always linear.
    public Ease easeType = Ease.Linear;
    public LoopType loopType = LoopType.None;
    public float time = 1f;

    protected override void OnEnable()
    {
        Tween.Resume(SceneObject);
        Tween.Move(SceneObject, FinalScale, time).SetLocal().SetLoop(loopType).SetEase(Ease.Linear);
    }

    protected override void OnDisable() => Tween.Pause(SceneObject);
}
