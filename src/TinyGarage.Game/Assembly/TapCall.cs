namespace TinyGarage.Game.Assembly;

/// <summary>A world object that calls the operations bound in the scene data when it is tapped.</summary>
public class TapCall : Behaviour
{
    public UIEvent OnTap { get; private set; } = new();

    protected override void OnMouseUpAsButton() => OnTap.Invoke();
}
