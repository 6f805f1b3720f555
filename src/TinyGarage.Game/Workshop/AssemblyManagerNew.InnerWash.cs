using System.Collections;

namespace TinyGarage.Game.Workshop;

// The inner wash: the seat button opens the cab, and soap, water and cloth work on its own groups; its drying
// (which also follows the sponge wash in "Cem2") makes the loose items collectable for the bin.
public partial class AssemblyManagerNew
{
    /// <summary>Where the drops go inside the cab, one marker per drop.</summary>
    public SceneObject? InnerDropSpots;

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
        StartCoroutine(PointAtLater(SoapTool, ToolDragNNew.RestPosition, 2f));
    }

    /// <summary>The soap tool covered an inner spot.</summary>
    public void SoapCounter2()
    {
        int n = SoapBubblesParen2!.Transform.ChildCount;
        soapCounter++;
        AddBar(1f / n);
        if (soapCounter < n - 3 || !InPlay(SoapTool)) return;

        Sounds.DoneSound!.Play();
        ResetBar();
        PlayShort(Sounds.SoapSound);
        SetSpots(SoapBubblesParen2, collider: false, picture: true);
        RetireTool(SoapTool!, SoapToolGone, 0.2f);
        StartCoroutine(ShowWaterTool2());
        StartCoroutine(PointAtLater(WaterTool, ToolDragNNew.RestPosition, 3.2f));
        DustParent2!.SetActive(false);
        WaterBubbleParent2!.SetActive(true);
    }

    /// <summary>The opening of the inner soaping: the soap tool comes back and the inner spots take soap.</summary>
    public IEnumerator ShowSoapTool2()
    {
        yield return new WaitForSeconds(1f);
        Tween.Move(SoapTool!, ToolDragNNew.RestPosition, 1f).SetEase(Ease.EaseOutBounce).SetLocal();
        SetSpots(SoapBubblesParen2!, collider: true, picture: null);
        Offer(SoapTool!);
    }

    public IEnumerator ShowWaterTool2()
    {
        yield return new WaitForSeconds(2f);
        Tween.Move(WaterTool!, ToolDragNNew.RestPosition, 1f).SetEase(Ease.EaseOutBounce).SetLocal();
        SetSpots(SoapBubblesParen2!, collider: true, picture: null);
        Offer(WaterTool!);
        SetSpots(SoapBubblesParen2!, collider: true, picture: true);
        DropCounter = 0;
        waterCounter = 0;
    }

    /// <summary>Water washed the foam off an inner spot.</summary>
    public void WaterCounterN()
    {
        int n = SoapBubblesParen2!.Transform.ChildCount;
        waterCounter++;
        AddBar(1f / n);
        if (waterCounter != Math.Max(1, n - 2)) return;

        ResetBar();
        DestroyChildren(SoapBubblesParen2);
        Sounds.spraySound!.Stop();
        StartCoroutine(stopSound(Sounds.spraySound));
        RetireTool(WaterTool!, WaterToolGone, 1f, local: false);
        ClothTool!.SetActive(true);
        StartCoroutine(ShowClothTool2());
        StartCoroutine(PointAtLater(ClothTool, ClothOverMirror, 2.2f));
    }

    /// <summary>Water reached an inner drop (the bar stays as it is).</summary>
    public void WaterCounter2N(SceneObject collision)
    {
        int n = WaterBubbleParent2!.Transform.ChildCount;
        DropCounter++;
        collision.GetComponent<SpriteRenderer>()!.Enabled = true;
        collision.GetComponent<CircleCollider2D>()!.Enabled = false;
        if (DropCounter != Math.Max(1, n - 3)) return;

        DropCounter = 0;
        PlayShort(Sounds.SoapSound);
        SetSpots(WaterBubbleParent2, collider: false, picture: true);
    }

    public IEnumerator ShowClothTool2()
    {
        yield return new WaitForSeconds(1f);
        // The truck's tune that sees the sponge wash out loops: it ends as the drying begins.
        Sounds.carSound?.Stop();
        ClothTool!.SetActive(true);
        Offer(ClothTool);
        SetPulse(ClothTool, true);
        Tween.Move(ClothTool, ClothOverMirror, 1f).SetEase(Ease.Linear);
        HintAt(ClothTool, ClothOverMirror, 1f);
        SetSpots(WaterBubbleParent2!, collider: true, picture: true);
        DropCounter = 0;
        ShowBar(false);
    }

    /// <summary>The cloth wiped an inner drop; at the end the loose items can be picked up.</summary>
    public void WaterCounter3N()
    {
        int n = WaterBubbleParent2!.Transform.ChildCount;
        ToolTaken(ClothTool!);
        PlayOnce(Sounds.CleaningSound);
        DropCounter++;
        AddBar(1f / n);
        if (DropCounter < n - 2) return;

        Sounds.CleaningSound!.Stop();
        Sounds.DoneSound!.Play();
        ResetBar();
        DropCounter = 0;
        ShowBar(false);
        StartCoroutine(stopSound(Sounds.SoapSound!));
        SetSpots(WaterBubbleParent2, collider: false, picture: false);
        StandDown(WaterTool!);
        StandDown(ClothTool!);
        ResetBar();
        ShowBar(true);
        // The loose items belong to the bin step; a scene without them simply ends here.
        if (BinItemParnt != null)
        {
            var items = BinItemParnt.Transform;
            for (int i = 0; i < items.ChildCount; i++)
            {
                var item = items.GetChild(i).SceneObject;
                var c = item.GetComponent<CircleCollider2D>();
                if (c != null) c.Enabled = true;
                SetPulse(item, true);
            }
        }
        ClothTool!.SetActive(false);
        Sounds.CleaningSound.Stop();
        ShowBar(false);
        Debug.LogDebug("ehlo");
        PointAtLooseItem();
    }

}
