using TinyGarage.Game.Common;

namespace TinyGarage.Game.Arcade;

/// <summary>Makes the chosen car ("SelectedCar") at this point when the race starts.</summary>
public class StartPoint : Behaviour
{
    public SceneObject[] cars = Array.Empty<SceneObject>();

    protected override void Start()
    {
        if (cars.Length == 0) { Debug.LogWarning("StartPoint: no cars to choose from"); return; }
        int n = Prefs.GetInt(PrefKeys.SelectedCar, 0);
        if (n < 0 || n >= cars.Length)
        {
            // A choice from elsewhere that this race does not have: the first car drives instead.
            Debug.LogWarning($"StartPoint: no car {n} here (there are {cars.Length}); car 0 drives");
            n = 0;
        }
        SceneObject.Instantiate(cars[n], Transform.Position, Transform.EulerAngles);
    }
}
