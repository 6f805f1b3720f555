namespace TinyGarage.Game.Learning;

/// <summary>
/// A hint hand's glide to a fixed point, started again from wherever the right answer lands once the
/// controller has drawn it (the builder cannot know which car that is).
/// </summary>
public sealed class HintRoute : Behaviour
{
    public Vector3 To;
    /// <summary>From the answer's centre to where the fingertip rests on it.</summary>
    public Vector3 Offset;
    public float Seconds = 1.2f;

    public void StartAt(Vector3 world)
    {
        Transform.Position = world + Offset;
        Tween.Move(SceneObject, To, Seconds).SetEase(Ease.EaseInOutSine).SetLoop(LoopType.PingPong);
    }
}
