using System.Collections;

namespace TinyGarage.Game.Kit.Activities;

/// <summary>The simplest blink: every two seconds the closed eyes show for 0.4 s.</summary>
public class EyeClose : Behaviour
{
    public SceneObject? closeEye;

    // Shared waits: the blink runs for the whole scene and makes nothing new per blink.
    static readonly WaitForSeconds Open = new(2f), Shut = new(0.4f);

    protected override void Start() => StartCoroutine(Blink());

    IEnumerator Blink()
    {
        while (true)
        {
            yield return Open;
            closeEye?.SetActive(true);
            yield return Shut;
            closeEye?.SetActive(false);
        }
    }
}
