using System.Globalization;
using System.Text;
using TinyGarage.Game.Common;

namespace TinyGarage.Game.Family;

/// <summary>
/// The grown-ups' corner: play time, house cards, the loudest sound, each child's progress in pictures, adding a
/// child, changing a picture or resetting one child (after a confirmation that shows what goes), and what the game
/// stores where. Every choice is kept at once.
/// </summary>
public class GrownUpsCorner : Behaviour
{
    /// <summary>Choice buttons, matched by index to <see cref="Household.SessionChoices"/>, <see cref="Household.DailyChoices"/>, on/off and <see cref="Household.CeilingChoices"/>.</summary>
    public Image[] sessionButtons = Array.Empty<Image>();
    public Image[] dailyButtons = Array.Empty<Image>();
    public Image[] cardButtons = Array.Empty<Image>();
    public Image[] ceilingButtons = Array.Empty<Image>();
    public Text? playTimeNote;

    /// <summary>Per child (index 0 = child 1): the row, its picture and its progress in pictures.</summary>
    public SceneObject[] rows = Array.Empty<SceneObject>();
    public Image[] pictures = Array.Empty<Image>();
    public ProgressPictures[] progress = Array.Empty<ProgressPictures>();
    public SceneObject? addChild;

    public SceneObject? resetPanel;
    public Image? resetPicture;
    public Text? resetLoss;
    /// <summary>What a reset would take away, in the same pictures as the child's row.</summary>
    public ProgressPictures? resetProgress;
    public Text? storageNote;

    /// <summary>The child whose reset waits for its confirmation; 0 when none.</summary>
    public int resetting;

    static readonly Color Chosen = Color.White;
    static readonly Color NotChosen = new(0.55f, 0.6f, 0.68f, 0.55f);

    protected override void Start()
    {
        resetPanel?.SetActive(false);
        Refresh();
    }

    public void SetSession(int minutes) { Household.Current.SessionLimitMinutes = minutes; Refresh(); }
    public void SetDaily(int minutes) { Household.Current.DailyLimitMinutes = minutes; Refresh(); }
    public void SetHouseCards(bool on) { Household.Current.HouseCards = on; Refresh(); }
    public void SetCeiling(int percent) { Household.Current.VolumeCeiling = percent / 100f; Refresh(); }
    public void NextPicture(int child) { Household.Current.NextPicture(child); Refresh(); }

    public void AddChild()
    {
        Household.Current.AddChild();
        Refresh();
    }

    /// <summary>Opens the confirmation: the child's picture and everything a reset takes away.</summary>
    public void AskReset(int child)
    {
        var family = Household.Current;
        if (!family.HasChild(child)) return;
        resetting = child;
        if (resetPicture != null) resetPicture.Sprite = ((GameEngine)Engine).Assets.GetSprite(family.PictureNameOf(child));
        var summary = ChildProgress.Of(family.StoreOf(child));
        if (resetLoss != null) resetLoss.Value = LossText(summary);
        resetProgress?.Show(summary);
        resetPanel?.SetActive(true);
    }

    public void ConfirmReset()
    {
        if (resetting > 0) Household.Current.ResetChild(resetting);
        CancelReset();
    }

    public void CancelReset()
    {
        resetting = 0;
        resetPanel?.SetActive(false);
        Refresh();
    }

    public void Back() => SceneManager.LoadScene(SceneNames.Menu);

    /// <summary>"Reset this child? This goes: 120 coins, 2 trucks fixed, …" (or that there is nothing to lose yet).</summary>
    public static string LossText(ChildProgress.Summary p)
    {
        if (p.IsEmpty) return "Reset this child's game?\nThere is no progress to lose yet; settings go back to the start.";
        var sb = new StringBuilder("Reset this child's game? This goes:\n");
        sb.Append(CultureInfo.InvariantCulture, $"{p.Coins} coins, {p.TrucksFixedCount} of {p.TrucksFixed.Length} trucks fixed, ");
        sb.Append(CultureInfo.InvariantCulture, $"{p.VehiclesLearned} of 16 vehicles learned,\n");
        sb.Append(CultureInfo.InvariantCulture, $"{p.KitLevelsCount} of {p.KitLevelsFinished.Length} kit levels finished, {p.BattlesWon} of {SceneNames.BattleLevelCount} battles won, ");
        sb.Append("bought trucks and settings.");
        return sb.ToString();
    }

    /// <summary>Shows every setting and every child as the household holds them now.</summary>
    public void Refresh()
    {
        var family = Household.Current;
        Mark(sessionButtons, Array.IndexOf(Household.SessionChoices, family.SessionLimitMinutes));
        Mark(dailyButtons, Array.IndexOf(Household.DailyChoices, family.DailyLimitMinutes));
        Mark(cardButtons, family.HouseCards ? 0 : 1);
        Mark(ceilingButtons, Array.IndexOf(Household.CeilingChoices, (int)MathF.Round(family.VolumeCeiling * 100f)));
        if (playTimeNote != null)
            playTimeNote.Value = string.Create(CultureInfo.InvariantCulture,
                $"Played this session: {family.SessionSeconds / 60f:0} min, today: {family.DaySeconds / 60f:0} min");
        for (int i = 0; i < rows.Length; i++)
        {
            int child = i + 1;
            bool present = family.HasChild(child);
            rows[i].SetActive(present);
            if (!present) continue;
            if (i < pictures.Length) pictures[i].Sprite = ((GameEngine)Engine).Assets.GetSprite(family.PictureNameOf(child));
            if (i < progress.Length) progress[i].Show(ChildProgress.Of(family.StoreOf(child)));
        }
        addChild?.SetActive(family.ChildCount < Household.MaxChildren);
        if (storageNote != null) storageNote.Value = StorageText(family);
    }

    static void Mark(Image[] buttons, int chosen)
    {
        for (int i = 0; i < buttons.Length; i++) buttons[i].Color = i == chosen ? Chosen : NotChosen;
    }

    /// <summary>What the game keeps, where, and that nothing leaves the computer.</summary>
    public static string StorageText(Household family)
    {
        var folder = family.StoreOf(1).Directory;
        string where = folder == null ? "in memory only (no data folder is known here)" : "in " + folder;
        return "What the game keeps, only on this computer, " + where + ":\n" +
               "each child's coins, trucks, levels and sound settings (preferences.json, and child2 to child4 beside it),\n" +
               "the children's pictures, these settings and the play clock (family.json). Nothing is sent anywhere.";
    }
}
