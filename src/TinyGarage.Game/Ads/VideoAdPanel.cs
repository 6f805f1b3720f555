using System.Collections;

namespace TinyGarage.Game.Ads;

/// <summary>A coins panel's video offer. No video is ever offered: showing does nothing.</summary>
public class VideoAdPanel : Behaviour
{
    public Text? TotalCoins;
    public SceneObject? VideoNotAvailable;
    public SceneObject? Panel1;
    public SceneObject? Panel2;

    public void ShowRewardedAd() { }

    /// <summary>Says no video is available for 2 s, then closes both panels. Nothing starts it.</summary>
    public IEnumerator wait()
    {
        VideoNotAvailable?.SetActive(true);
        yield return new WaitForSeconds(2f);
        VideoNotAvailable?.SetActive(false);
        Panel1?.SetActive(false);
        Panel2?.SetActive(false);
    }
}
