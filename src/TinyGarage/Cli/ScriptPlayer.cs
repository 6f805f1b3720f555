using System.Globalization;

namespace TinyGarage.Cli;

/// <summary>
/// Plays a scene from a plain-text script, one action a line:
/// wait SECONDS · tap TARGET · press TARGET · release · hold TARGET SECONDS · drag FROM TO [SECONDS] ·
/// key NAME · show TARGET · prefs · shot FILE (a PNG of the window, with --window). A TARGET is an object name, an object path or a world point "x,y";
/// a name with spaces goes in double quotes.
/// Blank lines and lines starting with # are skipped.
/// </summary>
public sealed class ScriptPlayer
{
    public const int ExitOk = 0;
    public const int ExitBadScript = 2;
    public const int ExitMissingTarget = 3;

    readonly HeadlessHost host;
    readonly TextWriter output;
    readonly Func<string, string>? screenshot;

    /// <param name="screenshot">Writes a PNG of the window and returns its path; null where there is no window.</param>
    public ScriptPlayer(HeadlessHost host, TextWriter output, Func<string, string>? screenshot = null)
    {
        this.host = host;
        this.output = output;
        this.screenshot = screenshot;
    }

    /// <summary>Runs every line; returns the exit code.</summary>
    public int Run(IEnumerable<string> lines)
    {
        int lineNo = 0;
        foreach (var raw in lines)
        {
            lineNo++;
            var line = raw.Trim();
            if (line.Length == 0 || line[0] == '#') continue;
            try
            {
                var words = Words(line);
                int code = RunLine(words);
                if (code != ExitOk) return code;
            }
            catch (MissingTargetException e)
            {
                output.WriteLine($"line {lineNo}: no object {LogText.Quote(e.Target)} in scene {LogText.Quote(host.ActiveScene)}; the script stops here.");
                return ExitMissingTarget;
            }
            catch (BadLineException e)
            {
                output.WriteLine($"line {lineNo}: {e.Message}: {LogText.Quote(line)}");
                return ExitBadScript;
            }
        }
        host.Log.FlushRepeats();
        return ExitOk;
    }

    /// <summary>Splits a line into words; "double quotes" keep a name with spaces together.</summary>
    static string[] Words(string line)
    {
        var words = new List<string>();
        int i = 0;
        while (i < line.Length)
        {
            while (i < line.Length && char.IsWhiteSpace(line[i])) i++;
            if (i >= line.Length) break;
            if (line[i] == '"')
            {
                int end = line.IndexOf('"', i + 1);
                if (end < 0) throw new BadLineException("a quote is not closed");
                words.Add(line.Substring(i + 1, end - i - 1));
                i = end + 1;
            }
            else
            {
                int start = i;
                while (i < line.Length && !char.IsWhiteSpace(line[i])) i++;
                words.Add(line[start..i]);
            }
        }
        return words.ToArray();
    }

    int RunLine(string[] w)
    {
        switch (w[0].ToLowerInvariant())
        {
            case "wait":
                Need(w, 2, 2);
                host.Advance(Seconds(w[1]));
                return ExitOk;
            case "tap":
                Need(w, 2, 2);
                host.Tap(Point(w[1]));
                return ExitOk;
            case "press":
                Need(w, 2, 2);
                host.Press(Point(w[1]));
                return ExitOk;
            case "release":
                Need(w, 1, 1);
                host.Release();
                return ExitOk;
            case "hold":
                Need(w, 3, 3);
                {
                    var p = Point(w[1]);
                    host.Press(p);
                    host.Advance(Seconds(w[2]));
                    host.Release();
                }
                return ExitOk;
            case "drag":
                if (w.Length < 3) throw new BadLineException("drag needs two targets");
                Need(w, 3, 4);
                {
                    var from = Point(w[1]);
                    var to = Point(w[2]);
                    host.Drag(from, to, w.Length > 3 ? Seconds(w[3]) : 0.5f);
                }
                return ExitOk;
            case "key":
                Need(w, 2, 2);
                // One key by its name: a number would name a key the game does not have, and "Escape,Space" is two.
                if (!IsName(w[1]) || !Enum.TryParse<Key>(w[1], true, out var key) || !InputState.IsKey(key))
                    throw new BadLineException($"unknown key {LogText.Quote(w[1])}");
                host.TapKey(key);
                return ExitOk;
            case "show":
                Need(w, 2, 2);
                output.WriteLine(Describe(w[1]));
                return ExitOk;
            case "shot":
                Need(w, 2, 2);
                output.WriteLine(screenshot != null ? $"shot {screenshot(w[1])}" : "shot skipped: no window (add --window)");
                return ExitOk;
            case "pad":
                Need(w, 2, 3);
                return Pad(w);
            case "prefs":
                Need(w, 1, 1);
                foreach (var (k, v) in host.Prefs.Entries) output.WriteLine($"pref {k} = {v.Display}");
                return ExitOk;
            default:
                throw new BadLineException($"unknown action {LogText.Quote(w[0])}");
        }
    }

    /// <summary><c>pad stick X,Y</c>, <c>pad press A</c>, <c>pad release A</c>, <c>pad point TARGET</c>, <c>pad connect</c>, <c>pad disconnect</c>.</summary>
    int Pad(string[] w)
    {
        switch (w[1].ToLowerInvariant())
        {
            case "connect": Need(w, 2, 2); host.PadConnect(); return ExitOk;
            case "disconnect": Need(w, 2, 2); host.PadConnect(false); return ExitOk;
            case "stick":
                if (w.Length < 3 || !HeadlessHost.TryParsePoint(w[2], out var stick) || MathF.Abs(stick.X) > 1f || MathF.Abs(stick.Y) > 1f)
                    throw new BadLineException("pad stick needs X,Y between -1 and 1");
                if (!host.Engine.Input.PadConnected) host.PadConnect();
                host.PadStick(stick.X, stick.Y);
                return ExitOk;
            case "press":
            case "release":
                if (w.Length < 3 || !Enum.TryParse<PadButton>(w[2], true, out var button) || !Enum.IsDefined(button)
                    || int.TryParse(w[2], NumberStyles.Integer, CultureInfo.InvariantCulture, out _))
                    throw new BadLineException("pad press and release need a button: A, B or X");
                if (!host.Engine.Input.PadConnected) host.PadConnect();
                if (w[1].Equals("press", StringComparison.OrdinalIgnoreCase)) host.PadPress(button);
                else host.PadRelease(button);
                return ExitOk;
            case "point":
                Need(w, 3, 3);
                {
                    var p = Point(w[2]);
                    if (!host.PadPointTo(p)) output.WriteLine($"pad point: the pointer did not reach {LogText.Quote(w[2])}");
                }
                return ExitOk;
            default:
                throw new BadLineException($"unknown pad action {LogText.Quote(w[1])}");
        }
    }

    /// <summary>One line about an object: active flag, world position, scale, rotation, sprite.</summary>
    public string Describe(string target)
    {
        CheckPath(target);
        var o = host.FindOrNull(target) ?? throw new MissingTargetException(target);
        var t = o.Transform;
        var p = t.Position;
        var s = t.LossyScale;
        string sprite = SpriteName(o) ?? "-";
        return string.Create(CultureInfo.InvariantCulture,
            $"show {target} active={(o.ActiveInHierarchy ? "true" : "false")} position=({p.X:0.###}, {p.Y:0.###}, {p.Z:0.###}) scale=({s.X:0.###}, {s.Y:0.###}, {s.Z:0.###}) rotation={t.EulerAngles.Z:0.###} sprite={sprite}");
    }

    static string? SpriteName(SceneObject o)
    {
        foreach (var c in o.Components)
            if (c is ISpriteHolder h && h.CurrentSprite != null) return h.CurrentSprite.Name;
        return null;
    }

    Vector2 Point(string target)
    {
        if (HeadlessHost.TryParsePoint(target, out var p)) return p;
        // No object name holds a comma: whatever does is a point written wrong ("inf,0", "1,", "1,2,3").
        if (HeadlessHost.LooksLikePoint(target) || target.Contains(',', StringComparison.Ordinal))
            throw new BadLineException($"{LogText.Quote(target)} is not a finite point x,y");
        CheckPath(target);
        var o = host.FindOrNull(target) ?? throw new MissingTargetException(target);
        var pos = o.Transform.Position;
        return new Vector2(pos.X, pos.Y);
    }

    /// <summary>An object path has a name in every part: "/", "/Canvas", "Body/" and "a//b" are refused.</summary>
    static void CheckPath(string target)
    {
        if (target.Length == 0) throw new BadLineException("an empty target");
        if (target[0] == '/' || target[^1] == '/' || target.Contains("//", StringComparison.Ordinal))
            throw new BadLineException($"{LogText.Quote(target)} is not an object path (a name or Parent/Child, with a name in every part)");
    }

    static float Seconds(string s)
    {
        if (!float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) || v < 0 || float.IsNaN(v) || v > 3600)
            throw new BadLineException($"{LogText.Quote(s)} is not a number of seconds");
        return v;
    }

    /// <summary>Between <paramref name="least"/> and <paramref name="most"/> words, the action's own included.</summary>
    static void Need(string[] w, int least, int most)
    {
        if (w.Length < least) throw new BadLineException($"{w[0]} needs {least - 1} argument{(least > 2 ? "s" : "")}");
        if (w.Length > most) throw new BadLineException($"{w[0]} takes {(most == 1 ? "no" : (most - 1).ToString(CultureInfo.InvariantCulture))} argument{(most == 2 ? "" : "s")}, and more followed");
    }

    static bool IsName(string s)
    {
        if (s.Length == 0 || !char.IsAsciiLetter(s[0])) return false;
        foreach (char c in s) if (!char.IsAsciiLetterOrDigit(c)) return false;
        return true;
    }

    sealed class MissingTargetException(string target) : Exception(target) { public string Target { get; } = target; }
    sealed class BadLineException(string message) : Exception(message);
}
