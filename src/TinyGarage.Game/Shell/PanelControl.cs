namespace TinyGarage.Game.Shell;

/// <summary>Maps the names "Privacy", "Moregame" and "BigAd" to their panels.</summary>
public class PanelControl : Behaviour
{
    public SceneObject? privacyPanel;
    public SceneObject? moregamePanel;
    public SceneObject? bigAdPanel;

    /// <summary>The panel names that bound buttons pass.</summary>
    public const string Privacy = "Privacy", Moregame = "Moregame", BigAd = "BigAd";

    public SceneObject? ChoosePanel(string panel) => panel switch
    {
        Privacy => privacyPanel,
        Moregame => moregamePanel,
        BigAd => bigAdPanel,
        _ => null,
    };

    // Panels are shown by their own buttons; this stays for the scenes bound to it.
    public void ShowPanel(string panel) { }
}
