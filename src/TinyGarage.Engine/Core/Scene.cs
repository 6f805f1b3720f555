/*
 * Holds a scene's name, build index, loaded flag and root list; SceneObject adds its transform to
 * that list, and SceneFlow empties it on unload.
 */
namespace TinyGarage.Engine.Core;

/// <summary>A loaded scene: its name and its root objects.</summary>
public sealed class Scene
{
    internal readonly List<Transform> roots = new();
    public string Name { get; }
    public int BuildIndex { get; }
    internal Scene(string name, int buildIndex) { Name = name; BuildIndex = buildIndex; }
    public IReadOnlyList<Transform> Roots => roots;
    public bool IsLoaded { get; internal set; }
    public override string ToString() => $"Scene({Name})";
}
