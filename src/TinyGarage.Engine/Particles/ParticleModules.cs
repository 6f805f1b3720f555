namespace TinyGarage.Engine;

/// <summary>A number picked at random between two bounds for each particle (the same bound twice gives a constant).</summary>
public struct FloatRange
{
    public float Min, Max;
    public FloatRange(float value) { Min = Max = value; }
    public FloatRange(float min, float max) { Min = min; Max = max; }
    public static implicit operator FloatRange(float value) => new(value);
    public readonly bool IsConstant => Min == Max;
    internal readonly float Pick(GameRandom random) => Min == Max ? Min : random.Range(Min, Max);
    public override readonly string ToString() => IsConstant ? $"{Min}" : $"{Min}..{Max}";
}

/// <summary>A colour, or a colour picked at random between two colours for each particle.</summary>
public struct ColorRange
{
    public Color Min, Max;
    public ColorRange(Color color) { Min = Max = color; }
    public ColorRange(Color a, Color b) { Min = a; Max = b; }
    public static implicit operator ColorRange(Color color) => new(color);
    internal readonly Color Pick(GameRandom random) => Min == Max ? Min : Color.Lerp(Min, Max, random.Value);
}

public enum ParticleSimulationSpace
{
    /// <summary>Particles move with the system's object.</summary>
    Local,
    /// <summary>Particles stay where they were emitted (dust and smoke trails).</summary>
    World,
}

public enum ParticleShapeType { Point, Circle, Box, Cone, Edge }

/// <summary>A number of particles emitted at once, <see cref="Cycles"/> times (0 = for the whole cycle) every <see cref="Interval"/> seconds.</summary>
public struct ParticleBurst
{
    public float Time;
    public int Count;
    public int Cycles;
    public float Interval;
    public ParticleBurst(float time, int count, int cycles = 1, float interval = 0.01f)
    {
        Time = time; Count = count; Cycles = cycles; Interval = interval;
    }
}

/// <summary>Base of the settings groups of a particle system: each copy of the system gets its own.</summary>
public abstract class ParticleModule : ICopyRemapped
{
    object ICopyRemapped.CopyRemapped(CopyMap map) => Clone();
    internal virtual ParticleModule Clone() => (ParticleModule)MemberwiseClone();
}

/// <summary>How long a cycle lasts and what every new particle starts with.</summary>
public sealed class MainModule : ParticleModule
{
    /// <summary>Length of one emission cycle in seconds.</summary>
    public float Duration = 5f;
    public bool Looping = true;
    /// <summary>Starts playing whenever the object becomes active.</summary>
    public bool PlayOnAwake = true;
    public float StartDelay;
    public FloatRange StartLifetime = 1.5f;
    public FloatRange StartSpeed = 2f;
    /// <summary>Width of a particle in world units.</summary>
    public FloatRange StartSize = 0.3f;
    /// <summary>Degrees, counter-clockwise.</summary>
    public FloatRange StartRotation = 0f;
    public ColorRange StartColor = Color.White;
    /// <summary>Multiplies the engine's particle gravity (9.81 units/s² downwards).</summary>
    public float GravityModifier;
    public ParticleSimulationSpace SimulationSpace = ParticleSimulationSpace.Local;
    public int MaxParticles = 1000;
    /// <summary>Runs on real time, so it still moves while the game is paused (time scale 0).</summary>
    public bool UseUnscaledTime;
}

/// <summary>The emission switch, a steady rate and bursts.</summary>
public sealed class EmissionModule : ParticleModule
{
    List<ParticleBurst> bursts = new();

    /// <summary>Scripts switch this off to stop new particles while the old ones finish.</summary>
    public bool Enabled = true;
    /// <summary>Particles per second while playing.</summary>
    public float RateOverTime = 10f;

    public IReadOnlyList<ParticleBurst> Bursts => bursts;
    public int BurstCount => bursts.Count;
    internal List<ParticleBurst> BurstList => bursts;

    public EmissionModule AddBurst(float time, int count, int cycles = 1, float interval = 0.01f)
    {
        bursts.Add(new ParticleBurst(time, count, cycles, interval));
        return this;
    }

    public void SetBursts(params ParticleBurst[] value)
    {
        bursts.Clear();
        bursts.AddRange(value);
    }

    public ParticleBurst GetBurst(int index) => bursts[index];
    public void SetBurst(int index, ParticleBurst burst) => bursts[index] = burst;
    public void ClearBursts() => bursts.Clear();

    internal override ParticleModule Clone()
    {
        var c = (EmissionModule)MemberwiseClone();
        c.bursts = new List<ParticleBurst>(bursts);
        return c;
    }
}

/// <summary>Where particles are born and which way they fly. Directions are the object's local up (+y) turned by <see cref="Rotation"/>.</summary>
public sealed class ShapeModule : ParticleModule
{
    /// <summary>Off: every particle starts at the centre and flies up.</summary>
    public bool Enabled = true;
    public ParticleShapeType Type = ParticleShapeType.Cone;
    /// <summary>Circle radius, or half the width of a cone's base.</summary>
    public float Radius = 0.2f;
    /// <summary>Degrees of the circle (or of the point's spray) used, centred on the emit direction.</summary>
    public float Arc = 360f;
    /// <summary>Cone half-angle in degrees.</summary>
    public float Angle = 25f;
    /// <summary>Box width and height.</summary>
    public Vector2 BoxSize = new(1f, 1f);
    /// <summary>Length of an edge, centred on the object, across the emit direction.</summary>
    public float Length = 1f;
    /// <summary>Turns the shape and its emit direction, in degrees.</summary>
    public float Rotation;
    /// <summary>Offset of the shape from the object.</summary>
    public Vector2 Position;
}

/// <summary>Multiplies each particle's colour from <see cref="StartColor"/> at birth to <see cref="EndColor"/> at death.</summary>
public sealed class ColorOverLifetimeModule : ParticleModule
{
    public bool Enabled;
    public Color StartColor = Color.White;
    public Color EndColor = new(1f, 1f, 1f, 0f);
}

/// <summary>Multiplies each particle's size from <see cref="StartMultiplier"/> at birth to <see cref="EndMultiplier"/> at death.</summary>
public sealed class SizeOverLifetimeModule : ParticleModule
{
    public bool Enabled;
    public float StartMultiplier = 1f;
    public float EndMultiplier;
}

/// <summary>Spins each particle at a speed picked at birth, degrees per second.</summary>
public sealed class RotationOverLifetimeModule : ParticleModule
{
    public bool Enabled;
    public FloatRange AngularVelocity = 45f;
}

/// <summary>Adds a steady drift and slows particles down.</summary>
public sealed class VelocityOverLifetimeModule : ParticleModule
{
    public bool Enabled;
    /// <summary>Added to every particle's velocity, in the simulation space.</summary>
    public Vector2 Linear;
    /// <summary>Drag: speed falls as e^(-Damping × seconds), so 0 keeps it and 2 loses most of it within a second.</summary>
    public float Damping;
}
