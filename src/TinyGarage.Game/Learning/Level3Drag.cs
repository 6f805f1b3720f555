using TinyGarage.Game.Audio;
using TinyGarage.Game.Common;

namespace TinyGarage.Game.Learning;

/// <summary>
/// A draggable thing of the learning scene: it follows the pointer, glides home when let go, and reports
/// what it touches to the learning controller.
/// </summary>
public class Level3Drag : Behaviour
{
    /// <summary>The item cannot be dragged (it is being answered or animated).</summary>
    public bool isStop;
    /// <summary>The item is gliding back to <see cref="startPos"/>.</summary>
    public bool isDone;
    /// <summary>Optional object that follows the pointer while it is held.</summary>
    public SceneObject? dragged;
    /// <summary>Where the item returns to: its start, then where the last press began.</summary>
    public Vector3 startPos;

    /// <summary>How fast a let-go item glides home, in world units per second.</summary>
    public const float ReturnSpeed = 20f;

    static LearningManager Manager => LearningManager.Instance!;

    protected override void Start() => startPos = Transform.Position;

    protected override void OnMouseDown()
    {
        isDone = false;
        var pick = SoundManager.Instance?.PickSound;
        if (pick != null) pick.Play();
        SetPulse(false);
        startPos = Transform.Position;
        if (SceneObject.CompareTag(Tags.DrivingVehicle)) Manager.HandParent!.SetActive(true);
    }

    protected override void OnMouseDrag()
    {
        isDone = false;
        if (isStop) return;
        var w = Camera.Main!.ScreenToWorldPoint(Input.mousePosition);
        Transform.Position = new Vector3(w.X, w.Y, Transform.Position.Z);
        GetComponent<Animation>()?.Stop();
        var animator = GetComponent<Animator>();
        if (animator != null) animator.Enabled = false;
        SetPulse(false);
    }

    protected override void OnMouseUp()
    {
        if (SceneObject.CompareTag(Tags.DrivingVehicle)) Manager.HandParent!.SetActive(false);
        if (!isStop) isDone = true;
    }

    protected override void Update()
    {
        if (isDone)
        {
            Transform.Position = MoveTowards(Transform.Position, startPos, ReturnSpeed * Time.deltaTime);
            if (Transform.Position == startPos) isDone = false;
        }
        if (dragged is null) return;
        if (Input.GetMouseButton(0))
        {
            var w = Camera.Main!.ScreenToWorldPoint(Input.mousePosition);
            dragged.Transform.Position = new Vector3(w.X, w.Y, 0f);
        }
        if (Input.GetMouseButtonUp(0)) dragged.GetComponent<Image>()!.Enabled = false;
    }

    static Vector3 MoveTowards(Vector3 from, Vector3 to, float maxStep)
    {
        var d = to - from;
        float len = d.Length();
        return len <= maxStep || len == 0f ? to : from + d * (maxStep / len);
    }

    void SetPulse(bool on)
    {
        var pulse = GetComponent<ScaleHelper2>();
        if (pulse != null) pulse.Enabled = on;
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        var item = SceneObject;
        var touched = other.SceneObject;
        var m = Manager;
        if (item.CompareTag(Tags.DrivingVehicle))
        {
            if (touched.Name == ObjectNames.Road1) m.Raod1Collider(item);
            if (touched.Name == ObjectNames.Road2) m.Raod2Collider(item);
            if (touched.Name == ObjectNames.Road3) m.Raod3Collider(item);
            if (touched.CompareTag(Tags.Player)) m.RightBuilding(touched);
            if (touched.CompareTag(Tags.OtherChoice)) m.WrongBuilding(touched);
        }
        if (item.CompareTag(Tags.ShadowVehicle) && touched.CompareTag(Tags.MatchTarget))
        {
            if (touched.Name == item.Name) m.Match(item, touched);
            else Haptics.VibrateDefault();
        }
        if (item.CompareTag(Tags.TravelVehicle))
        {
            if (touched.Name == ObjectNames.Sky) m.SkyCollider(item, touched);
            if (touched.Name == ObjectNames.RoadArea) m.RoadCollider(item, touched);
            if (touched.Name == ObjectNames.Sea) m.SeaCollider(item, touched);
        }
        if (item.CompareTag(Tags.OtherChoice) && touched.CompareTag(Tags.MatchTarget)) m.Match2(item, touched);
        if (item.Name == ObjectNames.RubbingTool && touched.CompareTag(Tags.MaskCell)) m.MaskCollider(item, touched);
    }
}
