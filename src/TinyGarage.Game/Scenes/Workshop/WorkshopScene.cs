using TinyGarage.Game.Workshop;

namespace TinyGarage.Game.Scenes.Workshop;

/// <summary>What the parts of a workshop scene's builder share while they build it.</summary>
public sealed class WorkshopBuild
{
    public WorkshopBuild(string sceneName) { SceneName = sceneName; }

    /// <summary>"Cem2", "Dump2", "Builder2", "Fire2" or "Oil2".</summary>
    public string SceneName { get; }
    /// <summary>The scene's controller; builders fill its designer-set fields.</summary>
    public AssemblyManagerNew Manager = null!;
    /// <summary>The overlay canvas of the scene's UI (progress bar, buttons, pop-ups).</summary>
    public Transform Canvas = null!;
    /// <summary>The trucks, one per truck number, as in the controller's <c>Cars</c>.</summary>
    public SceneObject[] Trucks = Array.Empty<SceneObject>();
}

/// <summary>
/// Builds the five workshop scenes. The shared frame (camera, garage, trucks, bar, hand, fade layer,
/// particles, sounds, exits) is built here; each group of steps adds its own tools in its own part.
/// </summary>
public static partial class WorkshopScene
{
    public static void Build(Scene scene)
    {
        var b = new WorkshopBuild(scene.Name);
        BuildShared(b);
        BuildLiftAndXray(b);
        BuildWheels(b);
        BuildWashing(b);
        FinishShared(b);
    }

    static partial void BuildLiftAndXray(WorkshopBuild b);
    static partial void BuildWheels(WorkshopBuild b);
    static partial void BuildWashing(WorkshopBuild b);

    /// <summary>The frame every workshop scene shares (filled in by the workshop's own builder).</summary>
    static void BuildShared(WorkshopBuild b)
    {
        SceneKit.MainCamera();
        SceneKit.Background("bg_garage");
        b.Canvas = SceneKit.Canvas();
        b.Manager = new SceneObject("AssemblyManager").AddComponent<AssemblyManagerNew>();
    }

    /// <summary>Anything that must come after every step's objects exist.</summary>
    static void FinishShared(WorkshopBuild b) { }
}
