using System.Collections;

namespace TinyGarage.Game.Workshop;

// The dent machine pulls four dents; the paint machine rubs the covers off their paint; the petrol machine comes.
public partial class AssemblyManagerNew
{
    /// <summary>Dents a truck has pulled before the paint, and the cover pieces the paint step removes.</summary>
    public const int DentsToPull = 4, MaskPieces = 48;

    public static readonly Vector3 DentMachineArrival = new(3.75f, -0.55f, 0f);
    public static readonly Vector3 PaintToolArrival = new(4.17f, -1.42f, 0f);
    public static readonly Vector3 PaintToolGone = new(20f, -2.14f, 0f);

    /// <summary>Where the petrol machine stops beside the truck after the dent paint, by truck number.</summary>
    public static Vector3 PetrolMachPlace(int truck) => truck switch
    {
        >= 0 and <= 9 => new(-0.37f, -1f, 0f),
        10 => new(0f, -0.94f, 0f),
        11 => new(-0.25f, -1.14f, 0f),
        12 => new(-0.73f, -0.93f, 0f),
        13 => new(-0.43f, -1.55f, 0f),
        14 => new(-0.83f, -0.73f, 0f),
        15 => new(0.93f, -1.16f, 0f),
        _ => new(0.88f, 0f, 0f),
    };

    bool detourTaken;

    public IEnumerator ShowDentMachine()
    {
        Sounds.DoneSound!.Play();
        FullScreenParti!.Play();
        yield return new WaitForSeconds(1f);
        // Where the tyres are changed after the drying, the first wheel comes first; its chain comes back here.
        if (!detourTaken)
        {
            detourTaken = true;
            if (OfferFirstWheel()) yield break;
        }

        if (NiailZoomPopUp2 != null && !NiailZoomPopUp2.IsDestroyed) NiailZoomPopUp2.SetActive(false);
        Sounds.spraySound!.Stop();
        Sounds.airfillSound!.Stop();
        HideHand();
        Tween.Move(DentMachine!, DentMachineArrival, 1f).SetEase(Ease.Linear);
        var dents = DentParent!.Transform;
        for (int i = 0; i < dents.ChildCount; i++)
        {
            var dent = dents.GetChild(i);
            dent.SceneObject.GetComponent<CircleCollider2D>()!.Enabled = true;
            dent.GetChild(0).SceneObject.SetActive(true);
        }
        ResetBar();
        ShowBar(false);
        StartCoroutine(PointAtLater(DentMachine, DentMachineArrival, 1f));
    }

    /// <summary>The dent machine stuck to a dent and pulls it out.</summary>
    public void DentTouch(SceneObject collision)
    {
        dentCounter++;
        HideHand();
        PartEffect!.Transform.Position = collision.Transform.Position;
        PartEffect.Play();
        collision.GetComponent<SpriteRenderer>()!.Sprite = DentSprite;
        DentMachine!.Transform.GetChild(2).SceneObject.GetComponent<Animation>()?.Play();
        if (dentCounter <= DentsToPull - 1) return;

        DentMachine.GetComponent<BoxCollider2D>()!.Enabled = false;
        var drag = DentMachine.GetComponent<Drag>()!;
        drag.isDone = true;
        drag.isStop = true;
        drag.Enabled = false;
        SelectPaint();
    }

    /// <summary>Every pulled dent gets its paint under covers, and the paint machine comes.</summary>
    public void SelectPaint()
    {
        var dents = DentParent!.Transform;
        for (int i = 0; i < DentsToPull && i < dents.ChildCount; i++)
            dents.GetChild(i).GetChild(1).SceneObject.GetComponent<SpriteRenderer>()!.Sprite = DentColors[0];
        StartCoroutine(ShowDentMachinePaint());
    }

    public IEnumerator ShowDentMachinePaint()
    {
        yield return new WaitForSeconds(1f);
        DentMachine!.SetActive(false);
        Tween.Move(paintTool!, PaintToolArrival, 1f).SetEase(Ease.Linear);
        var dents = DentParent!.Transform;
        for (int i = 0; i < dents.ChildCount; i++)
        {
            var dent = dents.GetChild(i);
            dent.SceneObject.GetComponent<CircleCollider2D>()!.Enabled = true;
            dent.GetChild(0).SceneObject.SetActive(true);
        }
        for (int i = 0; i < dents.ChildCount; i++)
        {
            var dent = dents.GetChild(i);
            dent.SceneObject.GetComponent<CircleCollider2D>()!.Enabled = false;
            dent.GetChild(0).SceneObject.SetActive(false);
            dent.GetChild(1).SceneObject.SetActive(true);
            dent.GetChild(2).SceneObject.SetActive(true);
            dent.SceneObject.GetComponent<SpriteRenderer>()!.MaskInteraction = SpriteMaskInteraction.VisibleInsideMask;
        }
        for (int i = 0; i < dents.ChildCount; i++) dents.GetChild(i).GetChild(0).SceneObject.SetActive(true);
        // The bar shows the covers rubbed away.
        ResetBar();
        ShowBar(true);
        StartCoroutine(PointAtLater(paintTool, PaintToolArrival, 1f));
    }

    /// <summary>How long a painted dent takes to dry into the body, leaving nothing to see.</summary>
    public const float PaintDries = 1.5f;

    /// <summary>
    /// A painted dent is mended: its mark and what is left of its cover go, and its paint, the body's own colour,
    /// dries into the body so that no blob stays on the truck.
    /// </summary>
    void MendDent(Transform dent)
    {
        dent.GetChild(0).SceneObject.SetActive(false);
        dent.GetChild(2).SceneObject.SetActive(false);
        var own = dent.SceneObject.GetComponent<SpriteRenderer>();
        if (own != null) own.Enabled = false;
        var paint = dent.GetChild(1).SceneObject;
        if (paint.ActiveSelf) Tween.Alpha(paint, 0f, PaintDries).SetEase(Ease.Linear);
    }

    /// <summary>The paint machine rubbed a cover piece away (the tool script has removed it).</summary>
    public void MaskCollider()
    {
        maskCounter++;
        HideHand();
        PlayOnce(Sounds.PaintgSound);
        StatusSlider!.Value = maskCounter / (float)MaskPieces;
        if (maskCounter != MaskPieces) return;

        Sounds.PaintgSound!.Stop();
        Sounds.DoneSound!.Play();
        var drag = paintTool!.GetComponent<Drag>()!;
        drag.isStop = true;
        drag.isDone = false;
        paintTool.GetComponent<BoxCollider2D>()!.Enabled = false;
        Tween.Move(paintTool, PaintToolGone, 1f).SetEase(Ease.Linear);
        var dents = DentParent!.Transform;
        for (int i = 0; i < dents.ChildCount; i++) MendDent(dents.GetChild(i));
        PetrolButton!.SetActive(true);
        ResetBar();
        ShowBar(true);
        Sounds.PaintgSound.Stop();
        isMachine = true;
        Tween.Move(PetrolMach!, PetrolMachPlace(TruckNumber), 1f).SetEase(Ease.EaseOutBounce).SetLocal();
        PetrolMach!.Transform.GetChild(2).SceneObject.SetActive(true);
        PointAtFuelButton();
        OfferOwnStep();
    }
}
