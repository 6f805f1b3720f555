namespace TinyGarage.Soak;

/// <summary>What one run of the random child saw: counts, the first faults and the readings at start and end.</summary>
public sealed class SoakResult
{
    public const int KeptFaults = 20;

    public string Scene = "";
    public int Seed;
    public int Events;
    public long Frames;
    public int Faults;
    public int SlowFrames;
    public double SlowestFrameMs;
    /// <summary>Load frames (a scene's build and the frames just after it) over their own limit, and the slowest of them.</summary>
    public int SlowLoadFrames;
    public double SlowestLoadFrameMs;
    public int ObjectsAtStart, ObjectsAtEnd;
    public long MemoryAtStart, MemoryAtEnd;
    public readonly HashSet<string> ScenesVisited = new(StringComparer.Ordinal);
    /// <summary>The first faults, each with the event index that led to it.</summary>
    public readonly List<string> FaultLines = new();

    public bool Passed => Faults == 0;

    internal void Fault(int eventIndex, string scene, string what)
    {
        Faults++;
        if (FaultLines.Count < KeptFaults)
            FaultLines.Add($"scene={Scene} seed={Seed} event={eventIndex} (in \"{scene}\"): {what}");
    }

    /// <summary>How to replay the run: the scene, the seed and the number of events.</summary>
    public string Replay => $"--soak {Events} --scene {Scene} --seed {Seed}";
}
