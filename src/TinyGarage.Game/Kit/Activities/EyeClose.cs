using System.Collections;

namespace TinyGarage.Game.Kit.Activities;

/// <summary>The simplest blink: every two seconds the closed eyes show for 0.4 s.</summary>
public class EyeClose : Behaviour
{
    public SceneObject? closeEye;

    protected override void Start() => StartCoroutine(Blink());

    IEnumerator Blink()
    {
        while (true)
        {
            yield return new WaitForSeconds(2f);
            closeEye?.SetActive(true);
            yield return new WaitForSeconds(0.4f);
            closeEye?.SetActive(false);
        }
    }
}
