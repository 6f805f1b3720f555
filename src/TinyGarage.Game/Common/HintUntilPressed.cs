namespace TinyGarage.Game.Common;

/// <summary>Hides a hint (a pointing hand) for good once the object it sits on is first pressed.</summary>
public sealed class HintUntilPressed : Behaviour
{
    public SceneObject? Hint;

    protected override void OnMouseDown() => Hint?.SetActive(false);
}
