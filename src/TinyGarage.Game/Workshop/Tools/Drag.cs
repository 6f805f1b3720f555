using System.Collections;
using TinyGarage.Game.Audio;
using TinyGarage.Game.Common;

namespace TinyGarage.Game.Workshop;

/// <summary>
/// A draggable that follows the pointer and glides back to where it was picked up when let go.
/// Its contacts report the kettle, bonnet paint, coins, bin items, dent machines, stickers, new tyres
/// and the hammer to the workshop controller.
/// </summary>
public class Drag : Behaviour, IToolGrip
{
    /// <summary>The object no longer follows the pointer and does not glide back.</summary>
    public bool isStop;
    /// <summary>The object is gliding back to <see cref="startPos"/>.</summary>
    public bool isDone;
    public int order;
    /// <summary>Optional picture that follows the pointer while it is held.</summary>
    public SceneObject? dragged;
    /// <summary>World position to glide back to.</summary>
    public Vector3 startPos;
    public SceneObject? temp, TempParent;
    public int itemOrder;
    public Sprite? tempSprite;

    /// <summary>How fast the object glides home, in world units per second.</summary>
    public const float ReturnSpeed = 7f;

    static AssemblyManagerNew Manager => AssemblyManagerNew.Instance!;
    static IToolTarget Target => ToolTarget.Current;

    protected override void Start() => startPos = Transform.Position;

    protected override void Update()
    {
        if (isDone)
        {
            var p = Transform.Position;
            var to = startPos - p;
            float step = ReturnSpeed * Time.deltaTime;
            float len = to.Length();
            Transform.Position = len <= step ? startPos : p + to * (step / len);
            if (Transform.Position == startPos) isDone = false;
        }
        if (dragged is null) return;
        if (Input.GetMouseButton(0))
        {
            var w = ToolPointer.World();
            dragged.Transform.Position = new Vector3(w.X, w.Y, 0f);
        }
        if (Input.GetMouseButtonUp(0)) dragged.GetComponent<Image>()!.Enabled = false;
    }

    // Set by a press, cleared when the object is let go or taken out of play mid-hold.
    bool held;

    protected override void OnMouseDown() => GripDown();
    protected override void OnMouseDrag() => GripDrag();
    protected override void OnMouseUp() => GripUp();

    public void LetGo() => held = false;

    public void GripDown()
    {
        held = true;
        isDone = false;
        SetPulse(false);
        startPos = Transform.Position;
        if (SceneObject.CompareTag(Tags.GridItem)) Target.GridClick(SceneObject);
        if (Name is ObjectNames.PaintBrush or ObjectNames.Hammer) Manager.NewTyreHand?.SetActive(false);
    }

    public void GripDrag()
    {
        isDone = false;
        if (isStop || !held) return;
        var w = ToolPointer.World();
        Transform.Position = new Vector3(w.X, w.Y, Transform.Position.Z);
        GetComponent<Animation>()?.Stop();
        var animator = GetComponent<Animator>();
        if (animator != null) animator.Enabled = false;
        SetPulse(false);
    }

    public void GripUp()
    {
        held = false;
        if (!isStop) isDone = true;
    }

    protected override void OnTriggerEnter2D(Collider2D collision)
    {
        var other = collision.SceneObject;
        var m = Manager;
        var t = Target;
        string own = Name;

        if (own == ObjectNames.HotWater && other.Name == ObjectNames.BonnetWater)
        {
            GetComponent<CircleCollider2D>()!.Enabled = false;
            isStop = true;
            isDone = false;
            m.NewTyreHand?.SetActive(false);
            t.WaterCollider(SceneObject, other);
        }
        if (own == ObjectNames.PaintBrush && other.CompareTag(Tags.PaintSpot))
        {
            other.GetComponent<BoxCollider2D>()!.Enabled = false;
            t.PaintCollider(other);
        }
        if (SceneObject.CompareTag(Tags.Coin) && other.CompareTag(Tags.PaintSpot))
        {
            isStop = true;
            isDone = false;
            GetComponent<BoxCollider2D>()!.Enabled = false;
            SceneObject.Tag = Tags.PaintSpot;
            SceneObject.Destroy(this);
        }
        if (SceneObject.CompareTag(Tags.BinItem) && other.Name == ObjectNames.Bin2)
            t.BinCollider(SceneObject, other);
        if (own == ObjectNames.DentMachine && other.CompareTag(Tags.Dent))
            PullDent(other);
        if (own == ObjectNames.DentPaintMachine && other.CompareTag(Tags.DentMask) && TakeCover(other))
        {
            var holder = other.Transform.Parent!;
            // The last masks of a dent: its dent mark goes with them.
            // Pieces taken this frame are still children until the frame ends, so the ones still on are counted.
            if (CoversLeft(holder) <= 1) holder.Parent!.GetChild(0).SceneObject.SetActive(false);
            SceneObject.Destroy(other);
            t.MaskCollider();
        }
        if (own == ObjectNames.StickerDummy && other.CompareTag(Tags.DecorSlot))
            t.ChangeDeco(other);
        if (own == ObjectNames.NewTyre && other.Name == ObjectNames.TyreSlot)
        {
            FitTyre(other, m.NewTyre, keepSlot: false);
            t.ZoomOut();
            m.NewTyreHand?.SetActive(false);
        }
        if (own == ObjectNames.NewTyre2 && other.Name == ObjectNames.TyreSlot)
        {
            FitTyre(other, m.NewTyre2, keepSlot: true);
            t.ZoomOut2();
            m.NewTyreHand2?.SetActive(false);
        }
        if (own == ObjectNames.Hammer && other.CompareTag(Tags.Nut))
        {
            other.GetComponent<BoxCollider2D>()!.Enabled = false;
            GetComponent<CircleCollider2D>()!.Enabled = false;
            t.HammerCollider(other);
            m.NewTyreHand?.SetActive(false);
        }
    }

    /// <summary>
    /// A cover piece counts once: it goes at the end of the frame, and until then a second contact in the
    /// same frame must not count it again.
    /// </summary>
    static bool TakeCover(SceneObject piece)
    {
        var c = piece.GetComponent<Collider2D>();
        if (c == null) return !piece.IsDestroyed;
        if (!c.Enabled) return false;
        c.Enabled = false;
        return true;
    }

    static int CoversLeft(Transform holder)
    {
        int n = 0;
        for (int i = 0; i < holder.ChildCount; i++)
            if (holder.GetChild(i).SceneObject.GetComponent<Collider2D>() is { Enabled: true }) n++;
        return n;
    }

    /// <summary>The slot takes the new tyre's picture; the new tyre itself stops showing and a burst marks the spot.</summary>
    void FitTyre(SceneObject slot, SceneObject? newTyre, bool keepSlot)
    {
        var m = Manager;
        var slotImage = slot.GetComponent<Image>()!;
        slotImage.Sprite = GetComponent<Image>()!.Sprite;
        slotImage.Color = Color.White;
        if (!keepSlot) slot.GetComponent<BoxCollider2D>()!.Enabled = false;
        GetComponent<CircleCollider2D>()!.Enabled = false;
        newTyre!.GetComponent<Image>()!.Enabled = false;
        // The burst marks the slot wherever the pop-up puts it (the burst and the slot have different parents).
        m.PartEffect!.Transform.Position = slot.Transform.Position;
        m.PartEffect.Play();
    }

    void PullDent(SceneObject dent)
    {
        isStop = true;
        SoundManager.Instance!.PlaceSound!.Play();
        dent.GetComponent<CircleCollider2D>()!.Enabled = false;
        GetComponent<BoxCollider2D>()!.Enabled = false;
        Tween.Move(SceneObject, dent.Transform.Position, 1f).SetEase(Ease.Linear);
        Transform.GetChild(0).SceneObject.SetActive(true);
        dent.Transform.GetChild(0).SceneObject.SetActive(false);
        SetPulse(true);
        Target.DentTouch(dent);
        StartCoroutine(ResetDentMachine());
    }

    /// <summary>The dent machine parks again after a pull, ready for the next dent.</summary>
    public static readonly Vector3 DentMachineHome = new(3.73f, -2.14f, 0f);

    IEnumerator ResetDentMachine()
    {
        yield return new WaitForSeconds(4f);
        isStop = false;
        SoundManager.Instance!.DoneSound!.Play();
        GetComponent<BoxCollider2D>()!.Enabled = true;
        Tween.Move(SceneObject, DentMachineHome, 1f).SetEase(Ease.Linear);
        Transform.GetChild(0).SceneObject.SetActive(false);
        SetPulse(true);
    }

    void SetPulse(bool on)
    {
        var pulse = GetComponent<ScaleHelper2>();
        if (pulse != null) pulse.Enabled = on;
    }
}
