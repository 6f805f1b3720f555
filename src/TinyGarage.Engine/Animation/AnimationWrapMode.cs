namespace TinyGarage.Engine.Animation;

/// <summary>What a clip does when its time passes its length.</summary>
public enum AnimationWrapMode
{
    /// <summary>On a legacy animation component: use the clip's own mode.</summary>
    Default,
    /// <summary>Plays once, holds the last frame and stops.</summary>
    Once,
    Loop,
    /// <summary>Forwards, backwards, forwards…</summary>
    PingPong,
    /// <summary>Holds the last frame and keeps playing.</summary>
    ClampForever,
}
