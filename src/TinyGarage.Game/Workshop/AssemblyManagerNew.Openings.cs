using System.Collections;
using TinyGarage.Game.Common;

namespace TinyGarage.Game.Workshop;

// The openings the step chain leaves to the scene: the first wheel zoom after the drying (the fire truck's
// ladder), and each scene's own step, offered by its control beside the fuel once the dents are painted.
public partial class AssemblyManagerNew
{
    /// <summary>The cab windows' dust patches (tagged "dust"), wiped before the mirror.</summary>
    public SceneObject? WindowDust;
    /// <summary>The yard's garbage, puddles and cobwebs, brought out with the broom button.</summary>
    public SceneObject? Yard;
    /// <summary>The broom button bound to <see cref="Cleaning"/>.</summary>
    public SceneObject? CleaningButton;
    /// <summary>The mirror button bound to <see cref="DustyWindows"/>.</summary>
    public SceneObject? MirrorButton;
    /// <summary>What stays behind in the garage when the truck drives to the petrol station (the lift's pictures).</summary>
    public SceneObject[] GarageThings = Array.Empty<SceneObject>();
    /// <summary>The picture of an empty sticker place on the truck.</summary>
    public Sprite? EmptySlot;
    /// <summary>Where the drops go inside the cab, one marker per drop.</summary>
    public SceneObject? InnerDropSpots;

    public static readonly Vector3 SecondNailHand = new(1.17f, -2.27f, 0f);

    /// <summary>Whether the scene's own step is under way (its end offers the fuel again).</summary>
    public bool ownStepOn;

    WorkshopSceneData Row => WorkshopFamily.Of(SceneName);

    /// <summary>The first nail button after the drying, where the scene's chain changes its tyres there.</summary>
    bool OfferFirstWheel()
    {
        if (!Row.WheelsAfterDrying || NailButton == null || NiailZoomPopUp == null || NiailZoomPopUp.IsDestroyed) return false;
        NailButton.SetActive(true);
        ShowHand(NailButton.Transform.Position);
        nutCounter = 0;
        ResetBar();
        return true;
    }

    /// <summary>The control that opens the scene's own step (null where it has none).</summary>
    SceneObject? OwnStepControl => Row.Own switch
    {
        OwnStep.Mirror => MirrorButton,
        OwnStep.InnerWash => internalButtons,
        OwnStep.Yard => CleaningButton,
        _ => null,
    };

    /// <summary>Beside the fuel button the scene's own step is offered; the hand points at it first.</summary>
    void OfferOwnStep()
    {
        var control = OwnStepControl;
        if (control == null) return;
        if (Row.Own == OwnStep.Yard) Yard?.SetActive(true);
        control.SetActive(true);
        var button = Row.Own == OwnStep.InnerWash && control.Transform.ChildCount > 0 ? control.Transform.GetChild(0) : control.Transform;
        ShowHand(button.Position);
    }

    /// <summary>The child took the scene's own step: its control goes, and the fuel waits until the step is over.</summary>
    void BeginOwnStep()
    {
        ownStepOn = true;
        OwnStepControl?.SetActive(false);
        HideHand();
        PetrolButton?.SetActive(false);
        if (isFilling) MachineClickOff();
    }

    /// <summary>The scene's own step is over: the fuel button is offered again.</summary>
    void EndOwnStep()
    {
        ownStepOn = false;
        if (PetrolButton != null) StartCoroutine(OfferFuel(0.5f));
    }

    /// <summary>The mirror button: the cloth comes back for the cab's dusty windows.</summary>
    public void DustyWindows()
    {
        if (WindowDust == null || ClothTool == null) { NotInBuild.Say(nameof(DustyWindows)); return; }
        BeginOwnStep();
        WindowDust.SetActive(true);
        DropCounter = 0;
        ResetBar();
        ShowBar(true);
        StartCoroutine(ClothBackForDust());
    }

    /// <summary>The cloth, gone after the drying, comes back for the dusty windows.</summary>
    IEnumerator ClothBackForDust()
    {
        yield return new WaitForSeconds(0.5f);
        ClothTool!.SetActive(true);
        Offer(ClothTool);
        Tween.Move(ClothTool, ClothArrival, 1f).SetEase(Ease.Linear);
        HintAt(ClothTool, ClothArrival, 1f);
    }

    /// <summary>The seat button: the inside of the cab opens and the soap tool comes back for its spots.</summary>
    public void InnerWash()
    {
        BeginOwnStep();
        internalButtons!.SetActive(false);
        part3!.SetActive(true);
        InternalWorking!.SetActive(true);
        DustParent2!.SetActive(true);
        // The drops move into the cab as the inner drops.
        var drops = WaterBubbleParent2!.Transform;
        drops.SceneObject.SetActive(true);
        var spots = InnerDropSpots!.Transform;
        for (int i = 0; i < drops.ChildCount && i < spots.ChildCount; i++)
        {
            var drop = drops.GetChild(i);
            drop.SceneObject.SetActive(true);
            drop.SceneObject.Tag = WorkshopNames.InnerDropTag;
            drop.Position = spots.GetChild(i).Position;
        }
        // The outer soaping's count is kept; the inner soaping counts its own spots.
        soapCounter = 0;
        ResetBar();
        ShowBar(true);
        StartCoroutine(ShowSoapTool2());
        StartCoroutine(PointAtLater(ToolDragNNew.RestPosition, 2f));
    }
}
