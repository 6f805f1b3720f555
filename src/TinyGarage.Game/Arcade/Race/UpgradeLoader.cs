using TinyGarage.Game.Common;

namespace TinyGarage.Game.Arcade;

/// <summary>
/// Hands the car's stored upgrade levels to its controller as it is made, before the controller keeps its
/// motor power: engine → motor power, speed → top speed, suspension → tilt force.
/// </summary>
public class UpgradeLoader : Behaviour
{
    public int carID;
    public CarController? carController;
    public float[] engineUpgrade = Array.Empty<float>();
    public float[] speedUpgrade = Array.Empty<float>();
    public float[] rotateUpgrade = Array.Empty<float>();
    public float[] fuelUpgrade = Array.Empty<float>();
    public bool debug;
    public RaceManager? manager;

    protected override void Awake()
    {
        if (carController == null) { Debug.LogWarning("UpgradeLoader: no car controller"); return; }
        if (engineUpgrade.Length > 0) carController.motorPower = Level(engineUpgrade, PrefKeys.EngineUpgrade(carID));
        if (speedUpgrade.Length > 0) carController.maxSpeed = Level(speedUpgrade, PrefKeys.SpeedUpgrade(carID));
        if (rotateUpgrade.Length > 0) carController.RotateForce = Level(rotateUpgrade, PrefKeys.SuspensionUpgrade(carID));
        manager = SceneObject.FindObjectOfType<RaceManager>();
    }

    /// <summary>The value of the stored level; a level the table does not have keeps to the nearest one it has.</summary>
    static float Level(float[] table, string key)
    {
        int n = Prefs.GetInt(key, 0);
        if (n < 0 || n >= table.Length)
        {
            Debug.LogWarning($"UpgradeLoader: {key} = {n} is not a level (0 to {table.Length - 1})");
            n = Math.Clamp(n, 0, table.Length - 1);
        }
        return table[n];
    }
}
