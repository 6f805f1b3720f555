using TinyGarage.Engine.Core;
using TinyGarage.Engine.Input;

namespace TinyGarage.Engine.UI;

/// <summary>The UI's current selection and pointer settings, as scene scripts reach them.</summary>
public sealed class EventSystem
{
    readonly EngineCore engine;
    SceneObject? selected;

    internal EventSystem(EngineCore engine) { this.engine = engine; }

    public static EventSystem Current => EngineCore.Current.Part<UISystem>().Events;

    /// <summary>The last pressed UI element (or the one a script selected); null once it is destroyed.</summary>
    public SceneObject? CurrentSelectedGameObject => selected is { IsDestroyed: false } ? selected : null;

    public void SetSelectedGameObject(SceneObject? obj) => selected = obj;

    /// <summary>How far (in pixels of a 1080-line screen) the pointer moves before a press becomes a drag.</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>Whether the pointer is over a UI element that takes pointer input.</summary>
    public bool IsPointerOverGameObject() => engine.Part<UISystem>().IsOverHandler(engine.Part<InputState>().PointerPosition);
}
