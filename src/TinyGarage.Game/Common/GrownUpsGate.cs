namespace TinyGarage.Game.Common;

/// <summary>
/// A door only a reading adult opens: it writes a few digits out in words ("seven, two, five") and waits for
/// them on a key pad of numerals. A pre-reader cannot read the words; one wrong key closes the gate and
/// nothing happens. Each guarded action is one entry of <see cref="passes"/>, asked for by its number.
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
        if (answer.Length != DigitCount) answer = new int[DigitCount];
        for (int i = 0; i < answer.Length; i++) answer[i] = Rand.Range(0, 10);
        if (question != null) question.Value = Question(answer);
        panel?.SetActive(true);
        panel?.Transform.SetAsLastSibling();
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
            Close();
            return;
        }
        pressed++;
        if (pressed < answer.Length) return;
        int n = request;
        Close();
        passes[n].Invoke();
    }

    public void Close()
    {
        request = -1;
        pressed = 0;
        panel?.SetActive(false);
    }
}
