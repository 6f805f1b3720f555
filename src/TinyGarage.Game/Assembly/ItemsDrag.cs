using System.Globalization;
using TinyGarage.Game.Audio;
using TinyGarage.Game.Common;

namespace TinyGarage.Game.Assembly;

/// <summary>
/// A part picture in the tray: picked up, it grows and its slot lights up on the truck; touching the slot of
/// its own name fits it; let go anywhere else, it glides back to where it was picked up and shrinks again.
/// </summary>
public class ItemsDrag : Behaviour
{
    /// <summary>When true the part cannot be dragged.</summary>
    public bool isStop;
    /// <summary>The part is gliding back to <see cref="startPos"/>.</summary>
    public bool isDone;
    public Vector3 startPos;
    public Vector3 tempScale = new(0.7f, 0.7f, 0.7f);
    public int childNumber;
    /// <summary>The part has met its slot.</summary>
    public bool collide;

    /// <summary>How fast a dropped part glides home, in world units per second.</summary>
    public const float ReturnSpeed = 7f;
    public static readonly Vector3 PickedGrowth = new(0.3f, 0.3f, 0.3f);

    // The tray clips its pictures, so a held part is lifted out of it and put back when it returns.
    Transform? home;

    static AssemblyManager M => AssemblyManager.Instance!;

    protected override void OnMouseDown()
    {
        isDone = false;
        startPos = Transform.Position;
        if (!SceneObject.CompareTag(Tags.TruckPart)) return;
        SoundManager.Instance!.PickSound!.Play();
        childNumber = Transform.GetSiblingIndex();
        Transform.SetAsLastSibling();
        Lift();
        tempScale = Transform.LocalScale;
        M.PartsScroller!.Enabled = false;
        M.HighLightPart(int.Parse(Name, NumberStyles.Integer, CultureInfo.InvariantCulture));
        Tween.Scale(SceneObject, Transform.LocalScale + PickedGrowth, 0.5f).SetEase(Ease.Linear).SetLoop(LoopType.None);
    }

    protected override void OnMouseDrag()
    {
        isDone = false;
        // A part that met its slot flies in by itself.
        if (isStop || collide) return;
        var w = Camera.Main!.ScreenToWorldPoint(Input.mousePosition);
        Transform.Position = new Vector3(w.X, w.Y, Transform.Position.Z);
        GetComponent<Animation>()?.Stop();
        var animator = GetComponent<Animator>();
        if (animator != null) animator.Enabled = false;
    }

    protected override void OnMouseUp()
    {
        if (!collide)
        {
            isDone = true;
            if (SceneObject.CompareTag(Tags.TruckPart))
            {
                PutBack();
                Tween.Scale(SceneObject, tempScale, 0.5f).SetEase(Ease.EaseOutBounce).SetLoop(LoopType.None);
            }
        }
        M.HidePart();
        M.PartsScroller!.Enabled = true;
    }

    protected override void Update()
    {
        if (!isDone) return;
        var p = Transform.Position;
        var to = startPos - p;
        float step = ReturnSpeed * Time.deltaTime;
        float len = to.Length();
        Transform.Position = len <= step ? startPos : p + to * (step / len);
        if (Transform.Position == startPos) isDone = false;
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (other.SceneObject.Name != Name || collide) return;
        collide = true;
        GetComponent<BoxCollider2D>()!.Enabled = false;
        M.PartsScroller!.Enabled = true;
        M.PartMatch(SceneObject, other.SceneObject);
    }

    void Lift()
    {
        var panel = M.TrayPanel;
        if (panel == null || Transform.Parent == panel) return;
        home = Transform.Parent;
        Transform.SetParent(panel);
    }

    void PutBack()
    {
        if (home != null)
        {
            Transform.SetParent(home);
            home = null;
        }
        Transform.SetSiblingIndex(childNumber);
    }
}
