namespace TinyGarage.Engine;

/// <summary>Waits game seconds (scaled by the time scale).</summary>
public sealed class WaitForSeconds : YieldInstruction
{
    public readonly float Seconds;
    public WaitForSeconds(float seconds) { Seconds = seconds; }
}
