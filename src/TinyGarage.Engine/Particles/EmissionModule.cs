namespace TinyGarage.Engine.Particles;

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
