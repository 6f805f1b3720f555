using TinyGarage.Game.Common;
using static TinyGarage.Game.Scenes.SceneKit;

namespace TinyGarage.Game.Scenes;

/// <summary>
/// Scene data for the grown-ups' gate: its own canvas above every other, a dimmed cover that swallows every
/// touch, the question, a key pad of numerals 0 to 9 and a close button. Guard a button with
/// <see cref="Guard"/> and bind what the button should do to the event it returns.
/// </summary>
public static class GrownUpsGateBuilder
{
    /// <summary>Above the scene's own canvases, so nothing shows through and nothing under it takes a touch.</summary>
    public const int SortingOrder = 90;

    public static readonly Vector2 PanelSize = new(1240, 760);
    public const float KeySize = 170f;

    public static GrownUpsGate Create()
    {
        var canvas = Canvas("GateCanvas", SortingOrder);
        var gate = canvas.SceneObject.AddComponent<GrownUpsGate>();

        var cover = UIImage(ObjectNames.GrownUpsGate, canvas, null, Vector2.Zero, Vector2.Zero, new Color(0.1f, 0.14f, 0.24f, 0.72f));
        cover.RectTransform!.SetAnchors(Vector2.Zero, Vector2.One);
        // A picture alone lets a press through to the world below; a button that does nothing keeps it.
        cover.SceneObject.AddComponent<Button>().Transition = Transition.None;
        gate.panel = cover.SceneObject;

        var panel = UIImage("GatePanel", cover.Transform, "panel", Vector2.Zero, PanelSize);
        gate.question = UIText(ObjectNames.GateQuestion, panel.Transform, "", new Vector2(0, 250), new Vector2(1080, 110),
                               fontSize: 58f, color: Color.Hex("#2E4A7D"), outline: Color.Hex("#FFFFFF"));

        // Two rows of five numerals: 1 to 5, then 6 to 9 and 0.
        for (int k = 0; k < 10; k++)
        {
            int digit = (k + 1) % 10;
            float x = (k % 5 - 2) * 210f;
            float y = k < 5 ? 40f : -190f;
            var key = UIButton(ObjectNames.GateKey(digit), panel.Transform, k % 2 == 0 ? "button_round_blue" : "button_round_green",
                               new Vector2(x, y), new Vector2(KeySize, KeySize), icon: "digit_" + digit.ToString(System.Globalization.CultureInfo.InvariantCulture));
            key.OnClick.Bind(gate, nameof(GrownUpsGate.Digit), digit);
        }

        var close = UIButton(ObjectNames.GateClose, panel.Transform, "button_round_red", new Vector2(PanelSize.X / 2 - 40, PanelSize.Y / 2 - 40),
                             new Vector2(130, 130), icon: "icon_close");
        close.OnClick.Bind(gate, nameof(GrownUpsGate.Close));

        // The line that tells the grown-up what opened outside the game, or that it could not be opened.
        var notice = UIImage(ObjectNames.GrownUpNotice, canvas, "panel", new Vector2(0, -430), new Vector2(1700, 150));
        notice.RaycastTarget = false;
        var line = UIText(ObjectNames.GrownUpNoticeLine, notice.Transform, "", new Vector2(0, 22), new Vector2(1600, 60),
                          fontSize: 40f, color: Color.Hex("#2E4A7D"), outline: Color.Hex("#FFFFFF"));
        var address = UIText("GrownUpNoticeAddress", notice.Transform, "", new Vector2(0, -32), new Vector2(1600, 46),
                             fontSize: 28f, color: Color.Hex("#34506E"), outline: Color.Hex("#FFFFFF"));
        var n = canvas.SceneObject.AddComponent<GrownUpNotice>();
        n.Panel = notice.SceneObject;
        n.Line = line;
        n.Address = address;
        notice.SceneObject.SetActive(false);
        return gate;
    }

    /// <summary>
    /// Puts <paramref name="button"/> behind the gate: pressing it opens the gate, and the returned event runs
    /// only once the gate is passed. Bind the button's real work to that event, not to the button.
    /// </summary>
    public static UIEvent Guard(GrownUpsGate gate, Button button)
    {
        var passed = new UIEvent();
        int n = gate.passes.Length;
        var all = new UIEvent[n + 1];
        Array.Copy(gate.passes, all, n);
        all[n] = passed;
        gate.passes = all;
        button.OnClick.Bind(gate, nameof(GrownUpsGate.Ask), n);
        return passed;
    }
}
