using System.Collections;
using TinyGarage.Game.Common;

namespace TinyGarage.Game.Workshop;

// The yard: broom, wiper and spider brush clear three things each, then the truck drives to the petrol station.
public partial class AssemblyManagerNew
{
    /// <summary>The yard's garbage, puddles and cobwebs, brought out with the broom button.</summary>
    public SceneObject? Yard;
    /// <summary>The broom button bound to <see cref="Cleaning"/>.</summary>
    public SceneObject? CleaningButton;
    /// <summary>What stays behind in the garage when the truck drives to the petrol station (the lift's pictures).</summary>
    public SceneObject[] GarageThings = Array.Empty<SceneObject>();

    /// <summary>Bar gain per physics step of sweeping, and the things each yard tool clears.</summary>
    public const float YardGain = 0.01f;
    public const int YardItems = 3;

    public static readonly Vector3 BroomArrival = new(5.69f, 0.26f, 0f);
    public static readonly Vector3 WiperArrival = new(5.26f, 0.52f, 0f);
    public static readonly Vector3 YardToolGone = new(20f, 1.8f, 0f);
    public static readonly Vector3 DriveInFrom = new(-12f, -0.64f, 0f);
    public static readonly Vector3 AtThePump = new(2f, 1.21f, 0f);
    public static readonly Vector3 TracterAtThePump = new(0.96f, 1.21f, 0f);
    public static readonly Vector3 PetrolMachAtStation = new(0.65f, -0.64f, 0f);

    Rotate? frontSpinner, rearSpinner;

    /// <summary>The yard can be cleaned: the garbage can be swept and the broom comes.</summary>
    public void Cleaning()
    {
        if (DustParentZ == null || Broom == null) { NotInBuild.Say(nameof(Cleaning)); return; }
        BeginOwnStep();
        Yard?.SetActive(true);
        var items = DustParentZ!.Transform;
        for (int i = 0; i < items.ChildCount; i++)
        {
            var item = items.GetChild(i);
            item.SceneObject.GetComponent<BoxCollider2D>()!.Enabled = true;
            if (item.ChildCount > 0) item.GetChild(0).SceneObject.SetActive(true);
        }
        Tween.Move(Broom!, BroomArrival, 1f).SetEase(Ease.Linear);
        ResetBar();
        DropCounter = 0;
        // The broom button has done its work.
        CleaningButton?.SetActive(false);
        HideHand();
        StartCoroutine(PointAtLater(Broom, BroomArrival, 1f));
    }

    public void BroomCollider(SceneObject obj, SceneObject collision)
    {
        if (!Sweep(collision, hideChild: true)) return;
        YardToolDone(Broom!);
        Watering();
        StartCoroutine(PointAtLater(Wiper, WiperArrival, 1f));
    }

    public void wiperCollider(SceneObject obj, SceneObject collision)
    {
        if (!Sweep(collision, hideChild: false)) return;
        YardToolDone(Wiper!);
        SpiderWorking();
    }

    /// <summary>The puddles of the yard can be wiped: the wiper comes in.</summary>
    public void Watering()
    {
        if (WaterParentZ == null || Wiper == null) { NotInBuild.Say(nameof(Watering)); return; }
        var puddles = WaterParentZ!.Transform;
        for (int i = 0; i < puddles.ChildCount; i++)
        {
            var box = puddles.GetChild(i).SceneObject.GetComponent<BoxCollider2D>();
            if (box != null) box.Enabled = true;
        }
        Tween.Move(Wiper!, new Vector3(5.26f, 0.52f, 0f), 1f).SetEase(Ease.Linear);
        ResetBar();
        DropCounter = 0;
    }

    /// <summary>The cobwebs can be brushed: the spider brush comes.</summary>
    public void SpiderWorking()
    {
        var webs = SpiderParentZ!.Transform;
        for (int i = 0; i < webs.ChildCount; i++) webs.GetChild(i).SceneObject.GetComponent<BoxCollider2D>()!.Enabled = true;
        Tween.Move(SpiderTool!, WiperArrival, 1f).SetEase(Ease.Linear);
        ResetBar();
        DropCounter = 0;
        StartCoroutine(PointAtLater(SpiderTool, WiperArrival, 1f));
    }

    public void SpiderCollider(SceneObject obj, SceneObject collision)
    {
        if (!Sweep(collision, hideChild: false)) return;
        YardToolDone(SpiderTool!);
        ShowPetrolMachine();
    }

    /// <summary>One physics step of a yard tool on a thing: it fades with the bar. True when the tool's third thing went.</summary>
    bool Sweep(SceneObject item, bool hideChild)
    {
        HideHand();
        PlayOnce(Sounds.CleaningSound);
        if (Wipe(item, YardGain, DropCounter, YardItems))
        {
            item.SetActive(false);
            PartEffect!.Transform.Position = item.Transform.Position;
            PartEffect.Play();
            DropCounter++;
            if (hideChild && item.Transform.ChildCount > 0) item.Transform.GetChild(0).SceneObject.SetActive(false);
        }
        return DropCounter == YardItems;
    }

    void YardToolDone(SceneObject tool)
    {
        StepDone(tool);
        RetireTool(tool, YardToolGone, 1f, local: false);
    }

    /// <summary>The yard is clean: the petrol station shows and the truck drives in on turning wheels.</summary>
    public void ShowPetrolMachine()
    {
        FullScreenParti!.Play();
        if (Bg != null)
        {
            var sr = Bg.GetComponent<SpriteRenderer>();
            if (sr != null) sr.Sprite = PeterolBg;
            var img = Bg.GetComponent<Image>();
            if (img != null) img.Sprite = PeterolBg;
        }
        // The garage's lift stays in the garage.
        if (Base != null) Base.SetActive(false);
        foreach (var thing in GarageThings) thing.SetActive(false);
        DentedCar!.Transform.Position = DriveInFrom;
        Tween.Move(DentedCar, AtThePump, 3f).SetEase(Ease.Linear).SetLocal();
        StartCoroutine(wait34());
        int vehicle = Prefs.GetInt(PrefKeys.CurrentVehicle, 0);
        if (vehicle is < 12 or > 15)
        {
            var body = DentedCar.Transform.GetChild(0);
            var front = body.GetChild(FrontWheelChild);
            var rear = body.GetChild(RearWheelChild);
            front.SceneObject.GetComponent<SpriteRenderer>()!.Sprite = rear.SceneObject.GetComponent<SpriteRenderer>()!.Sprite;
            front.LocalScale = rear.LocalScale;
        }
        ResetBar();
        isMachine = true;
    }

    public IEnumerator wait34()
    {
        DentParent!.SetActive(false);
        var body = DentedCar!.Transform.GetChild(0);
        frontSpinner = Spinner(body.GetChild(FrontWheelChild).SceneObject);
        rearSpinner = Spinner(body.GetChild(RearWheelChild).SceneObject);
        Sounds.carSound!.Play();
        yield return new WaitForSeconds(3f);
        Tween.Move(PetrolMach!, PetrolMachAtStation, 2f).SetEase(Ease.Linear).SetLocal();
        PetrolMach!.Transform.GetChild(1).SceneObject.SetActive(false);
        DentParent.SetActive(false);
        if (DentedCar.Name == WorkshopNames.Tracter)
            Tween.Move(DentedCar, TracterAtThePump, 3f).SetEase(Ease.Linear).SetLocal();
        yield return new WaitForSeconds(2f);
        frontSpinner.Enabled = false;
        rearSpinner.Enabled = false;
        Sounds.carSound.Stop();
        PricePopUp!.SetActive(true);
    }

    static Rotate Spinner(SceneObject wheel)
    {
        var r = wheel.GetComponent<Rotate>() ?? wheel.AddComponent<Rotate>();
        r.speed = -1f;
        r.Enabled = true;
        return r;
    }

    /// <summary>A price was picked: its tag bounces and the pop-up goes; then the fuel button is offered.</summary>
    public void SelectPrice()
    {
        var picked = EventSystem.Current.CurrentSelectedGameObject;
        if (picked != null) Tween.PunchScale(picked, new Vector3(1.5f, 1.5f, 1.5f), 0.5f);
        if (PricePopUp == null || PricePopUp.IsDestroyed) return;
        SceneObject.Destroy(PricePopUp, 1f);
        Sounds.PlaceSound!.Play();
        StartCoroutine(OfferFuel(1f));
    }

    /// <summary>Nothing else shows the fuel button after the drive to the station, and the fuel is the way on.</summary>
    IEnumerator OfferFuel(float delay)
    {
        yield return new WaitForSeconds(delay);
        if (PetrolButton!.ActiveSelf) yield break;
        ownStepOn = false;
        PetrolButton.SetActive(true);
        PetrolMach!.Transform.GetChild(2).SceneObject.SetActive(true);
        ShowBar(true);
        PointAtFuelButton();
    }
}
