namespace TinyGarage.Game.Common;

/// <summary>
/// What a child has done, as the grown-ups' corner shows it in pictures. Read from the child's own store: the keys
/// the game already keeps (coins, battles won, kit levels finished, vehicles reached) and one of its own for the
/// trucks whose workshop was played to its end.
/// </summary>
public static class ChildProgress
{
    /// <summary>One digit per workshop truck (in <see cref="SceneNames.Workshops"/> order): "1" once its chain was finished.</summary>
    public const string TrucksFixedKey = "TrucksFixed";

    /// <summary>Called when a workshop's chain reaches its end panel.</summary>
    public static void TruckFixed(string workshopScene)
    {
        int i = Array.IndexOf(SceneNames.Workshops, workshopScene);
        if (i < 0) return;
        var s = Prefs.GetString(TrucksFixedKey, "");
        if (s.Length != SceneNames.Workshops.Length) s = new string('0', SceneNames.Workshops.Length);
        var chars = s.ToCharArray();
        chars[i] = '1';
        Prefs.SetString(TrucksFixedKey, new string(chars));
    }

    /// <summary>A summary of one store: what a reset would take away.</summary>
    public readonly record struct Summary(int Coins, bool[] TrucksFixed, int VehiclesLearned, bool[] KitLevelsFinished, int BattlesWon)
    {
        public bool IsEmpty => Coins == 0 && VehiclesLearned == 0 && BattlesWon == 0
            && Array.IndexOf(TrucksFixed, true) < 0 && Array.IndexOf(KitLevelsFinished, true) < 0;

        public int TrucksFixedCount => Count(TrucksFixed);
        public int KitLevelsCount => Count(KitLevelsFinished);
        static int Count(bool[] a) { int n = 0; foreach (var b in a) if (b) n++; return n; }
    }

    public static Summary Of(Preferences store)
    {
        var fixedString = store.GetString(TrucksFixedKey, "");
        var trucks = new bool[SceneNames.Workshops.Length];
        for (int i = 0; i < trucks.Length && i < fixedString.Length; i++) trucks[i] = fixedString[i] == '1';
        var fin = store.GetString(PrefKeys.LevelFinished, PrefKeys.DefaultLevelFinished);
        var kit = new bool[PrefKeys.DefaultLevelFinished.Length];
        for (int i = 0; i < kit.Length && i < fin.Length; i++) kit[i] = fin[i] != '0';
        int learned = Math.Clamp(store.GetInt(PrefKeys.CurrentVehicle, 0), 0, 16);
        int won = Math.Clamp(store.GetInt(PrefKeys.MapNumber, 0), 0, SceneNames.BattleLevelCount);
        return new Summary(Math.Max(0, store.GetInt(PrefKeys.TotalCoins, 0)), trucks, learned, kit, won);
    }
}
