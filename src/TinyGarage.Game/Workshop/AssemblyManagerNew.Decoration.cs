using System.Collections;
using System.Globalization;

namespace TinyGarage.Game.Workshop;

// The loose items go into the second bin; then stickers from the trays go onto the truck's slots.
public partial class AssemblyManagerNew
{
    /// <summary>The truck's own copy of the mirror's sticker, so it stays on the truck when the mirror closes.</summary>
    public SpriteRenderer? MirrorSticker;
    /// <summary>The picture of an empty sticker place on the truck.</summary>
    public Sprite? EmptySlot;

    /// <summary>Loose items the inner work leaves for the second bin.</summary>
    public const int BinItems = 4;
    /// <summary>The new rim's scale on the truck's front wheel.</summary>
    public const float RimScale = 0.54f;

    public static readonly Vector3 TrayAway = new(500f, -65f, 0f), TrayOpen = new(-65f, -65f, 0f);

    /// <summary>A loose item was dropped on the second bin: it stays in it.</summary>
    public void BinCollider(SceneObject obj, SceneObject collision)
    {
        Sounds.PlaceSound!.Play();
        HideHand();
        obj.GetComponent<CircleCollider2D>()!.Enabled = false;
        obj.GetComponent<SpriteRenderer>()!.SortingOrder = 8;
        obj.GetComponent<Drag>()!.isStop = true;
        PartEffect!.Transform.Position = collision.Transform.Position;
        PartEffect.Play();
        Tween.Move(obj, collision.Transform.Position + new Vector3(0f, 0.5f, 0f), 1f).SetEase(Ease.Linear);
        binCounter++;
        if (binCounter != BinItems) return;
        FullScreenParti!.Play();
        Sounds.DoneSound!.Play();
        StartCoroutine(ShowDecoR());
        internalButtons!.SetActive(false);
    }

    public IEnumerator ShowDecoR()
    {
        internalButtons!.SetActive(false);
        ShowBar(false);
        yield return new WaitForSeconds(2f);
        part3!.SetActive(false);
        InternalWorking!.SetActive(false);
        Part4!.SetActive(true);
        Decoration!.SetActive(true);
        DecoCanvas!.SetActive(true);
        ShowBar(false);
        home!.SetActive(false);
        nex!.SetActive(false);
        ClothTool!.SetActive(false);
        NewBUtton!.SetActive(true);
        internalButtons.SetActive(false);
        PointAtStickers();
    }

    /// <summary>A tray's tab was pressed (the tab is named by its tray number): that tray slides in, the others out.</summary>
    public void ShowGrid()
    {
        var tab = EventSystem.Current.CurrentSelectedGameObject;
        if (tab == null || !int.TryParse(tab.Name, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) || (uint)n >= (uint)Grids.Length)
        {
            Debug.Log($"ShowGrid: \"{tab?.Name}\" is no tray number.");
            return;
        }
        gridNumber = n;
        foreach (var tray in Grids) Tween.Move(tray, TrayAway, 1f).SetEase(Ease.Linear).SetLocal();
        Tween.Move(Grids[n], TrayOpen, 1f).SetEase(Ease.Linear).SetLocal();
        Sounds.PlaceSound!.Play();
    }

    /// <summary>A sticker was pressed: its picture follows the finger.</summary>
    public void GridClick(SceneObject obj)
    {
        if (!int.TryParse(obj.Name, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n))
        {
            Debug.Log($"GridClick: \"{obj.Name}\" is no sticker number.");
            return;
        }
        index = n;
        stickerTray = Array.FindIndex(Grids, g => obj.Transform.Parent == g.Transform);
        HideHand();
        var picture = Dummy!.GetComponent<Image>()!;
        picture.Sprite = obj.GetComponent<Image>()!.Sprite;
        picture.Enabled = true;
    }

    /// <summary>The held sticker reached a decoration slot.</summary>
    public void ChangeDeco(SceneObject collision)
    {
        var picture = Dummy!.GetComponent<Image>()!;
        // The picture follows every press, held sticker or not; only a held sticker is put on.
        if (!picture.Enabled) return;
        string slot = collision.Name;
        if (slot == WorkshopNames.TyreSlot)
        {
            // Only a rim goes on the tyre: a star dragged there stays a star in its tray.
            if (!Pick(Deco5Sprites, out var rim) || rim != picture.Sprite) return;
            collision.GetComponent<Image>()!.Sprite = rim;
            var wheel = DentedCar!.Transform.GetChild(0).GetChild(FrontWheelChild);
            wheel.SceneObject.GetComponent<SpriteRenderer>()!.Sprite = rim;
            wheel.LocalScale = new Vector3(RimScale, RimScale, RimScale);
            EndWithDoneButton(collision);
            return;
        }
        if (slot == WorkshopNames.Slot4)
        {
            // Slot "4" takes any sticker: its array holds every tray's, tray after tray.
            if (!Pick(Deco4Sprites, StickerOffset(stickerTray) + index, out var s)) return;
            collision.GetComponent<SpriteRenderer>()!.Sprite = s;
            if (MirrorSticker != null)
            {
                MirrorSticker.Sprite = s;
                MirrorSticker.SceneObject.SetActive(true);
            }
            EndWithDoneButton(collision);
            return;
        }
        Sprite[]? from = (gridNumber, slot) switch
        {
            (0, WorkshopNames.Slot0) => Deco3Sprites,
            (1, WorkshopNames.Slot1) => Deco2Sprites,
            (2, WorkshopNames.Slot2) => Deco1Sprites,
            _ => null,
        };
        if (from == null || !Pick(from, out var sticker)) return;
        collision.GetComponent<SpriteRenderer>()!.Sprite = sticker;
        DecoEffect(collision);
        Sounds.PlaceSound!.Play();
    }

    // The tray the held sticker was taken from (-1: none of the trays).
    int stickerTray = -1;

    /// <summary>Where a tray's stickers start in the slot "4" array: the stickers of the trays before it.</summary>
    int StickerOffset(int tray)
    {
        int n = 0;
        for (int i = 0; i < tray && i < Grids.Length; i++) n += Grids[i].Transform.ChildCount;
        return n;
    }

    bool Pick(Sprite[] sprites, out Sprite sprite) => Pick(sprites, index, out sprite);

    bool Pick(Sprite[] sprites, int at, out Sprite sprite)
    {
        if ((uint)at < (uint)sprites.Length)
        {
            sprite = sprites[at];
            return true;
        }
        Debug.Log($"ChangeDeco: no sticker {at} for this slot.");
        sprite = null!;
        return false;
    }

    void DecoEffect(SceneObject slot)
    {
        PartEffect!.Transform.LocalPosition = slot.Transform.Position;
        PartEffect.Play();
        Dummy!.GetComponent<Image>()!.Enabled = false;
    }

    void EndWithDoneButton(SceneObject slot)
    {
        DecoEffect(slot);
        Sounds.PlaceSound!.Play();
        MirrorDoneBtn!.SetActive(true);
        PointAt(MirrorDoneBtn);
    }

    /// <summary>The done button: the stickers stay on the truck, the panels close and the fuel is offered again.</summary>
    public void DecorationDone()
    {
        MirrorDoneBtn!.SetActive(false);
        HideHand();
        if (StickerGrid != null) StickerGrid.SetActive(false);
        if (DecoCanvas != null) DecoCanvas.SetActive(false);
        if (Part4 != null) Part4.SetActive(false);
        HideEmptySlots();
        if (MirrorPopUp != null && !MirrorPopUp.IsDestroyed) MirrorPopUp.SetActive(false);
        if (Dummy != null) Dummy.GetComponent<Image>()!.Enabled = false;
        if (NewBUtton != null && NewBUtton.ActiveSelf)
        {
            NewBUtton.SetActive(false);
            home?.SetActive(true);
        }
        Sounds.DoneSound!.Play();
        FullScreenParti!.Play();
        if (ownStepOn) EndOwnStep();
        else ShowEnd();
    }

    /// <summary>The sticker places the child left empty go with the panels; the stickers stay.</summary>
    void HideEmptySlots()
    {
        if (Decoration == null || EmptySlot == null) return;
        var t = Decoration.Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var r = t.GetChild(i).SceneObject.GetComponent<SpriteRenderer>();
            if (r != null && r.Sprite == EmptySlot) r.Enabled = false;
        }
    }

    /// <summary>The hand points at the first sticker of the open tray.</summary>
    void PointAtStickers()
    {
        if (Grids.Length == 0) return;
        var tray = Grids[Math.Clamp(gridNumber, 0, Grids.Length - 1)].Transform;
        if (tray.ChildCount > 0) StartCoroutine(PointAtLater(tray.GetChild(0).SceneObject, tray.GetChild(0).Position, 1.1f));
    }

    /// <summary>Once the cab is dry, the hand points at a loose item for the bin.</summary>
    void PointAtLooseItem()
    {
        if (BinItemParnt != null && BinItemParnt.Transform.ChildCount > 0) PointAt(BinItemParnt.Transform.GetChild(0).SceneObject);
    }

    // The fuel button's own hold cue points at it: the tapping hand would tell the child to tap.
    void PointAtFuelButton() => HideHand();
}
