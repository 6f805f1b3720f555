namespace TinyGarage.Engine.Scripting;

/// <summary>Waits game seconds (scaled by the time scale).</summary>
public sealed class WaitForSeconds : YieldInstruction
{
    public readonly float Seconds;
    public WaitForSeconds(float seconds) { Seconds = seconds; }
}
