using TinyGarage.Game.Common;
using TinyGarage.Game.Kit.Activities;

namespace TinyGarage.Game.Scenes.Kit;

/// <summary>
/// Keeps the six-level panel level with the four-level strings: once the home screen has slid in, every level that
/// "level" opens, and level 4 once level 3 is finished, is opened on the panel too (one lock after another), so a
/// child who finished the first four levels before finds level 4 waiting.
/// </summary>
public sealed class KitDayCatchUp : Behaviour
{
    public TargetManager? Panel;
    /// <summary>Seconds after the screen starts: the level buttons have slid in by then.</summary>
    public const float After = 2.2f;

    protected override void Start() => Invoke(nameof(CatchUp), After);

    public void CatchUp()
    {
        if (Panel == null) return;
        int want = Opened(Prefs.GetString(PrefKeys.Level, PrefKeys.DefaultLevel));
        string finished = Prefs.GetString(PrefKeys.LevelFinished, PrefKeys.DefaultLevelFinished);
        if (finished.Length > 3 && finished[3] != '0') want++;
        string day = Prefs.GetString(PrefKeys.KitDay, PrefKeys.DefaultSixLevels);
        int have = Opened(day);
        for (int k = have; k < want && k < day.Length; k++) Panel.LevelEndCheck();
    }

    static int Opened(string s)
    {
        int n = 0;
        foreach (char c in s) if (c != '0') n++;
        return n;
    }
}
