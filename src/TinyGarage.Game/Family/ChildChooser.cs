using TinyGarage.Game.Common;

namespace TinyGarage.Game.Family;

/// <summary>The start-up scene's chooser: one big picture per child; a tap on one starts that child's game.</summary>
public class ChildChooser : Behaviour
{
    /// <summary>The picture buttons, index 0 for child 1; a missing child's entry is hidden.</summary>
    public SceneObject?[] buttons = Array.Empty<SceneObject?>();

    /// <summary>Shows the pictures of the children who play here.</summary>
    public void Show()
    {
        var family = Household.Current;
        for (int i = 0; i < buttons.Length; i++) buttons[i]?.SetActive(family.HasChild(i + 1));
        SceneObject.SetActive(true);
    }

    public void Choose(int child)
    {
        Household.Current.SwitchTo(child);
        SceneManager.LoadScene(SceneNames.Menu);
    }
}
