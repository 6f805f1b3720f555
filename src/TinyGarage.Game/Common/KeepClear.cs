namespace TinyGarage.Game.Common;

/// <summary>
/// Marks a UI picture that tells the child something (a progress bar, a speech bubble): the house banner
/// never sits on it. Buttons and texts are kept clear without it.
/// </summary>
public sealed class KeepClear : Behaviour
{
}
