namespace TinyGarage.Game.Common;

/// <summary>
/// A door only a reading adult opens: it writes a few different digits out in words ("seven, two, five") and
/// waits for them on a key pad of numerals. A pre-reader cannot read the words; one wrong key closes the gate
/// and nothing happens, and after a wrong key the gate rests a while (longer each time) before it asks again,
/// so that a child tapping at random for hours never comes through. Each guarded action is one entry of
/// <see cref="passes"/>, asked for by its number.
/// </summary>
public class GrownUpsGate : Behaviour
{
    /// <summary>The cover that holds the question and the key pad; hidden while the gate is closed.</summary>
    public SceneObject? panel;
    public Text? question;
    /// <summary>Per guarded action, what runs once the gate is passed.</summary>
    public UIEvent[] passes = Array.Empty<UIEvent>();

    /// <summary>The digits asked for this time, and how many of them were pressed right.</summary>
    public int[] answer = Array.Empty<int>();
    public int pressed;
    /// <summary>The action waiting behind the open gate; -1 while the gate is closed.</summary>
    public int request = -1;

    public const int DigitCount = 3;
    public static readonly string[] Words = { "zero", "one", "two", "three", "four", "five", "six", "seven", "eight", "nine" };

    public bool IsOpen => request >= 0;

    /// <summary>The first rest after a wrong key, in seconds; each wrong key in a row doubles it up to <see cref="LongestRest"/>.</summary>
    public const float FirstRest = 4f;
    public const float LongestRest = 30 * 60f;
    public const string RestingQuestion = "Grown-ups: one moment, please";

    /// <summary>Wrong answers in a row and the end of the rest, for the whole run: every scene's gate shares them.</summary>
    sealed class Rest { public int Wrong; public float Until; }
    static readonly System.Runtime.CompilerServices.ConditionalWeakTable<GameEngine, Rest> rests = new();
    static Rest Shared => rests.GetOrCreateValue(GameEngine.Current);

    /// <summary>Whether the gate is resting after a wrong key: it opens with a line for the grown-up and takes no digits.</summary>
    public static bool Resting => Time.realtimeSinceStartup < Shared.Until;

    protected override void Awake() => panel?.SetActive(false);

    /// <summary>Opens the gate in front of action <paramref name="n"/>, with new digits to press.</summary>
    public void Ask(int n)
    {
        if (n < 0 || n >= passes.Length)
        {
            Debug.LogWarning("GrownUpsGate: no guarded action " + n);
            return;
        }
        request = n;
        pressed = 0;
        if (Resting)
        {
            // No digits to find: every key closes the gate again.
            answer = Array.Empty<int>();
            if (question != null) question.Value = RestingQuestion;
        }
        else
        {
            answer = DistinctDigits(DigitCount);
            if (question != null) question.Value = Question(answer);
        }
        panel?.SetActive(true);
        panel?.Transform.SetAsLastSibling();
    }

    /// <summary>Different digits in a random order, so pressing one key again and again never passes.</summary>
    static int[] DistinctDigits(int count)
    {
        var digits = new int[count];
        for (int i = 0; i < count; i++)
        {
            int d;
            do d = Rand.Range(0, 10); while (Array.IndexOf(digits, d, 0, i) >= 0);
            digits[i] = d;
        }
        return digits;
    }

    /// <summary>"Press: seven, two, five".</summary>
    public static string Question(int[] digits)
    {
        var words = new string[digits.Length];
        for (int i = 0; i < digits.Length; i++) words[i] = Words[digits[i]];
        return "Grown-ups: press " + string.Join(", ", words);
    }

    /// <summary>A key of the pad. The right digits in order pass the gate; any other key closes it.</summary>
    public void Digit(int d)
    {
        if (!IsOpen) return;
        if (pressed >= answer.Length || d != answer[pressed])
        {
            if (answer.Length > 0) RestAfterWrongKey();
            Close();
            return;
        }
        pressed++;
        if (pressed < answer.Length) return;
        int n = request;
        Shared.Wrong = 0;
        Close();
        passes[n].Invoke();
    }

    static void RestAfterWrongKey()
    {
        var rest = Shared;
        float seconds = MathF.Min(LongestRest, FirstRest * MathF.Pow(2f, MathF.Min(rest.Wrong, 20)));
        rest.Wrong++;
        rest.Until = Time.realtimeSinceStartup + seconds;
    }

    int backKeyFrame = -1;

    /// <summary>The back key closed the gate in this frame, so nothing else answers it.</summary>
    public bool TookBackKey => backKeyFrame == Time.frameCount;

    protected override void Update()
    {
        if (!IsOpen || !Input.GetKeyDown(Key.Escape)) return;
        backKeyFrame = Time.frameCount;
        Close();
    }

    public void Close()
    {
        request = -1;
        pressed = 0;
        panel?.SetActive(false);
    }
}
