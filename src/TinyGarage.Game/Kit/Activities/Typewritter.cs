using TinyGarage.Game.Audio;

namespace TinyGarage.Game.Kit.Activities;

/// <summary>
/// Types a dialogue word by word while the speaker's mouth talks; for pre-readers the words are decoration,
/// the pictures in the speech bubble carry the meaning.
/// </summary>
public class Typewritter : Behaviour
{
    public string[] Dialogues = Array.Empty<string>();
    public Text? InfoTxt;
    public float wordsPerSecond = 2f;
    public int TypeSoundIndex;
    public bool EnableSound = true;
    public LipControl? lipCtrl;
    public SceneObject? continueBtn, NextBtn;
    public bool StartOnPlay = true;
    public bool isConversation;
    public Popupchange? pop;

    /// <summary>The object that carries the settings service.</summary>
    public const string SettingPanelName = "SettingPanel";

    public int InfoStep;
    public bool isTyping;
    float elapsed, soundEvery, soundTimer;
    string current = "";
    SettingsManager? sound;

    protected override void Start()
    {
        sound = SceneObject.Find(SettingPanelName)?.GetComponent<SettingsManager>() ?? SettingsManager.Instance;
        if (StartOnPlay) StartTyping();
    }

    public void StartTyping()
    {
        if (InfoStep >= Dialogues.Length) return;
        if (isConversation) pop?.checkCharacter();
        if (continueBtn != null && continueBtn.ActiveSelf)
        {
            continueBtn.SetActive(false);
            sound?.BtnClickSnd();
        }
        lipCtrl?.StartAnim();
        current = Dialogues[InfoStep];
        elapsed = 0f;
        isTyping = true;
        if (InfoTxt != null) InfoTxt.Value = "";
        soundEvery = 10f * Time.deltaTime;
        soundTimer = 0f;
        TypeSound();
    }

    void TypeSound() { if (EnableSound) sound?.PlayAtOnce(TypeSoundIndex); }

    protected override void Update()
    {
        if (!isTyping) return;
        float dt = Time.deltaTime;
        elapsed += dt;
        soundTimer += dt;
        if (soundEvery > 0f && soundTimer >= soundEvery) { soundTimer -= soundEvery; TypeSound(); }

        int k = (int)MathF.Floor(elapsed * wordsPerSecond);
        int end = WordsEnd(current, k);
        if (end >= 0)
        {
            if (InfoTxt != null && InfoTxt.Value.Length != end) InfoTxt.Value = current.Substring(0, end);
            return;
        }
        if (InfoTxt != null) InfoTxt.Value = current;
        isTyping = false;
        sound?.StopSounds();
        InfoStep++;
        lipCtrl?.StopAnimation();
        if (InfoStep < Dialogues.Length) continueBtn?.SetActive(true);
        else NextBtn?.SetActive(true);
    }

    /// <summary>Where the shown part ends: before the k-th space (0 for k of 0), or -1 when the text has fewer spaces and is whole.</summary>
    public static int WordsEnd(string text, int k)
    {
        if (k <= 0) return 0;
        int seen = 0;
        for (int i = 0; i < text.Length; i++)
            if (text[i] == ' ' && ++seen == k) return i;
        return -1;
    }
}
