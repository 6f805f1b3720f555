namespace TinyGarage.Game.Common;

/// <summary>
/// The back key (Escape) does what the scene's own way back does: it closes an open panel it knows, else it
/// presses the scene's back button for the child, else it runs the bound way back. An open grown-ups' gate
/// takes the key first and only closes.
/// </summary>
public class BackKey : Behaviour
{
    /// <summary>Panels the key closes first when one is open (an exit question, say).</summary>
    public SceneObject[] closes = Array.Empty<SceneObject>();
    /// <summary>The scene's own back button, pressed when it is on show and can be pressed.</summary>
    public Button? button;
    /// <summary>The way back when there is no button to press.</summary>
    public UIEvent OnBack = new();
    /// <summary>A scene to go back to straight away, for a scene with no way back of its own.</summary>
    public string leavesFor = "";

    GrownUpsGate[] gates = Array.Empty<GrownUpsGate>();

    protected override void Start() => gates = SceneObject.FindObjectsOfType<GrownUpsGate>(includeInactive: true);

    protected override void Update()
    {
        if (!Input.GetKeyDown(Key.Escape)) return;
        foreach (var g in gates)
            if (g.IsOpen || g.TookBackKey) return;
        foreach (var panel in closes)
            if (panel.ActiveInHierarchy)
            {
                panel.SetActive(false);
                return;
            }
        if (button != null && button.IsActiveAndEnabled && button.Interactable)
        {
            EventSystem.Current.SetSelectedGameObject(button.SceneObject);
            button.OnClick.Invoke();
            return;
        }
        OnBack.Invoke();
        if (leavesFor.Length > 0) SceneManager.LoadScene(leavesFor);
    }
}
