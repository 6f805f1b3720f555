namespace TinyGarage.Game.Common;

/// <summary>
/// Level lock and finish strings: one character per level, level 0 first; "0" is closed or unfinished,
/// anything else open or finished.
/// </summary>
public static class LevelString
{
    /// <summary>Sets flag i to whether character i is not "0", for every character the flags can hold.</summary>
    public static bool[] Expand(string? s, bool[] flags)
    {
        if (s == null) return flags;
        int n = Math.Min(s.Length, flags.Length);
        for (int i = 0; i < n; i++) flags[i] = s[i] != '0';
        return flags;
    }

    /// <summary>The string with character <paramref name="n"/> set to "1"; the length never changes (an index outside it changes nothing).</summary>
    public static string Update(string s, int n)
    {
        if (n < 0 || n >= s.Length) return s;
        return string.Create(s.Length, (s, n), static (span, st) =>
        {
            st.s.AsSpan().CopyTo(span);
            span[st.n] = '1';
        });
    }

    /// <summary>
    /// A kit level's final scene was finished: mark the played level finished and open the next one
    /// (levels 0 to 2 open their successor; the last level opens nothing).
    /// </summary>
    public static void CompleteKitLevel(Preferences prefs)
    {
        int g = prefs.GetInt(PrefKeys.Grade, 0);
        prefs.SetString(PrefKeys.LevelFinished, Update(prefs.GetString(PrefKeys.LevelFinished, PrefKeys.DefaultLevelFinished), g));
        if (g <= 2)
            prefs.SetString(PrefKeys.Level, Update(prefs.GetString(PrefKeys.Level, PrefKeys.DefaultLevel), g + 1));
    }
}
