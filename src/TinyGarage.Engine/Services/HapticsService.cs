using TinyGarage.Engine.Core;

namespace TinyGarage.Engine.Services;

/// <summary>
/// Device vibration. The desktop has no vibrator, so a vibration logs one line and shakes the view a
/// little for as long as it runs. Time is the engine's real time, so a paused game still stops shaking.
/// </summary>
public sealed class HapticsService
{
    /// <summary>The platform's short default vibration.</summary>
    public const int DefaultMilliseconds = 200;
    /// <summary>Largest view offset in world units.</summary>
    public const float MaxShake = 0.06f;
    // New shake direction this many times a second.
    const double ShakeRate = 30.0;

    readonly EngineCore engine;
    double start, end;
    uint seed;
    bool enabled = true;

    internal HapticsService(EngineCore engine) { this.engine = engine; }

    /// <summary>When off, vibration requests do nothing.</summary>
    public bool Enabled
    {
        get => enabled;
        set { enabled = value; if (!value) end = start; }
    }

    double Now => engine.Time.RealtimeAsDouble;

    public bool IsVibrating => Now < end;

    public void Vibrate(long milliseconds)
    {
        if (!enabled || milliseconds <= 0) return;
        engine.Log.Write($"Vibrate {milliseconds} ms");
        start = Now;
        end = start + milliseconds / 1000.0;
        seed = seed * 1664525u + 1013904223u;
    }

    public void VibrateDefault() => Vibrate(DefaultMilliseconds);

    public void Cancel()
    {
        engine.Log.Write("Cancel vibration");
        end = start;
    }

    /// <summary>A small pseudo-random offset fading over the vibration; zero when none runs.</summary>
    public Vector2 ShakeOffset
    {
        get
        {
            double now = Now;
            if (now >= end) return Vector2.Zero;
            double elapsed = Math.Max(0.0, now - start);
            float envelope = (float)(1.0 - elapsed / (end - start));
            uint h = Hash((uint)(elapsed * ShakeRate) ^ seed);
            float x = (h & 0xFFFF) / 32767.5f - 1f;
            float y = (h >> 16) / 32767.5f - 1f;
            // Both axes in [-1, 1]: scale by 1/√2 so the length stays within MaxShake.
            return new Vector2(x, y) * (MaxShake * 0.70710677f * envelope);
        }
    }

    static uint Hash(uint x)
    {
        x ^= x >> 16; x *= 0x7feb352du;
        x ^= x >> 15; x *= 0x846ca68bu;
        x ^= x >> 16;
        return x;
    }
}
