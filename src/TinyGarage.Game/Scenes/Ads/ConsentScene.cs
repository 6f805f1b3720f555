/*
 * Lays out the consent screen: camera, backdrop, a panel with the title and text, and a round home
 * button. Build puts a ConsentScreen component on the canvas and binds the button to its Back
 * method, so this class only arranges things and leaves the reaction to that component.
 */
using TinyGarage.Game.Ads;
using TinyGarage.Game.Common;
using static TinyGarage.Game.Scenes.SceneKit;

namespace TinyGarage.Game.Scenes.Ads;

/// <summary>The calm screen for grown-ups: in plain words, the game collects nothing and sends nothing.</summary>
public static class ConsentScene
{
    public static readonly string[] Lines =
    {
        "For grown-ups",
        "This game collects nothing and sends nothing.",
        "It never goes online and asks for no names.",
        "Nothing about your child is counted or kept.",
        "The pictures between scenes show this game's",
        "own play areas, and they never leave the game.",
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
        // Starts at 1 because entry 0 is the title. Lines step down by their own box height, from
        // y 195 to -255 for i = 6; a further line would fit at -345, but one after that would
        // cross the panel's lower edge at -450.
        for (int i = 1; i < Lines.Length; i++)
            UIText("ConsentLine" + i, panel.Transform, Lines[i], new Vector2(0, 285 - i * 90), new Vector2(1250, 90), fontSize: 44f,
                   color: Color.Hex("#34506E"), outline: Color.Hex("#FFFFFF"));
        var back = UIButton(ObjectNames.ConsentBack, canvas, "button_round_green", new Vector2(-830, 430), new Vector2(170, 170), icon: "icon_home");
        back.OnClick.Bind(screen, nameof(ConsentScreen.Back));
    }
}
