namespace TinyGarage.Game.Shell;

/// <summary>
/// Prepares every picture and sound while the start-up scene shows, a few per frame so the loading bar
/// moves; when all is ready and the bar is full it wakes the <see cref="LoadControl"/>.
/// </summary>
public class StartupLoader : Behaviour
{
    /// <summary>The bar's fill picture.</summary>
    public Image? Fill;
    /// <summary>The object carrying the LoadControl, woken when the bar is full.</summary>
    public SceneObject? WhenDone;
    /// <summary>Real time spent preparing per frame, so the window keeps drawing.</summary>
    public float BudgetSeconds = 0.012f;
    /// <summary>The shown fill never runs faster than this, so even an instant load is seen filling.</summary>
    public float FillPerSecond = 1.25f;

    IEnumerator<float>? sprites;
    string[] soundNames = Array.Empty<string>();
    int nextSound;
    float spriteProgress;
    bool spritesDone, finished, firstFrameShown;
    float shown;

    /// <summary>0..1: how much is prepared (pictures count for most of it).</summary>
    public float Progress => spritesDone ? 0.85f + 0.15f * SoundFraction : 0.85f * spriteProgress;
    public float Shown => shown;
    public bool Ready => spritesDone && nextSound >= soundNames.Length;

    float SoundFraction => soundNames.Length == 0 ? 1f : nextSound / (float)soundNames.Length;

    protected override void Start()
    {
        var assets = Engine.Assets;
        sprites = assets.PreloadSteps().GetEnumerator();
        if (Directory.Exists(assets.SoundsDirectory))
        {
            var files = Directory.GetFiles(assets.SoundsDirectory, "*.json");
            Array.Sort(files, StringComparer.Ordinal);
            soundNames = new string[files.Length];
            for (int i = 0; i < files.Length; i++) soundNames[i] = Path.GetFileNameWithoutExtension(files[i]);
        }
        if (Fill != null) Fill.FillAmount = 0f;
    }

    protected override void Update()
    {
        // The first frame only shows the screen: the child sees the title at once.
        if (!firstFrameShown) firstFrameShown = true;
        else if (!Ready) PrepareSome();
        shown = MathF.Min(Progress, shown + FillPerSecond * Time.deltaTime);
        if (Fill != null) Fill.FillAmount = shown;
        if (!finished && Ready && shown >= 1f)
        {
            finished = true;
            WhenDone?.SetActive(true);
        }
    }

    void PrepareSome()
    {
        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        // At least one item a frame, then as many as fit in the budget.
        do
        {
            if (!spritesDone)
            {
                if (sprites != null && sprites.MoveNext()) spriteProgress = sprites.Current;
                else { spritesDone = true; spriteProgress = 1f; sprites?.Dispose(); sprites = null; }
            }
            else if (nextSound < soundNames.Length)
            {
                Engine.Assets.GetClip(soundNames[nextSound++]);
            }
            else return;
        } while (System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalSeconds < BudgetSeconds);
    }
}
