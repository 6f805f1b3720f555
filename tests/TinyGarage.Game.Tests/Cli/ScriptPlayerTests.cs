/*
 * Feeds short scripts to the script player on a headless host and checks its exit code, its
 * printed text and the scene it ends in. Most tests use a small scene with a box and two children,
 * and the pad test plays the real menu. Each test makes its own host and disposes it, and passes
 * the player a string writer to catch the output. Rejected lines come in two kinds with different
 * codes: a well-formed line whose target is not in the scene, and a line that cannot be read at
 * all.
 */
using TinyGarage.Cli;

namespace TinyGarage.Game.Tests.Cli;

public class ScriptPlayerTests
{
    sealed class Counter : Behaviour
    {
        public int Presses;
        protected override void OnMouseDown() => Presses++;
    }

    /// <summary>
    /// The box stands at (2, 1, 0) and its children are placed relative to it, so in the world Lid
    /// is at (2, 1.5, 0) and Top Hat at (2, 2, 0). The show lines are checked against these sums.
    /// The caller disposes the host.
    /// </summary>
    static HeadlessHost Host()
    {
        var host = new HeadlessHost(e => e.Scenes.Register("Play", _ =>
        {
            new SceneObject("Main Camera").AddComponent<Camera>();
            var box = new SceneObject("Box");
            box.Transform.Position = new Vector3(2, 1, 0);
            new SceneObject("Lid", box.Transform).Transform.LocalPosition = new Vector3(0, 0.5f, 0);
            new SceneObject("Top Hat", box.Transform).Transform.LocalPosition = new Vector3(0, 1f, 0);
        }));
        host.Load("Play");
        return host;
    }

    [Fact]
    public void ShowAndPrefsPrintOneLineEach()
    {
        using var host = Host();
        host.Prefs.SetInt("TotalCoins", 30);
        var sw = new StringWriter();
        // The comment and the blank line must be passed over without an error. Quotes keep the
        // space in Top Hat inside one argument, and tap and drag take either a name or an x,y
        // pair.
        int code = new ScriptPlayer(host, sw).Run(new[] { "# a comment", "", "wait 0.5", "show Box/Lid", "show \"Box/Top Hat\"", "prefs", "tap 0,0", "drag Box 0,0 0.2", "key Escape" });
        Assert.Equal(ScriptPlayer.ExitOk, code);
        var lines = sw.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Contains(lines, l => l.StartsWith("show Box/Lid active=true position=(2, 1.5, 0)"));
        Assert.Contains(lines, l => l.Trim() == "pref TotalCoins = int 30");
        Assert.Contains(lines, l => l.StartsWith("show Box/Top Hat active=true position=(2, 2, 0)"));
    }

    /// <summary>
    /// The first two lines are well formed but name nothing in the scene. The others fail as text:
    /// an unknown verb or key, a missing or extra argument, an open quote, a path with an empty
    /// part, or a coordinate that is not a finite number. "tap /Box" is therefore a bad script
    /// although Box exists.
    /// </summary>
    [Theory]
    [InlineData("tap Nowhere", ScriptPlayer.ExitMissingTarget)]
    [InlineData("show Box/Nothing", ScriptPlayer.ExitMissingTarget)]
    [InlineData("dance Box", ScriptPlayer.ExitBadScript)]
    [InlineData("wait soon", ScriptPlayer.ExitBadScript)]
    [InlineData("key Banana", ScriptPlayer.ExitBadScript)]
    [InlineData("hold Box", ScriptPlayer.ExitBadScript)]
    [InlineData("show \"Box", ScriptPlayer.ExitBadScript)]
    [InlineData("tap /", ScriptPlayer.ExitBadScript)]
    [InlineData("tap /Box", ScriptPlayer.ExitBadScript)]
    [InlineData("show /", ScriptPlayer.ExitBadScript)]
    [InlineData("drag Box/ 0,0", ScriptPlayer.ExitBadScript)]
    [InlineData("key 999", ScriptPlayer.ExitBadScript)]
    [InlineData("key -1", ScriptPlayer.ExitBadScript)]
    [InlineData("key Count", ScriptPlayer.ExitBadScript)]
    [InlineData("tap NaN,NaN", ScriptPlayer.ExitBadScript)]
    [InlineData("drag Box Infinity,0", ScriptPlayer.ExitBadScript)]
    [InlineData("key Escape,Space", ScriptPlayer.ExitBadScript)]
    [InlineData("key Escape Space", ScriptPlayer.ExitBadScript)]
    [InlineData("hold 0,0 0.1 zzz", ScriptPlayer.ExitBadScript)]
    [InlineData("drag Box 0,0 0.5 more", ScriptPlayer.ExitBadScript)]
    [InlineData("release now", ScriptPlayer.ExitBadScript)]
    [InlineData("prefs all", ScriptPlayer.ExitBadScript)]
    [InlineData("tap inf,0", ScriptPlayer.ExitBadScript)]
    [InlineData("tap 1,", ScriptPlayer.ExitBadScript)]
    [InlineData("tap 1,2,3", ScriptPlayer.ExitBadScript)]
    [InlineData("press ,5", ScriptPlayer.ExitBadScript)]
    public void AMissingTargetOrABadLineStopsTheScriptWithItsCode(string line, int expected)
    {
        using var host = Host();
        var sw = new StringWriter();
        Assert.Equal(expected, new ScriptPlayer(host, sw).Run(new[] { "wait 0.1", line, "wait 1" }));
        Assert.Contains("line 2", sw.ToString());
    }

    [Fact]
    public void ControlBytesOfABadLineAreEscapedInTheMessage()
    {
        using var host = Host();
        var sw = new StringWriter();
        Assert.Equal(ScriptPlayer.ExitBadScript, new ScriptPlayer(host, sw).Run(new[] { "dance\u001b[2J \u0007Box\u0000" }));
        var text = sw.ToString();
        // Line ends are exempt because the player's own messages end with them.
        Assert.DoesNotContain(text, c => char.IsControl(c) && c != '\n' && c != '\r');
        // The escape character has to appear as six visible characters, a backslash and u001b, so
        // that printing the message cannot drive a terminal.
        Assert.Contains("\\u001b[2J", text);
        // A missing target takes another path to its message, so the name is checked there too.
        // The writer still holds the first message, and the last check covers both.
        Assert.Equal(ScriptPlayer.ExitMissingTarget, new ScriptPlayer(host, sw).Run(new[] { "tap \"No\u001bthing\"" }));
        Assert.DoesNotContain('\u001b', sw.ToString());
    }

    /// <summary>
    /// The pointer is moved onto the selection button by name and A presses it, which must lead to
    /// the selection scene. B and the disconnect come after that and must leave the scene as it is.
    /// </summary>
    [Fact]
    public void PadLinesPlayTheMenuWithTheStickAndTheButtons()
    {
        using var host = new HeadlessHost(GameScenes.Register);
        host.Load(TinyGarage.Game.Common.SceneNames.Menu);
        var sw = new StringWriter();
        int code = new ScriptPlayer(host, sw).Run(new[]
        {
            "wait 4", "pad stick 0.5,-0.5", "pad stick 0,0", "pad point " + TinyGarage.Game.Common.ObjectNames.SelectionButton,
            "pad press A", "pad release A", "wait 0.1", "pad press B", "pad release B", "pad disconnect",
        });
        Assert.Equal(ScriptPlayer.ExitOk, code);
        Assert.Equal(TinyGarage.Game.Common.SceneNames.Selection, host.ActiveScene);
        // A line can end with the OK code and still print this text, so the output is searched as
        // well as the code.
        Assert.DoesNotContain("did not reach", sw.ToString());
    }

    /// <summary>
    /// The stick values are out of range or not a number, the buttons are unknown, and the last two
    /// lines have an unknown action or none.
    /// </summary>
    [Theory]
    [InlineData("pad stick 2,0")]
    [InlineData("pad stick NaN,0")]
    [InlineData("pad press Q")]
    [InlineData("pad press 0")]
    [InlineData("pad dance")]
    [InlineData("pad")]
    public void BadPadLinesStopTheScript(string line)
    {
        using var host = Host();
        Assert.Equal(ScriptPlayer.ExitBadScript, new ScriptPlayer(host, new StringWriter()).Run(new[] { line }));
    }
}
