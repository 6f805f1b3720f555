using TinyGarage.Game.Common;

namespace TinyGarage.Game.Ads;

/// <summary>The settings panel's way to the grown-ups' consent screen, through the ads controller when there is one.</summary>
public class ConsentButton : Behaviour
{
    public void Open()
    {
        var ads = GoogleAdMobController.Instance;
        if (ads != null) ads.LoadUmpScene();
        else SceneManager.LoadScene(SceneNames.ConsentScene);
    }
}
