/*
 * Builds a fixed notice from an array of text rows laid on one panel, with a button whose click
 * goes to the ConsentScreen component on the canvas. That component is added first because the
 * button is bound to it at the end.
 */
using TinyGarage.Game.Ads;
using TinyGarage.Game.Common;
using static TinyGarage.Game.Scenes.SceneKit;

namespace TinyGarage.Game.Scenes.Ads;

/// <summary>The calm screen for grown-ups: in plain words, the game collects nothing and sends nothing.</summary>
public static class ConsentScene
{
    /// <summary>
    /// Entry 0 is the title and each later entry is one row, so a long sentence is split by hand:
    /// entries 3 to 5 read as one.
    /// </summary>
    public static readonly string[] Lines =
    {
        "For grown-ups",
        "This game collects nothing and sends nothing.",
        "It asks for no names; nothing about your child is kept.",
        "Three buttons open a page outside the game, in your web",
        "browser, each only after the grown-ups' question:",
        "rate, more games, and learn more (our privacy page).",
        "Between scenes it shows only its own play areas.",
        "Progress and volumes stay on this device.",
    };

    public static void Build(Scene scene)
    {
        MainCamera(Color.Hex("#DDEFFB"));
        Background("bg_sky_road");
        var canvas = Canvas();
        var screen = canvas.SceneObject.AddComponent<ConsentScreen>();
        var panel = UIImage("ConsentPanel", canvas, "panel", new Vector2(60, -30), new Vector2(1400, 900));
        panel.RaycastTarget = false;
        UIText("ConsentTitle", panel.Transform, Lines[0], new Vector2(0, 320), new Vector2(1300, 110), fontSize: 72f,
               color: Color.Hex("#2E4A7D"), outline: Color.Hex("#FFFFFF"));
        // Rows step down 85, their own height, so they touch without overlapping: row 1 sits at
        // 205 and row 7 at -305. The panel reaches 450 below its centre, so row 8 would fit and
        // row 9 would not.
        for (int i = 1; i < Lines.Length; i++)
            UIText("ConsentLine" + i, panel.Transform, Lines[i], new Vector2(0, 290 - i * 85), new Vector2(1300, 85), fontSize: 42f,
                   color: Color.Hex("#34506E"), outline: Color.Hex("#FFFFFF"));
        var back = UIButton(ObjectNames.ConsentBack, canvas, "button_round_green", new Vector2(-830, 430), new Vector2(170, 170), icon: "icon_home");
        back.OnClick.Bind(screen, nameof(ConsentScreen.Back));
    }
}
