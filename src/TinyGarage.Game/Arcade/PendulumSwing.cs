namespace TinyGarage.Game.Arcade;

/// <summary>Swings its object to and fro about its own pivot, like a wrecking ball on a chain.</summary>
public class PendulumSwing : Behaviour
{
    /// <summary>Largest angle either way, degrees.</summary>
    public float amplitude = 45f;
    /// <summary>Seconds for one swing there and back.</summary>
    public float period = 3f;
    /// <summary>Where in the swing it starts, 0..1 of a period.</summary>
    public float phase;

    protected override void FixedUpdate()
    {
        float a = amplitude * MathF.Sin((Time.time / MathF.Max(0.1f, period) + phase) * 2f * MathF.PI);
        Transform.LocalEulerAngles = new Vector3(0f, 0f, a);
    }
}
