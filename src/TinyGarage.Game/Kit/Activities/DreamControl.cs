/*
 * Shows a bubble with one word per ShowDream call. Start fixes a shuffled index order and notes
 * the bubble's full size. Each call takes the next index, places the bubble and schedules
 * HideDream after ShowTime.
 */
using TinyGarage.Game.Kit.Toolbox;

namespace TinyGarage.Game.Kit.Activities;

/// <summary>A thought bubble that grows in with the next word of a shuffled list and shrinks away 1.4 s later.</summary>
public class DreamControl : Behaviour
{
    public SceneObject? dream;
    public Text? dreamTxt;
    public string[] words = Array.Empty<string>();
    public SceneObject[] poses = Array.Empty<SceneObject>();

    public const float ShowTime = 1.4f;
    int[] order = Array.Empty<int>();
    int next;
    float scaleX = 1f;

    protected override void Start()
    {
        order = new int[words.Length].GenerateRandArray();
        if (dream != null)
        {
            scaleX = dream.Transform.LocalScale.X;
            dream.SetActive(false);
        }
    }

    public void ShowDream()
    {
        if (dream == null) return;
        if (order.Length > 0 && dreamTxt != null)
        {
            // After the last word the same shuffled order starts over.
            if (next >= order.Length) next = 0;
            dreamTxt.Value = words[order[next++]];
        }
        // A call within 1.4 s of the last one has to drop the running tween and the pending hide,
        // or the old hide would shrink the new word early.
        Tween.Stop(dream);
        CancelInvoke(nameof(HideDream));
        if (poses.Length > 0)
        {
            var place = poses[Rand.Range(0, poses.Length)];
            dream.Transform.Position = place.Transform.Position;
            dream.Transform.EulerAngles = place.Transform.EulerAngles;
        }
        dream.Transform.LocalScale = new Vector3(scaleX, scaleX, scaleX);
        dream.DreamShow();
        Invoke(nameof(HideDream), ShowTime);
    }

    public void HideDream() => dream?.DreamHide();

    protected override void OnDisable()
    {
        if (dream != null) Tween.Stop(dream);
    }
}
