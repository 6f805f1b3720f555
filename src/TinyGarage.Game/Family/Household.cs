using System.Globalization;
using System.Runtime.CompilerServices;
using TinyGarage.Game.Ads;
using TinyGarage.Game.Common;

namespace TinyGarage.Game.Family;

/// <summary>
/// The children who play on this computer and what the grown-ups set for them. Each child has a whole
/// preferences store of their own, with the game's usual keys: child 1's is the store the game always kept
/// (so a store from before children existed is simply the first child's), the others live in folders beside it.
/// Which children exist, their pictures, whose turn it is, the grown-ups' settings and the play clock live in a
/// small store of their own, "family.json", next to the first child's.
/// </summary>
public sealed class Household
{
    public const int MaxChildren = 4;
    public const string FileName = "family.json";
    /// <summary>The folder of child N's store (N from 2) inside the data folder.</summary>
    public static string ChildFolder(int child) => "child" + child.ToString(CultureInfo.InvariantCulture);

    /// <summary>The pictures a child can have, vehicles and animals of our own art (stored by index: add new ones at the end).</summary>
    public static readonly string[] Pictures =
    {
        "vehicle_fire_truck", "vehicle_school_bus", "child_cat", "vehicle_tractor",
        "child_bear", "vehicle_plane", "character_dog", "vehicle_train",
    };

    /// <summary>Choices in the grown-ups' corner, in minutes (0 = off).</summary>
    public static readonly int[] SessionChoices = { 0, 10, 20, 30, 45 };
    public static readonly int[] DailyChoices = { 0, 30, 60, 90, 120 };
    public static readonly int[] CeilingChoices = { 25, 50, 75, 100 };

    /// <summary>When the time is up in the middle of something, the game waits this long for the step in hand to end.</summary>
    public const float StepGraceSeconds = 120f;
    /// <summary>The play clock is written at most this often while it runs (and always when the game ends).</summary>
    public const float ClockSaveInterval = 10f;

    // Keys of the family store.
    public const string ActiveChildKey = "ActiveChild";
    public static string PictureKey(int child) => "Child" + child.ToString(CultureInfo.InvariantCulture) + "Picture";
    public const string SessionLimitKey = "SessionLimit";
    public const string DailyLimitKey = "DailyLimit";
    public const string HouseCardsKey = "HouseCards";
    public const string VolumeCeilingKey = "VolumeCeiling";
    public const string SessionSecondsKey = "SessionSeconds";
    public const string DaySecondsKey = "DaySeconds";
    public const string DayKey = "Day";

    static readonly ConditionalWeakTable<GameEngine, Household> all = new();

    readonly GameEngine engine;
    readonly Preferences store;
    readonly string? root;
    // The open store of each child (index 1..4); child stores are opened once and kept, so a switch back reads no file.
    readonly Preferences?[] stores = new Preferences?[MaxChildren + 1];
    float sinceClockSave;
    float dueFor = -1f;

    /// <summary>Where foreground time comes from; tests put in a clock of their own.</summary>
    public IPlayClock Clock { get; set; }

    /// <summary>Set by <c>--ads off</c>: no house cards whatever the corner says.</summary>
    public bool AdsForcedOff { get; set; }

    /// <summary>A child was picked this run (on the chooser or with <c>--child</c>): the start-up goes straight on to the menu.</summary>
    public bool Chosen { get; set; }

    /// <summary>The menu's corner asked for the chooser: the start-up scene shows it even after a child was picked.</summary>
    public bool ChooserRequested { get; set; }

    Household(GameEngine engine)
    {
        this.engine = engine;
        root = engine.Prefs.Directory;
        store = engine.OpenPrefs(root, FileName);
        Clock = new EngineClock(engine);
        stores[1] = engine.Prefs;
        int active = ActiveChild;
        if (active != 1 && HasChild(active)) engine.UsePrefs(StoreOf(active));
        engine.FrameHook += Tick;
        engine.ShutdownHook += () => store.Save();
        ApplySettings();
    }

    /// <summary>The household of an engine, made (and its active child's store put in use) the first time it is asked for.</summary>
    public static Household Of(GameEngine engine) => all.GetValue(engine, static e => new Household(e));

    public static Household Current => Of(GameEngine.Current);

    /// <summary>The store of the family's own settings (for tests).</summary>
    public Preferences Store => store;

    // ---- Children ----

    public int ActiveChild
    {
        get
        {
            int n = store.GetInt(ActiveChildKey, 1);
            return n is >= 1 and <= MaxChildren && HasChild(n) ? n : 1;
        }
    }

    /// <summary>Child 1 always exists; the others once a grown-up added them (or <c>--child</c> asked for them).</summary>
    public bool HasChild(int child) => child == 1 || (child is >= 2 and <= MaxChildren && store.HasKey(PictureKey(child)));

    public int ChildCount
    {
        get
        {
            int n = 0;
            for (int c = 1; c <= MaxChildren; c++) if (HasChild(c)) n++;
            return n;
        }
    }

    /// <summary>The chooser shows when more than one child plays here and none was picked this run.</summary>
    public bool ShowsChooser => ChildCount > 1 && (!Chosen || ChooserRequested);

    /// <summary>The picture index of a child (0..<see cref="Pictures"/> − 1).</summary>
    public int PictureOf(int child)
    {
        int fallback = (child - 1) % Pictures.Length;
        int p = store.GetInt(PictureKey(child), fallback);
        return p >= 0 && p < Pictures.Length ? p : fallback;
    }

    public string PictureNameOf(int child) => Pictures[PictureOf(child)];

    /// <summary>Adds the next child with the first picture no other child has; returns its number, or 0 when four already play.</summary>
    public int AddChild()
    {
        for (int c = 2; c <= MaxChildren; c++)
        {
            if (HasChild(c)) continue;
            MakeChild(c);
            return c;
        }
        return 0;
    }

    void MakeChild(int child)
    {
        if (HasChild(child) && child != 1) return;
        int picture = 0;
        while (picture < Pictures.Length && IsPictureTaken(picture)) picture++;
        store.SetInt(PictureKey(child), picture % Pictures.Length);
        store.Save();
        engine.Log.Write($"Family: child {child} added.");
    }

    bool IsPictureTaken(int picture)
    {
        for (int c = 1; c <= MaxChildren; c++) if (HasChild(c) && PictureOf(c) == picture) return true;
        return false;
    }

    /// <summary>Gives a child the next picture along.</summary>
    public void NextPicture(int child)
    {
        if (!HasChild(child)) return;
        store.SetInt(PictureKey(child), (PictureOf(child) + 1) % Pictures.Length);
        store.Save();
    }

    /// <summary>A child's own store: the engine's store for the child who plays now, the others opened as needed.</summary>
    public Preferences StoreOf(int child)
    {
        if (child < 1 || child > MaxChildren) throw new ArgumentOutOfRangeException(nameof(child));
        if (child == ActiveChild) return engine.Prefs;
        return stores[child] ??= engine.OpenPrefs(root == null ? null : Path.Combine(root, ChildFolder(child)));
    }

    /// <summary>
    /// Makes <paramref name="child"/> the one who plays: the current child's store is written first, then whose
    /// turn it is, then the new store is put in use. A stop at any moment leaves every store whole on disk.
    /// </summary>
    public void SwitchTo(int child)
    {
        if (!HasChild(child))
        {
            engine.Log.Warning($"Family: there is no child {child}; child {ActiveChild} keeps playing.");
            return;
        }
        Chosen = true;
        ChooserRequested = false;
        if (child == ActiveChild) return;
        var next = StoreOf(child);
        engine.Prefs.Flush();
        store.SetInt(ActiveChildKey, child);
        store.Save();
        engine.UsePrefs(next);
        engine.Log.Write($"Family: child {child} plays.");
    }

    /// <summary><c>--child N</c>: that child plays, made first if missing.</summary>
    public void UseChild(int child)
    {
        if (child < 1 || child > MaxChildren) throw new ArgumentOutOfRangeException(nameof(child), "a child is 1 to 4");
        if (!HasChild(child)) MakeChild(child);
        SwitchTo(child);
    }

    /// <summary>Forgets everything one child has done (the picture stays).</summary>
    public void ResetChild(int child)
    {
        if (!HasChild(child)) return;
        var s = StoreOf(child);
        s.DeleteAll();
        s.Save();
        engine.Log.Write($"Family: child {child}'s progress was reset.");
    }

    // ---- The grown-ups' settings ----

    public int SessionLimitMinutes
    {
        get => Math.Max(0, store.GetInt(SessionLimitKey, 0));
        set { store.SetInt(SessionLimitKey, Math.Max(0, value)); store.Save(); }
    }

    public int DailyLimitMinutes
    {
        get => Math.Max(0, store.GetInt(DailyLimitKey, 0));
        set { store.SetInt(DailyLimitKey, Math.Max(0, value)); store.Save(); }
    }

    public const string HouseCardsOffMessage = "No fill: our house cards are switched off in the grown-ups' corner.";

    public bool HouseCards
    {
        get => store.GetInt(HouseCardsKey, 1) != 0;
        set
        {
            bool was = HouseCards;
            store.SetInt(HouseCardsKey, value ? 1 : 0);
            store.Save();
            ApplySettings();
            if (was != value) HouseCardsSwitched(value);
        }
    }

    /// <summary>
    /// Switched in the middle of a run: what the controller already holds goes at once (the banner, a loaded card);
    /// switched back on, the banner is asked for again (the cards reload after their next show attempt).
    /// </summary>
    static void HouseCardsSwitched(bool on)
    {
        var ads = GoogleAdMobController.Instance;
        if (ads == null) return;
        if (on)
        {
            ads.RequestBannerAd();
            return;
        }
        ads.DestroyBannerAd();
        ads.DestroyInterstitialAd();
    }

    /// <summary>The loudest any sound may be, 0..1, over every slider of the child's own.</summary>
    public float VolumeCeiling
    {
        get => StoredVolume.Clamp(store.GetFloat(VolumeCeilingKey, 1f), 1f);
        set { store.SetFloat(VolumeCeilingKey, StoredVolume.Clamp(value, 1f)); store.Save(); ApplySettings(); }
    }

    /// <summary>Puts the settings where the game reads them: the ads controller's fill and the audio ceiling.</summary>
    public void ApplySettings()
    {
        engine.Audio.VolumeCeiling = VolumeCeiling;
        var ads = engine.Services.Ads;
        if (AdsForcedOff) ads.LoadFailure = AdSettings.NoFillMessage;
        else if (!HouseCards) ads.LoadFailure = HouseCardsOffMessage;
        else if (ads.LoadFailure is AdSettings.NoFillMessage or HouseCardsOffMessage) ads.LoadFailure = null;
    }

    // ---- The play clock ----

    /// <summary>Foreground seconds of this session and of today, kept across restarts.</summary>
    public float SessionSeconds => store.GetFloat(SessionSecondsKey, 0f);
    public float DaySeconds => store.GetFloat(DaySecondsKey, 0f);

    public bool SessionOver => SessionLimitMinutes > 0 && SessionSeconds >= SessionLimitMinutes * 60f;
    public bool DayOver => DailyLimitMinutes > 0 && DaySeconds >= DailyLimitMinutes * 60f;
    /// <summary>Play time is up: the goodnight scene comes once the step in hand is done.</summary>
    public bool TimeUp => SessionOver || DayOver;

    /// <summary>A grown-up passed the gate: a new session starts (today's time stays counted).</summary>
    public void NewSession()
    {
        store.SetFloat(SessionSecondsKey, 0f);
        store.Save();
        dueFor = -1f;
    }

    DateOnly checkedDay;

    /// <summary>A new day starts a new session and a new daily count.</summary>
    void RollDay()
    {
        var day = Clock.Today;
        if (day == checkedDay) return;
        checkedDay = day;
        var today = day.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);
        if (store.GetString(DayKey, "") == today) return;
        store.SetString(DayKey, today);
        store.SetFloat(DaySecondsKey, 0f);
        store.SetFloat(SessionSecondsKey, 0f);
        store.Save();
    }

    /// <summary>Scenes where nothing is in hand, so the goodnight may come at once.</summary>
    static bool IsCalm(string scene) => scene is SceneNames.Startup or SceneNames.Menu or SceneNames.Selection
        or SceneNames.KitTitle or SceneNames.KitHome or SceneNames.KitShop;

    /// <summary>Scenes whose time is not play time.</summary>
    static bool IsResting(string scene) => scene is SceneNames.Goodnight or SceneNames.GrownUpsCorner;

    PadPointer? padPointer;

    void Tick()
    {
        // The pad's pointer is made the first time a pad is plugged in, and lives for the run.
        if (padPointer == null && engine.Input.PadConnected) padPointer = PadPointer.Create();
        float seconds = Clock.TakeForegroundSeconds();
        string scene = engine.Scenes.ActiveName;
        // With no limit set nothing is counted or written.
        if (SessionLimitMinutes <= 0 && DailyLimitMinutes <= 0) { dueFor = -1f; return; }
        RollDay();
        if (IsResting(scene)) return;
        if (seconds > 0f)
        {
            store.SetFloat(SessionSecondsKey, SessionSeconds + seconds);
            store.SetFloat(DaySecondsKey, DaySeconds + seconds);
            sinceClockSave += seconds;
            if (sinceClockSave >= ClockSaveInterval)
            {
                sinceClockSave = 0f;
                store.Save();
            }
        }
        if (!TimeUp) { dueFor = -1f; return; }
        if (!engine.Scenes.Contains(SceneNames.Goodnight)) return;
        // The step in hand ends when the game moves on (a scene load), in a calm scene, or after the grace
        // (counted from the frame the time ran out).
        dueFor = dueFor < 0f ? 0f : dueFor + seconds;
        var pending = engine.Scenes.PendingLoad;
        if (pending == SceneNames.Goodnight) return;
        if (pending != null || IsCalm(scene) || dueFor >= StepGraceSeconds)
        {
            store.Save();
            engine.Log.Write(SessionOver ? "Family: the session's play time is up; goodnight." : "Family: today's play time is up; goodnight.");
            engine.Scenes.Load(SceneNames.Goodnight);
        }
    }
}

/// <summary>Where the play clock's time comes from.</summary>
public interface IPlayClock
{
    /// <summary>Seconds spent in the foreground since the last call.</summary>
    float TakeForegroundSeconds();
    /// <summary>The local date, for the daily limit.</summary>
    DateOnly Today { get; }
}

/// <summary>The frames' real time while the window is in the foreground (a stall counts a quarter of a second at most).</summary>
sealed class EngineClock(GameEngine engine, Func<DateOnly>? today = null) : IPlayClock
{
    const float LongestFrame = 0.25f;
    public float TakeForegroundSeconds() => engine.Services.InForeground ? Math.Min(engine.Time.UnscaledDeltaTime, LongestFrame) : 0f;
    public DateOnly Today => today?.Invoke() ?? DateOnly.FromDateTime(DateTime.Now);
}
