/*
 * Forwards to the current engine's GameTime and keeps no state of its own. The engine is looked up
 * on each access, so values follow whichever engine is current, and setting fixedDeltaTime or
 * timeScale changes that shared clock.
 */
#pragma warning disable IDE1006 // the names scene scripts call, as they know them

namespace TinyGarage.Engine.Core;

/// <summary>Time as scene scripts read it.</summary>
public static class Time
{
    static GameTime T => EngineCore.Current.Time;
    public static float deltaTime => T.DeltaTime;
    public static float unscaledDeltaTime => T.UnscaledDeltaTime;
    public static float fixedDeltaTime { get => T.FixedDeltaTime; set => T.FixedDeltaTime = value; }
    public static float time => T.Time;
    public static float unscaledTime => T.UnscaledTime;
    public static float realtimeSinceStartup => T.RealtimeSinceStartup;
    public static float timeScale { get => T.TimeScale; set => T.TimeScale = value; }
    public static int frameCount => T.FrameCount;
}
