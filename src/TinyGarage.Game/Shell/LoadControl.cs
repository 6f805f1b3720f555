namespace TinyGarage.Game.Shell;

/// <summary>The start-up scene's script: opens the main menu <see cref="delay"/> seconds after it starts.</summary>
public class LoadControl : Behaviour
{
    public float delay;

    protected override void Start() => Invoke(nameof(loadHome), delay);

    public void loadHome() => SceneManager.LoadScene(SceneNames.Menu);
}

/// <summary>
/// Makes the menu's pictures and sounds ready while the start-up scene shows (the pictures on worker threads,
/// the sounds a few per frame) so the loading bar moves; when all is ready and the bar is full it wakes the
/// <see cref="LoadControl"/>. The other scenes' sounds are then made in the background.
/// </summary>
public class StartupLoader : Behaviour
{
    /// <summary>The bar's fill picture.</summary>
    public Image? Fill;
    /// <summary>The object carrying the LoadControl, woken when the bar is full.</summary>
    public SceneObject? WhenDone;
    /// <summary>The scene whose art the bar waits for.</summary>
    public string NextScene = SceneNames.Menu;
    /// <summary>Real time spent making sounds per frame, so the window keeps drawing.</summary>
    public float BudgetSeconds = 0.008f;
    /// <summary>The shown fill never runs faster than this, so even an instant load is seen filling.</summary>
    public float FillPerSecond = 4f;

    ArtPreparation? art;
    IReadOnlyList<string>? clips;
    int nextClip;
    bool finished, firstFrameShown;
    float shown;

    /// <summary>0..1: how much is prepared (pictures count for most of it).</summary>
    public float Progress => art == null ? 0f : 0.85f * art.Progress + 0.15f * ClipFraction;
    public float Shown => shown;
    public bool Ready => art != null && art.IsDone && ClipsDone;

    bool ClipsDone => art != null && (art.ClipNames == null ? art.IsDone : nextClip >= art.ClipNames.Count);
    float ClipFraction => clips == null ? (ClipsDone ? 1f : 0f) : clips.Count == 0 ? 1f : nextClip / (float)clips.Count;

    protected override void Start()
    {
        if (Fill != null) Fill.FillAmount = 0f;
    }

    protected override void Update()
    {
        // The first frame only shows the screen: the child sees the title at once.
        if (!firstFrameShown) firstFrameShown = true;
        else
        {
            art ??= Engine.Assets.PrepareScene(NextScene);
            PrepareSounds();
        }
        shown = MathF.Min(Progress, shown + FillPerSecond * Time.deltaTime);
        if (Fill != null) Fill.FillAmount = shown;
        if (!finished && Ready && shown >= 1f)
        {
            finished = true;
            Engine.Assets.PrepareClipsInBackground();
            WhenDone?.SetActive(true);
        }
    }

    void PrepareSounds()
    {
        clips ??= art?.ClipNames;
        if (clips == null || nextClip >= clips.Count) return;
        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        // At least one clip a frame, then as many as fit in the budget.
        do Engine.Assets.GetClip(clips[nextClip++]);
        while (nextClip < clips.Count && System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalSeconds < BudgetSeconds);
    }
}
