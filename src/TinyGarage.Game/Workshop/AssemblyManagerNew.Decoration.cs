using System.Collections;
using System.Globalization;
using TinyGarage.Game.Common;

namespace TinyGarage.Game.Workshop;

// The loose items go into the second bin; then stickers from the trays go onto the truck's slots.
public partial class AssemblyManagerNew
{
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
            if (!Pick(Deco5Sprites, out var rim)) return;
            collision.GetComponent<Image>()!.Sprite = rim;
            var wheel = DentedCar!.Transform.GetChild(0).GetChild(FrontWheelChild);
            wheel.SceneObject.GetComponent<SpriteRenderer>()!.Sprite = rim;
            wheel.LocalScale = new Vector3(RimScale, RimScale, RimScale);
            EndWithDoneButton(collision);
            return;
        }
        if (slot == WorkshopNames.Slot4)
        {
            if (!Pick(Deco4Sprites, out var s)) return;
            collision.GetComponent<SpriteRenderer>()!.Sprite = s;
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

    bool Pick(Sprite[] sprites, out Sprite sprite)
    {
        if ((uint)index < (uint)sprites.Length)
        {
            sprite = sprites[index];
            return true;
        }
        Debug.Log($"ChangeDeco: no sticker {index} for this slot.");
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
        ShowHand(MirrorDoneBtn.Transform.Position);
    }

    /// <summary>The done button: the decoration is finished and the end panel opens.</summary>
    public void DecorationDone()
    {
        MirrorDoneBtn!.SetActive(false);
        ShowEnd();
    }

    /// <summary>The end of the scene's chain: the panel with the ways on.</summary>
    public void ShowEnd()
    {
        HideHand();
        Sounds.DoneSound!.Play();
        FullScreenParti!.Play();
        if (StickerGrid != null) StickerGrid.SetActive(false);
        if (DecoCanvas != null) DecoCanvas.SetActive(false);
        LevelUP00000l!.SetActive(true);
        ChildProgress.TruckFixed(Engine.Scenes.ActiveName);
    }

    /// <summary>The hand points at the first sticker of the open tray.</summary>
    void PointAtStickers()
    {
        if (Grids.Length == 0) return;
        var tray = Grids[Math.Clamp(gridNumber, 0, Grids.Length - 1)].Transform;
        if (tray.ChildCount > 0) StartCoroutine(PointAtLater(tray.GetChild(0).Position, 1.1f));
    }

    /// <summary>Once the cab is dry, the hand points at a loose item for the bin.</summary>
    void PointAtLooseItem()
    {
        if (BinItemParnt != null && BinItemParnt.Transform.ChildCount > 0) ShowHand(BinItemParnt.Transform.GetChild(0).Position);
    }

    void PointAtFuelButton() => ShowHand(PetrolButton!.Transform.Position);
}
