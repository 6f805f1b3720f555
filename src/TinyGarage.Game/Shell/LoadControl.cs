using TinyGarage.Game.Common;
using TinyGarage.Game.Family;

namespace TinyGarage.Game.Shell;

/// <summary>
/// The start-up scene's script: opens the main menu <see cref="delay"/> seconds after it starts, or, where more
/// than one child plays, shows the chooser of their pictures instead.
/// </summary>
public class LoadControl : Behaviour
{
    public float delay;
    /// <summary>The chooser of children (hidden until needed).</summary>
    public ChildChooser? chooser;

    protected override void Start() => Invoke(nameof(loadHome), delay);

    public void loadHome()
    {
        if (chooser != null && Household.Current.ShowsChooser)
        {
            chooser.Show();
            return;
        }
        SceneManager.LoadScene(SceneNames.Menu);
    }
}
