/*
 * Keeps a panel of level locks in step with a string saved under levelMode, one character per
 * level. Start seeds the string if it is empty, and Dolock reads it again and updates each lock
 * and button. LevelEndCheck opens one more level, saves the string and has Dolock redraw the
 * panel.
 */
using TinyGarage.Game.Kit.Toolbox;
using TinyGarage.Game.Common;

namespace TinyGarage.Game.Kit.Activities;

/// <summary>A lock panel of its own that keeps its lock string under a designer-chosen key; every level end opens one more.</summary>
public class TargetManager : Behaviour
{
    public string levelMode = "";
    public SceneObject[] locks = Array.Empty<SceneObject>();
    public SceneObject[] btns = Array.Empty<SceneObject>();
    public SceneObject[] texts = Array.Empty<SceneObject>();
    public string levelStr = "";
    public bool[] lockBools = Array.Empty<bool>();

    protected override void Start()
    {
        if (string.IsNullOrEmpty(Prefs.GetString(levelMode, ""))) Prefs.SetString(levelMode, PrefKeys.DefaultSixLevels);
        levelStr = Prefs.GetString(levelMode, PrefKeys.DefaultSixLevels);
        lockBools = new bool[levelStr.Length];
        Dolock();
        if (texts.Length > 1)
        {
            texts[0].SetActive(true);
            texts[1].SetActive(false);
        }
    }

    public void Dolock()
    {
        levelStr = Prefs.GetString(levelMode, PrefKeys.DefaultSixLevels);
        Debug.LogDebug("Dolock");
        Debug.LogDebug(levelStr);
        if (lockBools.Length < levelStr.Length) lockBools = new bool[levelStr.Length];
        lockBools.CheckLevels(levelStr);
        // Stops at the shorter list, so the scene may have more or fewer locks than the string has
        // levels.
        for (int i = 0; i < locks.Length && i < lockBools.Length; i++)
        {
            // A true flag means the level is open: its lock disappears and its button is enabled.
            locks[i].SetActive(!lockBools[i]);
            if (i < btns.Length) btns[i].EnableLevel(lockBools[i]);
        }
    }

    public void LevelEndCheck()
    {
        if (texts.Length > 1)
        {
            texts[0].SetActive(false);
            texts[1].SetActive(true);
        }
        levelStr = Prefs.GetString(levelMode, PrefKeys.DefaultSixLevels);
        int k = 0;
        foreach (char c in levelStr) if (c != '0') k++;
        Debug.LogDebug(k.ToString(System.Globalization.CultureInfo.InvariantCulture));
        // The count of open levels doubles as the index of the next one, provided the open ones
        // come first: "110000" gives 2, the third level. When all are open, k equals the length
        // and nothing is written.
        if (k < levelStr.Length) Prefs.SetString(levelMode, LevelString.Update(levelStr, k));
        Invoke(nameof(Dolock), 0.3f);
        SceneObject.VisibleObj(true);
    }

    public void HidePop() => SceneObject.VisibleObj(false);
}
