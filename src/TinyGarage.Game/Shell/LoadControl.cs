using TinyGarage.Game.Common;

namespace TinyGarage.Game.Shell;

/// <summary>The start-up scene's script: opens the main menu <see cref="delay"/> seconds after it starts.</summary>
public class LoadControl : Behaviour
{
    public float delay;

    protected override void Start() => Invoke(nameof(loadHome), delay);

    public void loadHome() => SceneManager.LoadScene(SceneNames.Menu);
}
