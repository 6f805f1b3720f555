using TinyGarage.Game.Audio;
using TinyGarage.Game.Workshop;
using static TinyGarage.Game.Scenes.SceneKit;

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
    /// <summary>Each truck's body (its child 0), by truck number; the body's children follow the controller's layout.</summary>
    public Transform[] Bodies = Array.Empty<Transform>();
    /// <summary>The truck number this scene will service (what the controller picks when it wakes).</summary>
    public int TruckNumber;
    /// <summary>The body of the truck in service.</summary>
    public Transform Body => Bodies[TruckNumber];
    /// <summary>The scene's sound holder.</summary>
    public SoundManager Sounds = null!;

    /// <summary>Sorting orders of the world pictures, back to front.</summary>
    public const int TruckOrder = 10, TruckPartOrder = 12, MarkOrder = 14, SpotOrder = 16, ToolOrder = 30, HandOrder = 60;

    /// <summary>
    /// A draggable tool: a world picture with a trigger box (a little larger than the picture, so small
    /// fingers find it) and the drag script of its kind. Its tween positions are local to
    /// <paramref name="parent"/> (none: world).
    /// </summary>
    public SceneObject Tool(string name, string sprite, Vector3 position, ToolKind kind = ToolKind.Stays,
                            Transform? parent = null, float scale = 1f, int order = ToolOrder)
    {
        var r = Sprite(name, sprite, position, parent, scale, order);
        var o = r.SceneObject;
        Box(o, r.Sprite!.Size * 1.1f, trigger: true);
        if (kind == ToolKind.Stays) o.AddComponent<ToolDragNNew>();
        else o.AddComponent<Drag>();
        return o;
    }

    /// <summary>The working end of a tool: a child trigger named after its role that reports what it touches.</summary>
    public SceneObject WorkingEnd(SceneObject tool, string name, Vector2 offset, float radius)
    {
        var end = new SceneObject(name, tool.Transform);
        end.Transform.LocalPosition = new Vector3(offset, 0f);
        Circle(end, radius, trigger: true);
        end.AddComponent<ToolCollider485>();
        return end;
    }

    /// <summary>A round UI button with an icon, bound to an operation of the controller.</summary>
    public Button RoundButton(string name, string color, string icon, Vector2 anchored, string operation, float size = 150f, Transform? parent = null)
        => UIButton(name, parent ?? Canvas, "button_round_" + color, anchored, new Vector2(size, size), Manager, operation, icon);
}
