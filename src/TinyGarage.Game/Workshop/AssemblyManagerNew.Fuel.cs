namespace TinyGarage.Game.Workshop;

// The fuel: hold the fuel button until the bar reaches 0.9, then the level-up panel; and the older petrol phase.
public partial class AssemblyManagerNew
{
    /// <summary>Bar gain per held frame while fuel flows, and the value at which the tank is full.</summary>
    public const float FuelGain = 0.001f, FuelFull = 0.9f;

    public static readonly Vector3 PetrolMachGone = new(20f, -0.6f, 0f);

    /// <summary>Where the older phase's nozzle goes by truck number; other numbers move nothing.</summary>
    public static Vector3? PetrolToolPlace(int truck) => truck switch
    {
        0 => new(-5.351f, 1.317f, 0f),
        1 => new(-2.649f, -0.577f, 0f),
        2 => new(-2.322f, -0.576f, 0f),
        3 => new(-2.32f, -0.72f, 0f),
        4 => new(-2.648f, -0.236f, 0f),
        5 => new(-2.315f, -0.412f, 0f),
        _ => null,
    };

    /// <summary>The fuel button went down: fuel flows while it is held, once the machine is there.</summary>
    public void MachineClick()
    {
        if (!isMachine) return;
        isFilling = true;
        HideHand();
        // The child chose the fuel: the scene's own step is no longer offered.
        if (!ownStepOn) WithdrawOwnStep();
        PetrolMach!.Transform.GetChild(1).SceneObject.SetActive(true);
        PetrolMach.Transform.GetChild(2).SceneObject.SetActive(false);
    }

    /// <summary>The fuel button came up: the flow, its pipe and its sound stop; the bar waits.</summary>
    public void MachineClickOff()
    {
        isFilling = false;
        PetrolMach!.Transform.GetChild(1).SceneObject.SetActive(false);
        PetrolMach.Transform.GetChild(2).SceneObject.SetActive(true);
        FuelAdded?.Stop();
        Pipe?.SetActive(false);
    }

    partial void FuelStep()
    {
        PlayOnce(FuelAdded);
        Pipe!.SetActive(true);
        Pipe.GetComponent<Animator>()!.Play(WorkshopNames.PipFlow);
        StatusSlider!.Value += FuelGain;
        ShowBar(true);
        if (StatusSlider.Value < FuelFull) return;

        Sounds.DoneSound!.Play();
        FullScreenParti!.Play();
        ShowBar(false);
        isFilling = false;
        FuelAdded!.Stop();
        Pipe.SetActive(false);
        StartCoroutine(setBool());
        Tween.Move(PetrolMach!, PetrolMachGone, 1f).SetEase(Ease.EaseOutBounce).SetLocal();
        PetrolButton!.SetActive(false);
        Debug.LogDebug(WorkshopNames.FuelDoneLog);
        ShowEnd();
    }

    /// <summary>The older petrol phase: the nozzle goes to the truck's tank and the pump can be pressed.</summary>
    public void PetrolCollider()
    {
        if (PetrolTool == null || HandSign == null || PetrolMachine?.GetComponent<Image>() == null)
        {
            Debug.LogWarning("PetrolCollider: this scene has no older petrol pump and nozzle.");
            return;
        }
        var to = PetrolToolPlace(TruckNumber);
        if (to.HasValue) Tween.Move(PetrolTool!, to.Value, 0.5f).SetEase(Ease.Linear).SetLocal();
        HandSign!.SetActive(true);
        PetrolMachine!.GetComponent<Image>()!.RaycastTarget = true;
        ResetBar();
    }
}
