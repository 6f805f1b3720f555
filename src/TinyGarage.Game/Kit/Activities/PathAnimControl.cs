/*
 * Moves its object along the points in poses while a second tween fills the line and a repeating
 * call hides the points. StartAnimation starts the path, GetTime derives the other two timings
 * from the path's duration, and DoInvoke ends it all and raises Oncomplete. pathCount is the
 * number of points hidden so far, shared by AddPathPoint and OnAnim.
 */
using TinyGarage.Game.Kit.Toolbox;
using TinyGarage.Game.Audio;

namespace TinyGarage.Game.Kit.Activities;

/// <summary>Follows a drawn path (scissors along a dotted line): the line fills behind it and each passed point hides.</summary>
public class PathAnimControl : Behaviour
{
    public SceneObject[] poses = Array.Empty<SceneObject>();
    public float animSpeed = 2f;
    public SceneObject? line;
    public float lineStartFill, lineEndFill = 1f;
    public int soundId;
    public bool isScissor;
    public bool isDefaultStart;
    public UIEvent Oncomplete = new();

    public int pathCount;
    TweenHandle path;
    Vector3[] points = Array.Empty<Vector3>();

    protected override void Start()
    {
        if (isDefaultStart) StartAnimation();
    }

    public void StartAnimation()
    {
        Debug.LogDebug("StartAnim");
        SceneObject.SetActive(true);
        if (points.Length != poses.Length) points = new Vector3[poses.Length];
        // Positions are read at each start, so markers moved since the last run count.
        for (int i = 0; i < poses.Length; i++) points[i] = poses[i].Transform.Position;
        pathCount = 0;
        path = Tween.MovePath(SceneObject, points).SetSpeed(animSpeed).SetEase(Ease.Linear).OnUpdate(OnAnim).OnComplete(DoInvoke);
        Invoke(nameof(GetTime), 0.1f);
    }

    public void GetTime()
    {
        float duration = path.Duration;
        if (duration <= 0f || poses.Length == 0) return;
        // Spreads the points evenly over time, whatever their spacing: 4 s and 8 points hide one
        // every 0.5 s.
        float perPoint = duration / poses.Length;
        if (line != null)
        {
            line.SetActive(true);
            line.SetFill(0f);
            Tween.Value(line, lineStartFill, lineEndFill, duration, FillUpdate).SetEase(Ease.Linear);
        }
        InvokeRepeating(nameof(AddPathPoint), perPoint, perPoint);
    }

    public void FillUpdate(float val) => line?.SetFill(val);

    public void AddPathPoint()
    {
        if (pathCount >= poses.Length) { CancelInvoke(nameof(AddPathPoint)); return; }
        Debug.LogDebug("Path Count " + (pathCount + 1).ToString(System.Globalization.CultureInfo.InvariantCulture));
        SettingsManager.Instance?.PlayParticleSnd(soundId);
        poses[pathCount].SetActive(false);
        pathCount++;
        if (pathCount >= poses.Length) CancelInvoke(nameof(AddPathPoint));
    }

    void OnAnim()
    {
        if (!isScissor || poses.Length == 0) return;
        // Takes the angle of the next point still showing; the cap keeps the index valid once
        // pathCount equals the length.
        int i = Math.Min(pathCount, poses.Length - 1);
        Transform.EulerAngles = poses[i].Transform.EulerAngles;
    }

    public void DoInvoke()
    {
        Tween.Stop(SceneObject, TweenKind.Position);
        SettingsManager.Instance?.StopSounds();
        CancelInvoke(nameof(AddPathPoint));
        pathCount = 0;
        line?.SetFill(1f);
        Oncomplete.Invoke();
        // Comes last, after the listeners have run and the timer and count are reset;
        // StartAnimation switches the object on again.
        SceneObject.SetActive(false);
    }
}
