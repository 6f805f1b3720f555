namespace TinyGarage.Engine.Audio;

/// <summary>A mono sound held in memory as float samples in -1..1.</summary>
public sealed class AudioClip
{
    internal readonly float[] data;

    public string Name { get; }
    /// <summary>Samples per second (the synthesiser makes 22050 or 44100).</summary>
    public int Frequency { get; }
    public int Channels => 1;
    /// <summary>Made to loop without a seam (engine hums, water, music); sources holding it usually loop.</summary>
    public bool IsLoop { get; init; }
    /// <summary>Number of samples.</summary>
    public int Samples => data.Length;
    /// <summary>Length in seconds at pitch 1.</summary>
    public float Length => data.Length / (float)Frequency;

    /// <param name="samples">Taken over, not copied.</param>
    public AudioClip(string name, float[] samples, int frequency)
    {
        ArgumentNullException.ThrowIfNull(samples);
        if (frequency < 8000 || frequency > 192000) throw new ArgumentOutOfRangeException(nameof(frequency), frequency, "Sample rate must be 8000..192000 Hz.");
        Name = name ?? "";
        data = samples;
        Frequency = frequency;
    }

    /// <summary>The samples, read-only.</summary>
    public ReadOnlySpan<float> Data => data;

    public override string ToString() => $"AudioClip({Name}, {Length:0.###} s)";
}
