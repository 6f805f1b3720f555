/*
 * Paints one child's summary onto icons and number labels: a finished item turns its icon white
 * and an unfinished one a faint grey, while a label that is not set is passed over.
 */
using System.Globalization;
using TinyGarage.Game.Common;

namespace TinyGarage.Game.Family;

/// <summary>One child's progress in pictures: trucks fixed, kit levels finished, coins, vehicles learned, battles won.</summary>
public class ProgressPictures : Behaviour
{
    public Image[] trucks = Array.Empty<Image>();
    public Image[] kitLevels = Array.Empty<Image>();
    public Image[] stars = Array.Empty<Image>();
    public Text? coins;
    public Text? learned;

    public static readonly Color Done = Color.White;
    public static readonly Color NotDone = new(0.45f, 0.48f, 0.55f, 0.3f);

    public void Show(ChildProgress.Summary p)
    {
        Light(trucks, p.TrucksFixed);
        Light(kitLevels, p.KitLevelsFinished);
        // BattlesWon is a count, not a list of flags: 2 wins light stars 0 and 1.
        for (int s = 0; s < stars.Length; s++) stars[s].Color = s < p.BattlesWon ? Done : NotDone;
        if (coins != null) coins.Value = p.Coins.ToString(CultureInfo.InvariantCulture);
        if (learned != null) learned.Value = p.VehiclesLearned.ToString(CultureInfo.InvariantCulture) + " / 16";
    }

    /// <summary>
    /// An icon past the end of the flags is dimmed, so the two arrays may differ in length.
    /// </summary>
    static void Light(Image[] icons, bool[] done)
    {
        for (int i = 0; i < icons.Length; i++) icons[i].Color = i < done.Length && done[i] ? Done : NotDone;
    }
}
