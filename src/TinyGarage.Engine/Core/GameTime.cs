namespace TinyGarage.Engine.Core;

/// <summary>Game and real time of one engine.</summary>
public sealed class GameTime
{
    double time, unscaledTime, realtime, fixedTime;
    internal bool InFixedStep;

    /// <summary>Seconds of game time this frame (the physics step inside physics steps).</summary>
    public float DeltaTime => InFixedStep ? FixedDeltaTime : FrameDelta;
    internal float FrameDelta { get; private set; }
    public float UnscaledDeltaTime { get; private set; }
    public float FixedDeltaTime { get; set; } = 0.02f;
    /// <summary>Longest frame the game time takes, so a stall does not teleport everything.</summary>
    public float MaximumDeltaTime { get; set; } = 1f / 3f;
    public float TimeScale { get; set; } = 1f;
    public int FrameCount { get; private set; }

    public float Time => (float)(InFixedStep ? fixedTime : time);
    public float UnscaledTime => (float)unscaledTime;
    public float RealtimeSinceStartup => (float)realtime;
    public float FixedTime => (float)fixedTime;
    internal double TimeAsDouble => time;
    internal double RealtimeAsDouble => realtime;

    internal void BeginFrame(float realDelta)
    {
        if (realDelta < 0) realDelta = 0;
        float clamped = MathF.Min(realDelta, MaximumDeltaTime);
        UnscaledDeltaTime = clamped;
        FrameDelta = clamped * TimeScale;
        time += FrameDelta;
        unscaledTime += clamped;
        realtime += realDelta;
        FrameCount++;
    }

    internal void AdvanceFixed() => fixedTime += FixedDeltaTime;
}
