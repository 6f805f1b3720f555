/*
 * Drives one draggable tool that has to be dropped on a target, and serves as the base for
 * variants. Start records the resting position and either brings the tool in or leaves it waiting
 * for StartTool or ShowTool; ShowTool sets isDragStart, without which the drag methods do nothing.
 * EndDrag measures the distance to Target and either calls Hit or sends the tool back to Pos. Hit
 * shows the result and goes through CommonStep, which reaches DoInvoke and so OnComplete directly
 * or after a slide. Variants override Target, Hit and the start and pop properties.
 */
using TinyGarage.Game.Audio;
using TinyGarage.Game.Kit.Toolbox;

namespace TinyGarage.Game.Kit.Activities;

/// <summary>
/// Put a tool on something (a plaster on a knee, a lid on a jar): the tool waits, shows the hint, is dragged to
/// its target and, dropped close enough, shows the result and raises its event. The variants change the target,
/// what a hit shows and how the tool leaves.
/// </summary>
public class DragToolControl : Behaviour
{
    public SceneObject? endObj, toolHit;
    public float hitValue = 1f;
    public float startRotateZ;
    public Sprite? dragSpr;
    public Animator? animator;
    public Transform? dragParent;
    public SceneObject? hand;
    public ParticleSystem? rewP;
    public SceneObject? myPopup, startPos;
    public bool defaultStart, isFirstMove, isLastMove, isLastHide, isDrop;
    public int soundIndex;
    public SceneObject? nextBtn, moreBtn, hAd;
    public UIEvent OnComplete = new();

    public SceneObject? curObj, curHitObj;
    public Vector3 Pos;
    public bool isDragStart;
    public Sprite? mySpr;
    public int childIndex;
    public Transform? tempParent;
    public float dist;

    /// <summary>
    /// The parent's object, or the tool itself at the top level. The opening slide moves this one,
    /// so whatever shares the parent comes in with the tool.
    /// </summary>
    protected SceneObject Holder => Transform.Parent?.SceneObject ?? SceneObject;
    protected virtual SceneObject? Target => endObj;
    protected virtual bool StartsByItself => defaultStart;
    protected virtual float RestRotation => 0f;

    protected override void Start()
    {
        curObj = SceneObject;
        // Taken before the opening slide starts; a missed drop puts the tool back here.
        Pos = Transform.Position;
        curHitObj = toolHit ?? SceneObject;
        SceneObject.EnableDrag(false);
        AtStart();
        // A tool that does not start by itself is prepared but stays undraggable in effect, since
        // isDragStart is still false.
        if (!StartsByItself) return;
        if (isFirstMove && startPos != null) Holder.moveFromEffect(startPos, Ease.EaseOutBack, 1f, SceneObject, nameof(StartTool));
        else StartTool();
    }

    protected virtual void AtStart() { }

    public void StartTool()
    {
        // With a popup the start stops here: the tool is shown only when ShowTool is called
        // afterwards.
        if (myPopup != null) myPopup.SetActive(true);
        else ShowTool();
    }

    public void ShowTool()
    {
        SceneObject.SetActive(true);
        if (PopsIn) SceneObject.popUp(0f, PopScale, 1f);
        SceneObject.VisibleObj(true);
        isDragStart = true;
        if (Target != null && hand != null) hand.arrowhandAnim(SceneObject, Target, 1f);
    }

    /// <summary>
    /// A tool that slides in must not also pop up, so the slide switches this off.
    /// </summary>
    protected virtual bool PopsIn => defaultStart && !isFirstMove;
    /// <summary>
    /// The pop grows to the scale the tool already has, so its size in the scene is kept.
    /// </summary>
    protected virtual float PopScale => Transform.LocalScale.X;

    public void BeginDrag()
    {
        if (!isDragStart) return;
        hand?.HideHand();
        Transform.EulerAngles = new Vector3(0, 0, startRotateZ);
        if (dragSpr != null && CanSwapSprite)
        {
            // Saved before the swap so that a missed drop can give the tool its resting picture
            // back.
            mySpr = SceneObject.GetSprite();
            SceneObject.ChangSprite(dragSpr);
        }
        if (animator != null) animator.Enabled = true;
        if (dragParent != null)
        {
            childIndex = Transform.GetSiblingIndex();
            Transform.SetParent(dragParent, true);
            tempParent = Transform.Parent;
        }
    }

    protected virtual bool CanSwapSprite => true;

    public void onDrag()
    {
        if (isDragStart) SceneObject.getMousePosition();
    }

    /// <summary>
    /// Decides between hit and miss, then undoes the drag state in both cases: the animator stops,
    /// the sibling order is restored and the rotation goes to RestRotation.
    /// </summary>
    public void EndDrag()
    {
        if (!isDragStart) return;
        var target = Target;
        // Without a target the distance is infinite, so the drop counts as a miss. It is measured
        // from toolHit if set, otherwise from the tool; with hitValue 1, a distance of 1 is
        // already a miss.
        dist = target != null ? (curHitObj ?? SceneObject).getDistance(target) : float.PositiveInfinity;
        if (target != null && dist < hitValue)
        {
            // Disarmed before Hit, so further drag calls are ignored while the result plays, and a
            // listener that calls ShowTool can arm the tool again.
            isDragStart = false;
            Hit(target);
        }
        else
        {
            // Only a miss restores the picture; after a hit the tool keeps its drag picture.
            if (dragSpr != null && mySpr != null && CanSwapSprite) SceneObject.ChangSprite(mySpr);
            Transform.Position = Pos;
        }
        if (animator != null) animator.Enabled = false;
        if (dragParent != null && tempParent != null)
        {
            Transform.SetParent(tempParent, true);
            Transform.SetSiblingIndex(childIndex);
        }
        Transform.EulerAngles = new Vector3(0, 0, RestRotation);
    }

    /// <summary>The tool reached its target.</summary>
    protected virtual void Hit(SceneObject target)
    {
        SceneObject.SetActive(false);
        target.SetActive(true);
        CommonStep();
        if (isDrop) SettingsManager.Instance?.DropSnd();
        else PlayReveal(target);
    }

    protected void PlayReveal(SceneObject obj)
    {
        SettingsManager.Instance?.RevealSnd();
        if (rewP == null) return;
        rewP.Transform.Position = obj.Transform.Position;
        rewP.Play();
    }

    /// <summary>
    /// Three ways out, all ending in DoInvoke. Without isLastHide it is called at once; with
    /// isLastHide and isLastMove it waits for the slide to end; with isLastHide alone the tool is
    /// hidden first.
    /// </summary>
    protected virtual void CommonStep()
    {
        SettingsManager.Instance?.DropSnd();
        SceneObject.EnableDrag(false);
        if (!isLastHide) { DoInvoke(); return; }
        if (isLastMove && startPos != null) { SlideOut(SceneObject); return; }
        SceneObject.SetActive(false);
        DoInvoke();
    }

    /// <summary>
    /// The caller must have checked startPos. The event is not raised here but by DoInvoke, which
    /// the move calls by name when it is over.
    /// </summary>
    protected void SlideOut(SceneObject what)
    {
        var from = what.Transform.Parent?.SceneObject ?? what;
        what.moveToEffect(from, startPos!, Ease.EaseInBack, 1f, SceneObject, nameof(DoInvoke));
    }

    public void DoInvoke()
    {
        // Needed for the slide, where CommonStep leaves before hiding the tool; on the direct way
        // with isLastHide it is already hidden.
        if (isLastHide) SceneObject.SetActive(false);
        OnComplete.Invoke();
    }

    public void setSounds() => SettingsManager.Instance?.PlayAtOnce(soundIndex);

    public void LevelFinished1()
    {
        nextBtn?.SetActive(true);
        SettingsManager.Instance?.LevelFinishSnd();
        hAd?.SetActive(true);
        moreBtn?.SetActive(true);
    }
}
