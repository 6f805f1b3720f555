namespace TinyGarage.Engine.UI;

/// <summary>A push button: pressed and released over it while interactable, it selects itself and raises <see cref="OnClick"/>.</summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    /// <summary>The scene's bindings (copied with the button) and runtime listeners.</summary>
    public UIEvent OnClick { get; private set; } = new();

    public void OnPointerClick(PointerEventData e)
    {
        if (!IsActiveAndEnabled || !IsInteractable()) return;
        Engine.Part<UISystem>().Events.SetSelectedGameObject(SceneObject);
        OnClick.Invoke();
    }
}
