namespace TinyGarage.Engine;

/// <summary>Art being made ready ahead of a scene: how far it got, and whether it is all on the device.</summary>
public sealed class ArtPreparation
{
    internal volatile float progress;
    internal volatile bool done;
    internal ArtJob? Job;
    // Written by the worker that looked at the build: the clips first, the names last.
    internal volatile string[]? Names;
    internal volatile string[]? Clips;

    /// <summary>0..1.</summary>
    public float Progress => done ? 1f : Job != null ? 0.05f + 0.95f * Job.Progress : progress;
    public bool IsDone => done;
    /// <summary>The pictures the scene asks for (null until its build was looked at).</summary>
    public IReadOnlyList<string>? SpriteNames => Names;
    /// <summary>The sound clips its build asks for (null until its build was looked at).</summary>
    public IReadOnlyList<string>? ClipNames => Names != null ? Clips : null;
}
