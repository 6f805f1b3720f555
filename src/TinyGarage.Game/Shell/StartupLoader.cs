using TinyGarage.Game.Common;

namespace TinyGarage.Game.Shell;

/// <summary>
/// Makes the menu's pictures and sounds ready off the main thread while the start-up scene shows, so the
/// loading bar moves; when all is ready and the bar is full it wakes the <see cref="LoadControl"/>. The other
/// scenes' sounds are then made in the background. Where nothing is drawn (headless) there are no pictures to
/// make, and every sound is made as the scene loads instead.
/// </summary>
public class StartupLoader : Behaviour
{
    // The loader works the game's own engine: its art, its sounds and what the platform draws on.
    GameEngine Game => (GameEngine)Engine;

    /// <summary>The bar's fill picture.</summary>
    public Image? Fill;
    /// <summary>The object carrying the LoadControl, woken when the bar is full.</summary>
    public SceneObject? WhenDone;
    /// <summary>The scene whose art the bar waits for.</summary>
    public string NextScene = SceneNames.Menu;
    /// <summary>The shown fill never runs faster than this, so even an instant load is seen filling.</summary>
    public float FillPerSecond = 8f;
    /// <summary>
    /// The pace headless, where nothing is loaded: the bar keeps the start-up as long as it always was, so the
    /// menu's code has had its first second of compiling before the timed frames of a replayed run reach it.
    /// </summary>
    public float HeadlessFillPerSecond = 1.25f;

    ArtPreparation? art;
    bool finished, firstFrameShown;
    float shown;

    /// <summary>0..1: how much is prepared.</summary>
    public float Progress => art?.Progress ?? 0f;
    public float Shown => shown;
    public bool Ready => art != null && art.IsDone;

    protected override void Start()
    {
        if (Fill != null) Fill.FillAmount = 0f;
        // Off the main thread from the start: the first frame shows the screen meanwhile.
        art = Game.Assets.PrepareScene(NextScene);
        // Headless runs are replayed frame for frame and timed by the frame: the sounds are made here, in the load.
        if (Game.Platform.Graphics == null) Game.Assets.PreloadClips();
    }

    protected override void Update()
    {
        // The first frame only shows the screen: the child sees the title at once.
        if (!firstFrameShown) { firstFrameShown = true; return; }
        float pace = Game.Platform.Graphics == null ? HeadlessFillPerSecond : FillPerSecond;
        shown = MathF.Min(Progress, shown + pace * Time.deltaTime);
        if (Fill != null) Fill.FillAmount = shown;
        if (!finished && Ready && shown >= 1f)
        {
            finished = true;
            Game.Assets.PrepareClipsInBackground();
            WhenDone?.SetActive(true);
        }
    }
}
