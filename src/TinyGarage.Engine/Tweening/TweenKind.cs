namespace TinyGarage.Engine.Tweening;

/// <summary>
/// What a tween animates. Starting a tween on an object replaces (stops without completing) a running tween
/// of the same kind on that object; for <see cref="Value"/> and <see cref="Vector"/> only one that feeds the
/// same update callback is replaced, so one object can drive several values at once.
/// </summary>
public enum TweenKind
{
    /// <summary>Position, world or local (moves and path moves).</summary>
    Position,
    /// <summary>Local scale.</summary>
    Scale,
    /// <summary>Euler rotation, world or local.</summary>
    Rotation,
    /// <summary>Draw alpha of the object's <see cref="IAlphaTarget"/>.</summary>
    Alpha,
    /// <summary>A float fed to a callback.</summary>
    Value,
    /// <summary>A 3D vector fed to a callback.</summary>
    Vector,
    PunchPosition,
    PunchScale,
    PunchRotation,
    ShakePosition,
    ShakeScale,
    ShakeRotation,
}
