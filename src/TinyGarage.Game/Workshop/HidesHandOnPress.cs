namespace TinyGarage.Game.Workshop;

/// <summary>On a tool the hint hand points at: pressing the tool is the hint followed, so the hand goes.</summary>
public sealed class HidesHandOnPress : Behaviour
{
    protected override void OnMouseDown() => AssemblyManagerNew.Instance?.HideHand();
}
