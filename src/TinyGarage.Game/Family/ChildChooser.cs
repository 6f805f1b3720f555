using TinyGarage.Game.Common;

namespace TinyGarage.Game.Family;

/// <summary>The start-up scene's chooser: one big picture per child; a tap on one starts that child's game.</summary>
public class ChildChooser : Behaviour
{
    /// <summary>The picture buttons, index 0 for child 1; a missing child's entry is hidden.</summary>
    public SceneObject?[] buttons = Array.Empty<SceneObject?>();
    /// <summary>What the chooser takes the place of (the full loading bar).</summary>
    public SceneObject? replaces;

    /// <summary>Shows the pictures of the children who play here.</summary>
    public void Show()
    {
        var family = Household.Current;
        replaces?.SetActive(false);
        SceneObject.SetActive(true);
        for (int i = 0; i < buttons.Length; i++)
        {
            var b = buttons[i];
            if (b == null) continue;
            b.SetActive(family.HasChild(i + 1));
            // A gentle breathing, each picture in its own time: they are there to be pressed.
            Tween.Scale(b, new Vector3(1.06f, 1.06f, 1f), 0.9f).SetEase(Ease.EaseInOutSine).SetLoop(LoopType.PingPong).SetDelay(i * 0.3f);
        }
    }

    public void Choose(int child)
    {
        Household.Current.SwitchTo(child);
        SceneManager.LoadScene(SceneNames.Menu);
    }
}
