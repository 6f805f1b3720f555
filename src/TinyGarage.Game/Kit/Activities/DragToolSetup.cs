/*
 * Runs a drag game in which item n has to be dropped near target n. Start numbers the items by
 * renaming them, and BeginDrag parses that name back to find the target, hit probe, sprite and
 * animator at the same index. BeginDrag, onDrag and EndDrag share curObj and curId, and do nothing
 * until ShowTool sets isDragStart. EndDrag judges the distance, puts the item back in place and
 * counts hits; once count reaches endObjs.Length, AllPlaced ends the game through OnComplete.
 */
using System.Globalization;
using TinyGarage.Game.Audio;
using TinyGarage.Game.Kit.Toolbox;

namespace TinyGarage.Game.Kit.Activities;

/// <summary>Several items, each onto its own target; while one is held its target shows as a faint ghost.</summary>
public class DragToolSetup : Behaviour
{
    public SceneObject[] dragObjs = Array.Empty<SceneObject>();
    /// <summary>
    /// Optional object to measure the drop distance from, by item index; a null or missing entry
    /// makes the item itself the probe.
    /// </summary>
    public SceneObject?[] dragHitObjs = Array.Empty<SceneObject?>();
    public SceneObject[] endObjs = Array.Empty<SceneObject>();
    public Sprite?[] dragSprs = Array.Empty<Sprite?>();
    public Animator?[] animators = Array.Empty<Animator?>();
    public SceneObject?[] gridObjs = Array.Empty<SceneObject?>();
    public SceneObject? panel;
    public SceneObject[] movePoses = Array.Empty<SceneObject>();
    public bool ispopUp;
    public float hitValue = 1f;
    public float startRotateZ;
    public Transform? dragParent;
    public SceneObject? hand;
    public ParticleSystem? rewP;
    public SceneObject? myPopup;
    public bool defaultStart, isFirstMove, isLastMove, isLastHide;
    public SceneObject? nextBtn, moreBtn, hAd;
    public UIEvent OnComplete = new();

    public int curId = -1, count;
    public SceneObject? curObj, curHitObj;
    public Vector3 Pos;
    public bool isDragStart;
    public Sprite? mySpr;
    public int childIndex;
    public Transform? tempParent;

    public const float GhostAlpha = 0.5f;
    SceneObject Slider => panel ?? SceneObject;

    protected override void Start()
    {
        for (int i = 0; i < dragObjs.Length; i++) dragObjs[i].Name = i.ToString(CultureInfo.InvariantCulture);
        foreach (var t in endObjs) t.SetActive(false);
        SceneObject.EnableDrag(false);
        if (!defaultStart) return;
        if (movePoses.Length > 1) Slider.moveTo(movePoses[0], movePoses[1], 1f, SceneObject, nameof(StartTool));
        else StartTool();
    }

    public void StartTool()
    {
        if (myPopup != null) myPopup.SetActive(true);
        else ShowTool();
    }

    public void ShowTool()
    {
        SceneObject.SetActive(true);
        if (ispopUp && !isFirstMove) SceneObject.popUp(0f, Transform.LocalScale.X, 1f);
        SceneObject.VisibleObj(true);
        isDragStart = true;
        if (endObjs.Length > 0 && dragObjs.Length > 0 && hand != null) hand.arrowhandAnim(dragObjs[0], endObjs[0], 1f);
    }

    public void BeginDrag(SceneObject obj)
    {
        // Names that aren't a whole number within endObjs are ignored, so with three targets only
        // "0" to "2" can be picked up.
        if (!isDragStart || !int.TryParse(obj.Name, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) || n < 0 || n >= endObjs.Length) return;
        hand?.HideHand();
        curId = n;
        curObj = obj;
        Pos = obj.Transform.Position;
        curHitObj = n < dragHitObjs.Length && dragHitObjs[n] != null ? dragHitObjs[n] : obj;
        obj.Transform.EulerAngles = new Vector3(0, 0, startRotateZ);
        // Null marks that no sprite was swapped, so a miss restores a sprite only when one was
        // replaced.
        mySpr = null;
        if (n < dragSprs.Length && dragSprs[n] is { } spr) { mySpr = obj.GetSprite(); obj.ChangSprite(spr); }
        if (n < animators.Length && animators[n] is { } a) a.Enabled = true;
        if (dragParent != null)
        {
            childIndex = obj.Transform.GetSiblingIndex();
            obj.Transform.SetParent(dragParent, true);
            tempParent = obj.Transform.Parent;
        }
        var ghost = endObjs[n];
        ghost.SetActive(true);
        // The ghost sits half an alpha step below the target's own value, say 0.5 instead of 1;
        // both branches of EndDrag add the same 0.5 back, so repeated misses don't fade the
        // target.
        OverlayAlpha.Set(ghost, OverlayAlpha.Get(ghost) - GhostAlpha);
        obj.Transform.SetAsLastSibling();
    }

    public void onDrag()
    {
        if (isDragStart && curObj != null) curObj.getMousePosition();
    }

    public void EndDrag()
    {
        if (!isDragStart || curObj == null) return;
        var obj = curObj;
        int n = curId;
        // Clearing curObj first ends the drag: onDrag and a second EndDrag then find nothing to
        // act on.
        curObj = null;
        var target = endObjs[n];
        // The distance must be strictly below hitValue, and is read before the item goes back to
        // Pos below.
        if ((curHitObj ?? obj).getDistance(target) < hitValue)
        {
            obj.SetActive(false);
            if (gridObjs.Length > 0 && n < gridObjs.Length) gridObjs[n]?.SetActive(false);
            OverlayAlpha.Set(target, OverlayAlpha.Get(target) + GhostAlpha);
            count++;
            PlayReveal(target);
        }
        else
        {
            if (mySpr != null) obj.ChangSprite(mySpr);
            target.SetActive(false);
            OverlayAlpha.Set(target, OverlayAlpha.Get(target) + GhostAlpha);
        }
        if (n < animators.Length && animators[n] is { } a) a.Enabled = false;
        // Hit or miss, the item returns to where it was picked up; after a hit it is inactive, so
        // this isn't seen.
        obj.Transform.Position = Pos;
        if (dragParent != null && tempParent != null)
        {
            obj.Transform.SetParent(tempParent, true);
            obj.Transform.SetSiblingIndex(childIndex);
        }
        // The resting rotation is zero, whatever the angle was before the drag.
        obj.Transform.EulerAngles = Vector3.Zero;
        if (count >= endObjs.Length) AllPlaced();
    }

    void PlayReveal(SceneObject obj)
    {
        SettingsManager.Instance?.RevealSnd();
        if (rewP == null) return;
        rewP.Transform.Position = obj.Transform.Position;
        rewP.Play();
    }

    void AllPlaced()
    {
        // Closing the gate first blocks further drags while the last slide runs.
        isDragStart = false;
        if (isLastHide) SceneObject.SetActive(false);
        if (isLastMove && movePoses.Length > 1) Slider.moveTo(movePoses[1], movePoses[0], 1f, SceneObject, nameof(DoInvoke));
        else DoInvoke();
    }

    public void DoInvoke() => OnComplete.Invoke();

    public void LevelFinished1()
    {
        nextBtn?.SetActive(true);
        SettingsManager.Instance?.LevelFinishSnd();
        hAd?.SetActive(true);
        moreBtn?.SetActive(true);
    }
}
