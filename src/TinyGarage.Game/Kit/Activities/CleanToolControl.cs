namespace TinyGarage.Game.Kit.Activities;

/// <summary>
/// The older copy of the single cleaning tool, kept for the scenes built on it: no arrow or extra objects at
/// show, no end sprite, the tool turned back to 0 when released, the shampoo dropped by its foam's parent.
/// </summary>
public class CleanToolControl : CleanToolSetup
{
    protected override bool Older => true;
}
