namespace TinyGarage.Engine.Tweening;

/// <summary>How a tween repeats.</summary>
public enum LoopType
{
    /// <summary>Plays once and completes (the default).</summary>
    None,
    /// <summary>Restarts from the start value each cycle.</summary>
    Loop,
    /// <summary>Plays forward, then back to the start value, and so on.</summary>
    PingPong,
}
