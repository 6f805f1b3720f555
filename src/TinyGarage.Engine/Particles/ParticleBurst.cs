namespace TinyGarage.Engine.Particles;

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
