using System.Globalization;
using TinyGarage.Game.Common;

namespace TinyGarage.Game.Kit.Activities;

/// <summary>
/// The last question before every stored key is forgotten: it shows what would be lost (the coins, the kit's
/// finished levels, and that bought trucks and settings go too) and waits for yes or no.
/// </summary>
public class KitResetConfirm : Behaviour
{
    public SceneObject? panel;
    public Text? coinsText, levelsText;

    protected override void Awake() => panel?.SetActive(false);

    public void Show()
    {
        if (coinsText != null) coinsText.Value = Prefs.GetInt(PrefKeys.TotalCoins, 0).ToString(CultureInfo.InvariantCulture);
        if (levelsText != null)
        {
            string fin = Prefs.GetString(PrefKeys.LevelFinished, PrefKeys.DefaultLevelFinished);
            int done = 0;
            foreach (char c in fin) if (c != '0') done++;
            levelsText.Value = done.ToString(CultureInfo.InvariantCulture) + "/" + fin.Length.ToString(CultureInfo.InvariantCulture);
        }
        panel?.SetActive(true);
        panel?.Transform.SetAsLastSibling();
    }

    public void Hide() => panel?.SetActive(false);
}
