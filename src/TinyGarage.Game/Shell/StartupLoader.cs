using TinyGarage.Game.Common;

namespace TinyGarage.Game.Shell;

/// <summary>
/// Makes the menu's pictures and sounds ready off the main thread while the start-up scene shows, so the
/// loading bar moves; when all is ready and the bar is full it wakes the <see cref="LoadControl"/>. The other
/// scenes' sounds are then made in the background. Where nothing is drawn (headless) there are no pictures to
/// make, and every sound is made here a few per frame instead.
/// </summary>
public class StartupLoader : Behaviour
{
    /// <summary>The bar's fill picture.</summary>
    public Image? Fill;
    /// <summary>The object carrying the LoadControl, woken when the bar is full.</summary>
    public SceneObject? WhenDone;
    /// <summary>The scene whose art the bar waits for.</summary>
    public string NextScene = SceneNames.Menu;
    /// <summary>The shown fill never runs faster than this, so even an instant load is seen filling.</summary>
    public float FillPerSecond = 5f;
    /// <summary>Headless: real time spent making sounds per frame.</summary>
    public float BudgetSeconds = 0.012f;

    ArtPreparation? art;
    string[] soundNames = Array.Empty<string>();
    int nextSound;
    bool finished, firstFrameShown;
    float shown;

    /// <summary>0..1: how much is prepared.</summary>
    public float Progress => art == null ? 0f : soundNames.Length == 0 ? art.Progress : nextSound / (float)soundNames.Length;
    public float Shown => shown;
    public bool Ready => art != null && art.IsDone && nextSound >= soundNames.Length;

    protected override void Start()
    {
        if (Fill != null) Fill.FillAmount = 0f;
        // Off the main thread from the start: the first frame shows the screen meanwhile.
        art = Engine.Assets.PrepareScene(NextScene);
        if (Engine.Platform.Graphics == null && Directory.Exists(Engine.Assets.SoundsDirectory))
        {
            var files = Directory.GetFiles(Engine.Assets.SoundsDirectory, "*.json");
            Array.Sort(files, StringComparer.Ordinal);
            soundNames = Array.ConvertAll(files, f => Path.GetFileNameWithoutExtension(f));
        }
    }

    protected override void Update()
    {
        // The first frame only shows the screen: the child sees the title at once.
        if (!firstFrameShown) { firstFrameShown = true; return; }
        if (nextSound < soundNames.Length) MakeSomeSounds();
        shown = MathF.Min(Progress, shown + FillPerSecond * Time.deltaTime);
        if (Fill != null) Fill.FillAmount = shown;
        if (!finished && Ready && shown >= 1f)
        {
            finished = true;
            Engine.Assets.PrepareClipsInBackground();
            WhenDone?.SetActive(true);
        }
    }

    void MakeSomeSounds()
    {
        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        // At least one a frame, then as many as fit in the budget.
        do Engine.Assets.GetClip(soundNames[nextSound++]);
        while (nextSound < soundNames.Length && System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalSeconds < BudgetSeconds);
    }
}
