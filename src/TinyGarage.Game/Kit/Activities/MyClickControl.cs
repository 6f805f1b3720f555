/*
 * Steps through sprs one tap at a time and raises OnComplete on the tap that shows the last one.
 * StartClick must run first, from Start when defaultStart is set or from outside, because MyClick
 * ignores taps until isClickable is true.
 */
using TinyGarage.Game.Kit.Toolbox;
using TinyGarage.Game.Audio;

namespace TinyGarage.Game.Kit.Activities;

/// <summary>Tap-through pictures: each tap shows the next sprite; after the last one the activity is done.</summary>
public class MyClickControl : Behaviour
{
    public Sprite?[] sprs = Array.Empty<Sprite?>();
    public SceneObject? arrow, doneBtn;
    public bool defaultStart;
    public UIEvent OnComplete = new();
    public SceneObject? nextBtn, hAd, moreBtn;

    public int clickCount;
    public bool isClickable;

    protected override void Start()
    {
        SceneObject.EnableDrag(false);
        if (defaultStart) StartClick();
    }

    public void StartClick()
    {
        SceneObject.SetActive(true);
        if (defaultStart) SceneObject.popUp(0f, Transform.LocalScale.X, 1f);
        SceneObject.VisibleObj(true);
        if (arrow != null) arrow.SetPositionAndVisible(SceneObject);
        isClickable = true;
    }

    public void MyClick()
    {
        if (!isClickable || sprs.Length == 0) return;
        doneBtn?.SetActive(true);
        SettingsManager.Instance?.DropSnd();
        // An empty entry keeps the old picture but still counts as a tap.
        if (sprs[clickCount] is { } spr) SceneObject.ChangSprite(spr);
        clickCount++;
        // With three sprites, taps one and two return here; the third makes clickCount 3 and goes
        // on to finish.
        if (clickCount < sprs.Length) return;
        arrow?.SetActive(false);
        // Reset before OnComplete runs, so a handler may call StartClick and begin again from the
        // first sprite.
        clickCount = 0;
        isClickable = false;
        SceneObject.EnableDrag(false);
        OnComplete.Invoke();
    }

    public void LevelFinished1()
    {
        nextBtn?.SetActive(true);
        SettingsManager.Instance?.LevelFinishSnd();
        hAd?.SetActive(true);
        moreBtn?.SetActive(true);
    }
}
