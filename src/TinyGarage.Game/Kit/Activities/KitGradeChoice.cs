using TinyGarage.Game.Common;

namespace TinyGarage.Game.Kit.Activities;

/// <summary>The level menu's buttons remember which level they start, as the home screen's do.</summary>
public class KitGradeChoice : Behaviour
{
    public void Choose(int n) => Prefs.SetInt(PrefKeys.Grade, n);
}
