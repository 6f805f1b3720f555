namespace TinyGarage.Game.Shell;

/// <summary>Maps the names "Privacy", "Moregame" and "BigAd" to their panels.</summary>
public class PanelControl : Behaviour
{
    public SceneObject? privacyPanel;
    public SceneObject? moregamePanel;
    public SceneObject? bigAdPanel;

    public SceneObject? ChoosePanel(string panel) => panel switch
    {
        "Privacy" => privacyPanel,
        "Moregame" => moregamePanel,
        "BigAd" => bigAdPanel,
        _ => null,
    };

    // Panels are shown by their own buttons; this stays for the scenes bound to it.
    public void ShowPanel(string panel) { }
}
