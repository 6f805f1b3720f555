using TinyGarage.Game.Common;

namespace TinyGarage.Game.Ads;

/// <summary>The consent screen's back button (and the Escape key) return to the menu.</summary>
public class ConsentScreen : Behaviour
{
    protected override void Update()
    {
        if (Input.GetKeyDown(Key.Escape)) Back();
    }

    public void Back() => SceneManager.LoadScene(SceneNames.Menu);
}
