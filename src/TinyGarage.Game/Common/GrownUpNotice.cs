namespace TinyGarage.Game.Common;

/// <summary>
/// A plain line for the grown-up who just passed the gate: what is opening outside the game, or that it could
/// not be opened here (with the address, to type in elsewhere). It shows over everything for a few seconds.
/// </summary>
public sealed class GrownUpNotice : Behaviour
{
    public SceneObject? Panel;
    public Text? Line;
    /// <summary>The second, smaller line: the page's address.</summary>
    public Text? Address;
    public float ShowFor = 6f;
    float left;

    public const string Opening = "Opening {0} in your web browser.";
    public const string NotOpened = "{0} could not be opened on this device.";

    public bool Showing => Panel != null && Panel.ActiveSelf;
    public string Text => Line?.Value ?? "";
    public string AddressText => Address?.Value ?? "";

    protected override void Awake() => Panel?.SetActive(false);

    public void Say(string text, string address = "")
    {
        if (Line != null) Line.Value = text;
        if (Address != null) Address.Value = address;
        Panel?.SetActive(true);
        left = ShowFor;
    }

    protected override void Update()
    {
        if (left <= 0f) return;
        left -= Time.unscaledDeltaTime;
        if (left <= 0f) Panel?.SetActive(false);
    }

    /// <summary>
    /// Opens a page outside the game and tells the grown-up how it went, on the scene's notice (the gate builds one).
    /// <paramref name="what"/> names the page for a reader: "the store page", "our privacy page".
    /// </summary>
    public static bool Open(string url, string what)
    {
        bool opened = App.OpenUrl(url);
        var notice = SceneObject.FindObjectOfType<GrownUpNotice>();
        if (notice != null)
        {
            notice.Say(string.Format(System.Globalization.CultureInfo.InvariantCulture, opened ? Opening : NotOpened, opened ? what : Capital(what)),
                       opened ? "" : "Its address: " + url);
        }
        return opened;
    }

    static string Capital(string s) => s.Length == 0 ? s : char.ToUpperInvariant(s[0]) + s[1..];
}
