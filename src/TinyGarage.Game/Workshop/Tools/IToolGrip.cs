namespace TinyGarage.Game.Workshop;

/// <summary>
/// How a tool takes the finger. The tool's own pointer steps call these, and so does its working end:
/// the working end is part of the tool's picture, so a press on it is a press on the tool.
/// </summary>
public interface IToolGrip
{
    void GripDown();
    void GripDrag();
    void GripUp();
    /// <summary>Ends the hold under way: the tool stops following the finger until it is pressed again.</summary>
    void LetGo();
}
