using System.Collections;

namespace TinyGarage.Game.Workshop;

// The steps the chain does not open by itself: each scene offers one of them after its drying (see WorkshopRoute).
public partial class AssemblyManagerNew
{
    /// <summary>The cab windows' dust patches (tagged "dust"), wiped before the mirror.</summary>
    public SceneObject? WindowDust;
    /// <summary>The yard's garbage, puddles and cobwebs, brought out with the broom button.</summary>
    public SceneObject? Yard;
    /// <summary>The broom button bound to <see cref="Cleaning"/>.</summary>
    public SceneObject? CleaningButton;
    /// <summary>What stays behind in the garage when the truck drives to the petrol station (the lift's pictures).</summary>
    public SceneObject[] GarageThings = Array.Empty<SceneObject>();
    /// <summary>Where the drops go inside the cab, one marker per drop.</summary>
    public SceneObject? InnerDropSpots;

    public static readonly Vector3 SecondNailHand = new(1.17f, -2.27f, 0f);

    /// <summary>Offers the scene's own step; false when the dents follow at once.</summary>
    bool OfferAfterDrying(AfterDrying next)
    {
        switch (next)
        {
            case AfterDrying.MirrorDust when WindowDust != null:
                WindowDust.SetActive(true);
                DropCounter = 0;
                ResetBar();
                StartCoroutine(ClothBackForDust());
                return true;
            case AfterDrying.InnerWash when internalButtons != null:
                internalButtons.SetActive(true);
                ShowHand(internalButtons.Transform.GetChild(0).Position);
                return true;
            case AfterDrying.SecondWheel when nailButton2 != null:
                nailButton2.SetActive(true);
                ShowHand(SecondNailHand, local: true);
                nutCounter = 0;
                ResetBar();
                return true;
            case AfterDrying.YardCleaning when CleaningButton != null && Yard != null:
                Yard.SetActive(true);
                CleaningButton.SetActive(true);
                ShowHand(CleaningButton.Transform.Position);
                ShowBar(true);
                return true;
            default:
                return false;
        }
    }

    /// <summary>The cloth, just gone, comes back for the dusty windows.</summary>
    IEnumerator ClothBackForDust()
    {
        yield return new WaitForSeconds(1f);
        ClothTool!.SetActive(true);
        Offer(ClothTool);
        Tween.Move(ClothTool, ClothArrival, 1f).SetEase(Ease.Linear);
        yield return new WaitForSeconds(1f);
        ShowHand(ClothArrival);
    }

    /// <summary>The cab button: the inside of the cab opens and the soap tool comes back for its spots.</summary>
    public void InnerWash()
    {
        internalButtons!.SetActive(false);
        HideHand();
        part3!.SetActive(true);
        InternalWorking!.SetActive(true);
        DustParent2!.SetActive(true);
        // The drops move into the cab as the inner drops.
        var drops = WaterBubbleParent2!.Transform;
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
