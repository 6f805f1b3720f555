using System.Collections;
using TinyGarage.Game.Arcade;
using TinyGarage.Game.Common;

namespace TinyGarage.Game.Shell;

/// <summary>
/// The main menu: the title drops in, the buttons bounce into place one after another and the
/// demonstration vehicle drives back and forth; the buttons open the other areas, the store pages,
/// switch the menu's sounds and quit.
/// </summary>
public class UIManager : Behaviour
{
    public AudioSource[] audios = Array.Empty<AudioSource>();
    public SceneObject? Title;
    public SceneObject[] TitlePos = Array.Empty<SceneObject>();
    public SceneObject[] ButtonPos = Array.Empty<SceneObject>();
    public SceneObject[] Buttons = Array.Empty<SceneObject>();
    public SceneObject? PlayerTank;
    public bool isSound;
    public Sprite? soundOn;
    public Sprite? SoundOff;

    /// <summary>Where the title comes to rest, in world units.</summary>
    public static readonly Vector3 TitleRest = new(3.74f, 0.86f, 0f);
    /// <summary>Seconds between two buttons starting to move, and the demonstration vehicle's time each way.</summary>
    public const float ButtonStep = 0.5f, DriveTime = 5f;

    WaitForSeconds? buttonWait;

    protected override void Awake()
    {
        if (TitlePos.Length > 0)
        {
            int r = Rand.Range(0, TitlePos.Length);
            Title!.Transform.Position = TitlePos[r].Transform.Position;
        }
        App.CollectMemory();
    }

    protected override void Start()
    {
        audios = SceneObject.FindObjectsOfType<AudioSource>();
        Tween.Move(Title!, TitleRest, 1f).SetEase(Ease.EaseOutBounce).SetLoop(LoopType.None);
        StartCoroutine(AppearButtons());
        StartCoroutine(PlayerTankMove());
        PlayerTank!.GetComponent<CarController>()!.HoriTemp = 1f;
    }

    IEnumerator AppearButtons()
    {
        buttonWait ??= new WaitForSeconds(ButtonStep);
        for (int i = 0; i < Buttons.Length; i++)
        {
            Tween.Move(Buttons[i], ButtonPos[i].Transform.LocalPosition, 1f).SetLocal().SetEase(Ease.EaseOutBounce).SetLoop(LoopType.None);
            yield return buttonWait;
        }
    }

    IEnumerator PlayerTankMove()
    {
        yield return new WaitForSeconds(DriveTime);
        var car = PlayerTank!.GetComponent<CarController>()!;
        car.HoriTemp = -car.HoriTemp;
        StartCoroutine(PlayerTankMove());
    }

    public void Selection() => SceneManager.LoadScene(SceneNames.Learning);

    public void GotoSelection() => SceneManager.LoadScene(SceneNames.Selection);

    public void Sound()
    {
        var image = EventSystem.Current.CurrentSelectedGameObject!.GetComponent<Image>()!;
        if (isSound)
        {
            image.Sprite = soundOn;
            foreach (var a in audios) a.Enabled = true;
        }
        else
        {
            image.Sprite = SoundOff;
            foreach (var a in audios) a.Enabled = false;
        }
        isSound = !isSound;
    }

    public void RateUs() => GrownUpNotice.Open(StoreSettings.AppPage(App.PackageIdentifier), "the store page");

    public void MoreGame() => GrownUpNotice.Open(StoreSettings.DeveloperPage(), "the store page of our games");

    public void GameExit() => App.Quit();

    protected override void OnDestroy() => SoundSwitch.RestoreSurvivors(audios, SceneObject);
}
