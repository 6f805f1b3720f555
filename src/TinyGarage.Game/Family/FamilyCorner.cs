using TinyGarage.Game.Common;

namespace TinyGarage.Game.Family;

/// <summary>
/// The menu's corner: whose game it is (the child's picture; a tap goes back to the chooser), and the door to the
/// grown-ups' corner behind the gate.
/// </summary>
public class FamilyCorner : Behaviour
{
    /// <summary>The button that shows the child's picture, only when more than one child plays here.</summary>
    public Image? badge;

    protected override void Start()
    {
        var family = Household.Current;
        if (badge == null) return;
        badge.SceneObject.SetActive(family.ChildCount > 1);
        if (badge.Transform.ChildCount > 0 && badge.Transform.GetChild(0).SceneObject.GetComponent<Image>() is { } picture)
            picture.Sprite = ((GameEngine)Engine).Assets.GetSprite(family.PictureNameOf(family.ActiveChild));
    }

    public void BackToChooser()
    {
        Household.Current.ChooserRequested = true;
        SceneManager.LoadScene(SceneNames.Startup);
    }

    public void OpenGrownUpsCorner() => SceneManager.LoadScene(SceneNames.GrownUpsCorner);
}
