namespace TinyGarage.Game.Common;

/// <summary>A looping scale tween towards <see cref="FinalScale"/> that pauses while hidden.</summary>
public class ScaleHelper2 : Behaviour
{
    public Vector3 FinalScale = Vector3.One;
    public Ease easeType = Ease.Linear;
    public LoopType loopType = LoopType.None;
    public float time = 1f;

    protected override void OnEnable()
    {
        Tween.Resume(SceneObject);
        Tween.Scale(SceneObject, FinalScale, time).SetEase(easeType).SetLoop(loopType);
    }

    protected override void OnDisable() => Tween.Pause(SceneObject);
}
