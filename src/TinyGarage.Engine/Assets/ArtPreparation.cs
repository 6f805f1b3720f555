namespace TinyGarage.Engine.Assets;

/// <summary>Art and sounds being made ready ahead of a scene: how far it got, and whether all of it is there.</summary>
public sealed class ArtPreparation
{
    internal volatile bool done, artLanded, clipsMade;
    internal volatile float clipProgress;
    internal ArtJob? Job;
    internal string SceneName = "";
    // Written by the worker that looked at the build.
    internal volatile string[]? Names;
    // Every picture the build asks for, shown or not (written before Names).
    internal string[]? Held;

    /// <summary>0..1: the pictures count for most of it.</summary>
    public float Progress => done ? 1f : 0.05f * (Names != null ? 1f : 0f) + 0.8f * (artLanded ? 1f : Job?.Progress ?? 0f) + 0.15f * clipProgress;
    public bool IsDone => done;
    /// <summary>The pictures the scene asks for (null until its build was looked at).</summary>
    public IReadOnlyList<string>? SpriteNames => Names;
}
