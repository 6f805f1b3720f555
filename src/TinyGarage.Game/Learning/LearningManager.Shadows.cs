/*
 * Runs through the shadow sets in one visit, without reloading the scene between them. Match locks
 * a vehicle onto its shadow and starts HideShadow, which counts the matches in counter and moves
 * Paircounter to the next set, or loads the selection scene after the last.
 */
using System.Collections;
using TinyGarage.Game.Audio;
using TinyGarage.Game.Common;

namespace TinyGarage.Game.Learning;

/// <summary>Shadows: four sets of four vehicles, each dragged onto its own shadow.</summary>
public partial class LearningManager
{
    public void StartThirdActivity()
    {
        // When Start calls this, CurrentCarNumber still holds the designer-set value, since the
        // stored index is copied in afterwards.
        if (CurrentCarNumber == LearningVehicles.End)
        {
            StartCoroutine(StartFourthActivity());
            return;
        }
        Celebrate();
        SecondWorking!.SetActive(false);
        ThirdWorking!.SetActive(true);
        bg!.Sprite = ThirdbgImage;
    }

    public void Match(SceneObject obj, SceneObject collision)
    {
        SoundManager.Instance?.AssembledSound?.Play();
        obj.GetComponent<BoxCollider2D>()!.Enabled = false;
        collision.GetComponent<BoxCollider2D>()!.Enabled = false;
        obj.GetComponent<Level3Drag>()!.isStop = true;
        PlayHit(collision);
        Tween.Move(obj, collision.Transform.Position, 0.5f).SetEase(Ease.EaseOutBounce).SetWorld();
        Tween.Scale(obj, collision.Transform.LocalScale, 0.5f);
        StartCoroutine(HideShadow(collision));
    }

    IEnumerator HideShadow(SceneObject shadow)
    {
        // The move in Match takes 0.5 seconds, so the shadow stays until the vehicle has landed.
        yield return new WaitForSeconds(0.5f);
        shadow.SetActive(false);
        counter++;
        if (counter < SetSize) yield break;
        SoundManager.Instance?.DoneSound?.Play();
        Celebrate();
        counter = 0;
        yield return new WaitForSeconds(0.5f);
        Pairs[Paircounter].SetActive(false);
        Paircounter++;
        if (Paircounter < SetCount) Pairs[Paircounter].SetActive(true);
        else
        {
            // Paircounter is now 4, so index 3 brings the last set back into view until the scene
            // changes.
            Pairs[Paircounter - 1].SetActive(true);
            SceneManager.LoadScene(SceneNames.Selection);
        }
    }
}
