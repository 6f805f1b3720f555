namespace TinyGarage.Game.Scenes.Kit;

/// <summary>
/// Marks a character's or a vehicle's picture: the big button that shows when a step ends never lands on it,
/// so a child is never asked to press the mechanic's face or the truck's cab.
/// </summary>
public sealed class KeepButtonsOff : Behaviour
{
}
