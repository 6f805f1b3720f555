/*
 * Checks that preferences survive from one run to the next, whatever state their file is in. A
 * DataFolder gives each test a folder, and each host opened on it is one run of the game, so tests
 * use two hosts in turn: the first must be disposed before the second reads what it left. Small
 * behaviours write values through the static Prefs as game scenes do, and host.Prefs looks into
 * the same store. The later tests damage, lock, link or block the file beforehand, and check what
 * is kept, what is set aside under a "corrupt" name, and that the log says so once.
 */
using System.Text;
using System.Text.Json;

namespace TinyGarage.Engine.Tests.Storage;

/// <summary>A data folder of its own per test, removed afterwards.</summary>
public sealed class DataFolder : IDisposable
{
    /// <summary>
    /// The property hides the Path class inside this type, which is why the calls here spell out
    /// System.IO.Path.
    /// </summary>
    public string Path { get; } = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "tinygarage-prefs-" + Guid.NewGuid().ToString("N"));
    public DataFolder() => Directory.CreateDirectory(Path);
    public string File => System.IO.Path.Combine(Path, Preferences.FileName);
    /// <summary>
    /// Sorted because the order of Directory.GetFiles is not guaranteed; empty when no file has
    /// been set aside.
    /// </summary>
    public string[] CorruptFiles() => Directory.GetFiles(Path, "preferences.corrupt-*.json").Order(StringComparer.Ordinal).ToArray();
    /// <summary>
    /// Call it again after disposing the first host to play the next run on the same data.
    /// </summary>
    public HeadlessHost Host(Action<GameEngine>? scenes = null) => new(scenes, dataDirectory: Path);
    public void Dispose() { try { Directory.Delete(Path, true); } catch (IOException) { } }
}

/// <summary>Picks up a coin every frame for a few frames, as the battle adds to the purse.</summary>
sealed class CoinPicker : Behaviour
{
    public int Frames = 3;
    protected override void Update()
    {
        // The old value is tested before it is lowered: 3, 2 and 1 pass and 0 returns, so three
        // frames add 10 each and one battle is worth 30 coins.
        if (Frames-- <= 0) return;
        // Reads the stored sum and adds to it, so a battle in a later run goes on from the saved
        // purse and does not start at zero.
        Prefs.SetInt("TotalCoins", Prefs.GetInt("TotalCoins") + 10);
    }
}

/// <summary>Writes one key of each type when its scene starts.</summary>
sealed class SettingsWriter : Behaviour
{
    protected override void Start()
    {
        Prefs.SetInt("TankNumber", 2);
        Prefs.SetFloat("BGMVolume", 0.35f);
        // Digits kept as a string: reading it back as text shows that the stored type is kept and
        // not guessed from the value.
        Prefs.SetString("level", "1100");
    }
}

/// <summary>Drags a volume slider: sets the value many times a frame, every frame.</summary>
sealed class SliderDragger : Behaviour
{
    public int SetsPerFrame = 100;
    int frame;
    protected override void Update()
    {
        frame++;
        // Each set differs from the one before, so the store cannot skip any as unchanged. In
        // frame 1 the values run from 1.000 to 1.099.
        for (int i = 0; i < SetsPerFrame; i++) Prefs.SetFloat("SoundVolume", frame + i / 1000f);
    }
}

public class PreferencesTests
{
    static void Register(GameEngine e)
    {
        e.Scenes.Register("Battle", _ => new SceneObject("LevelManager").AddComponent<CoinPicker>());
        e.Scenes.Register("Settings", _ => new SceneObject("SettingPanel").AddComponent<SettingsWriter>());
        e.Scenes.Register("Slider", _ => new SceneObject("SettingPanel").AddComponent<SliderDragger>());
    }

    static int Lines(HeadlessHost h, string fragment) => h.Log.History.Count(l => l.Contains(fragment, StringComparison.Ordinal));

    static JsonElement ReadFile(string path)
    {
        using var doc = JsonDocument.Parse(File.ReadAllBytes(path));
        // The clone outlives the document, which is disposed on return; without it the caller
        // would read from a disposed document.
        return doc.RootElement.Clone();
    }

    [Fact]
    public void ScenesWriteValuesThatANewRunReadsBack()
    {
        using var data = new DataFolder();
        using (var host = data.Host(Register))
        {
            host.Load("Settings").Step();
            // Ten steps are more than the three frames that pick up coins, so the sum has settled
            // at 30.
            host.Load("Battle").Step(10);
            Assert.Equal(30, host.Prefs.GetInt("TotalCoins"));
        }
        // Save was not called above, so ending the first run must be enough to leave every value
        // on disk.
        using (var host = data.Host(Register))
        {
            Assert.Equal(2, host.Prefs.GetInt("TankNumber"));
            Assert.Equal(0.35f, host.Prefs.GetFloat("BGMVolume"));
            Assert.Equal("1100", host.Prefs.GetString("level"));
            Assert.Equal(30, host.Prefs.GetInt("TotalCoins"));
            // Another battle adds to the same purse.
            host.Load("Battle").Step(10);
            Assert.Equal(60, host.Prefs.GetInt("TotalCoins"));
        }
        // Readable by a person: tagged values in plain JSON.
        var text = File.ReadAllText(data.File);
        Assert.Contains("\"TankNumber\": {", text);
        Assert.Contains("\"type\": \"float\"", text);
        // The text "1100" must be a JSON string: GetString would throw on a number.
        Assert.Equal("1100", ReadFile(data.File).GetProperty("values").GetProperty("level").GetProperty("value").GetString());
    }

    [Fact]
    public void AwkwardValuesRoundTripExactly()
    {
        // These include values that a plain JSON number cannot hold (NaN and the infinities),
        // negative zero, the smallest and largest floats, and 16777217, which a float rounds to
        // 16777216.
        float[] floats = { 0.1f, 1f / 3f, float.Epsilon, -0f, float.MaxValue, float.MinValue, float.NaN, float.PositiveInfinity, float.NegativeInfinity, 16777217f };
        int[] ints = { int.MinValue, int.MaxValue, -1, 0 };
        // Text that needs escaping, lies outside ASCII, or looks like the store's own JSON.
        string[] strings = { "", "ü☃ 车", "quote \" backslash \\ newline \n tab \t", "{\"values\":1}" };
        using var data = new DataFolder();
        using (var host = data.Host())
        {
            for (int i = 0; i < floats.Length; i++) host.Prefs.SetFloat("f" + i, floats[i]);
            for (int i = 0; i < ints.Length; i++) host.Prefs.SetInt("i" + i, ints[i]);
            for (int i = 0; i < strings.Length; i++) host.Prefs.SetString("s" + i, strings[i]);
            host.Prefs.SetString("", "empty key");
        }
        using (var host = data.Host())
        {
            // The bits are compared because -0 equals 0 as a number, so a lost sign would go
            // unseen. The default of 42 is in none of the lists, so a missing key shows up too.
            for (int i = 0; i < floats.Length; i++)
                Assert.Equal(BitConverter.SingleToInt32Bits(floats[i]), BitConverter.SingleToInt32Bits(host.Prefs.GetFloat("f" + i, 42f)));
            for (int i = 0; i < ints.Length; i++) Assert.Equal(ints[i], host.Prefs.GetInt("i" + i, 42));
            for (int i = 0; i < strings.Length; i++) Assert.Equal(strings[i], host.Prefs.GetString("s" + i, "missing"));
            Assert.Equal("empty key", host.Prefs.GetString(""));
            Assert.Equal(0, Lines(host, "unreadable"));
        }
    }

    [Fact]
    public void ReadsGiveTheDefaultForMissingKeysAndOtherTypes()
    {
        using var host = new HeadlessHost();
        var p = host.Prefs;
        // Without a default given, a missing key reads as zero or as empty text; a given default
        // is returned as it is, and reading does not store it.
        Assert.Equal(0, p.GetInt("TankNumber"));
        Assert.Equal(0f, p.GetFloat("EngineVolume"));
        Assert.Equal("", p.GetString("level"));
        Assert.Equal(1f, p.GetFloat("BGMVolume", 1f));
        Assert.Equal("1000", p.GetString("level", "1000"));

        p.SetInt("Grade", 2);
        Assert.Equal(3, p.GetFloat("Grade", 3f));   // stored as an int: a float read sees nothing
        Assert.Equal("x", p.GetString("Grade", "x"));
        Assert.Equal(0, p.GetInt("grade"));          // keys are case-sensitive
        Assert.True(p.HasKey("Grade"));

        p.SetString("Grade", "two");                 // writing replaces value and type
        // The key now holds text, so the int read falls back to its default and the earlier 2 is
        // gone.
        Assert.Equal(7, p.GetInt("Grade", 7));
        Assert.Equal("two", p.GetString("Grade"));

        p.DeleteKey("Grade");
        Assert.False(p.HasKey("Grade"));
        Assert.Equal(1, p.GetInt("Grade", 1));
    }

    [Fact]
    public void DeleteAllEmptiesTheStoreOnDiskToo()
    {
        using var data = new DataFolder();
        using (var host = data.Host(Register))
        {
            host.Load("Settings").Step();
            // The static call reaches the same store as host.Prefs, since this host's engine is
            // the current one.
            Prefs.DeleteAll();
            host.Step();
            Assert.Equal(0, host.Prefs.Count);
        }
        using (var host = data.Host())
        {
            // Counting in a new run shows that the file was emptied as well, and not just the
            // values in memory.
            Assert.Equal(0, host.Prefs.Count);
            Assert.Equal(1f, host.Prefs.GetFloat("BGMVolume", 1f));
            Assert.Equal("1000", host.Prefs.GetString("level", "1000"));
        }
    }

    [Fact]
    public void EntriesAreSortedWithDisplayText()
    {
        using var host = new HeadlessHost();
        // The line break must come out as a backslash and an n, so that an entry stays on one line
        // wherever it is listed.
        host.Prefs.SetString("level", "1\n0");
        host.Prefs.SetInt("TankNumber", 2);
        host.Prefs.SetFloat("BGMVolume", 0.5f);
        // The order goes by character code, so capitals come first: "TankNumber" stands before
        // "level".
        Assert.Equal(new[] { "BGMVolume = float 0.5", "TankNumber = int 2", "level = string \"1\\n0\"" },
                     host.Prefs.Entries.Select(e => $"{e.Key} = {e.Value.Display}"));
    }

    [Fact]
    public void AFreshInstallLogsOneLineAndWritesNothingUntilAChange()
    {
        using var data = new DataFolder();
        using var host = data.Host();
        Assert.Equal(1, Lines(host, "No saved preferences"));
        // Steps without a change must not create the file, or merely starting the game would leave
        // one behind.
        host.Step(5);
        Assert.False(File.Exists(data.File));
        host.Prefs.SetInt("MissionNumber", 4);
        // The change reaches the disk during the next frame, without a call to Save.
        host.Step();
        Assert.True(File.Exists(data.File));
    }

    [Fact]
    public void ManySetsInAFrameMakeOneWriteAndUnchangedValuesNone()
    {
        using var data = new DataFolder();
        using var host = data.Host(Register);
        host.Load("Slider");
        host.Step();
        // The 100 sets of this frame are gathered into one write when the frame is done.
        Assert.Equal(1, host.Prefs.WriteCount);

        // A second of dragging: well under one write per frame, and the file always holds a whole store.
        for (int i = 0; i < 60; i++)
        {
            host.Step();
            // Read after each frame, between writes as well: a file caught half written would fail
            // to parse here.
            Assert.Equal(JsonValueKind.Object, ReadFile(data.File).GetProperty("values").ValueKind);
        }
        // The lower bound shows that writing goes on during the drag, the upper one that it is
        // held back over the 60 frames. The range leaves the exact interval free to change.
        Assert.InRange(host.Prefs.WriteCount, 2, 10);

        // Writes whatever is still held back, so that the file and the memory can be compared at
        // once.
        host.Prefs.Save();
        float last = host.Prefs.GetFloat("SoundVolume");
        Assert.Equal(last, ReadFile(data.File).GetProperty("values").GetProperty("SoundVolume").GetProperty("value").GetSingle());

        // Writing what is already stored is no change.
        int writes = host.Prefs.WriteCount;
        // The slider must stop first, or its next Update would store a new value and cause a write
        // of its own.
        host.Scenes.Find("SettingPanel")!.GetComponent<SliderDragger>()!.Enabled = false;
        host.Prefs.SetFloat("SoundVolume", last);
        // A held-back write would come within this second, so an unchanged count means that none
        // was planned.
        host.Advance(1f);
        Assert.Equal(writes, host.Prefs.WriteCount);
    }

    [Fact]
    public void ALeftoverTemporaryFileFromACrashIsIgnored()
    {
        using var data = new DataFolder();
        // The host is disposed at the end of this statement, so a complete file is on disk before
        // the damage is added.
        using (var host = data.Host(Register)) host.Load("Settings").Step();
        // A crash in the middle of the next write leaves half a temporary file beside the good one.
        File.WriteAllText(data.File + ".tmp", "{\"version\":1,\"values\":{\"TankNumber\":{\"ty");

        using (var host = data.Host())
        {
            Assert.Equal(2, host.Prefs.GetInt("TankNumber"));
            Assert.Equal(0, Lines(host, "unreadable"));
            host.Prefs.SetInt("TankNumber", 3);
            // The new value has to be saved although a file of the temporary name was there when
            // the run began.
            host.Step();
        }
        Assert.False(File.Exists(data.File + ".tmp"));
        Assert.Equal(3, ReadFile(data.File).GetProperty("values").GetProperty("TankNumber").GetProperty("value").GetInt32());
        // The leftover does not count as damage to the store, so nothing is set aside.
        Assert.Empty(data.CorruptFiles());
    }

    /// <summary>
    /// Each case spoils the file as a whole, so no entry can be saved from it. The last two are
    /// valid JSON of the wrong shape, which a check for parse errors alone would let through.
    /// </summary>
    public static TheoryData<string, byte[]> UnreadableFiles => new()
    {
        { "garbage bytes", new byte[] { 0x00, 0xFF, 0x13, 0x37, 0x8B, 0x1F } },
        { "empty file", Array.Empty<byte>() },
        { "truncated JSON", Encoding.UTF8.GetBytes("{\"version\":1,\"values\":{\"TankNumber\":{\"type\":\"int\",") },
        { "an array", Encoding.UTF8.GetBytes("[1, 2, 3]") },
        { "no values object", Encoding.UTF8.GetBytes("{\"TankNumber\": 2}") },
    };

    [Theory]
    [MemberData(nameof(UnreadableFiles))]
    public void AnUnreadableFileIsKeptAsideAndTheGameStartsFromTheDefaults(string what, byte[] contents)
    {
        using var data = new DataFolder();
        var before = Array.Empty<string>();
        // The second round also overwrites the good file that the first one saved, so a damaged
        // file is met both with and without an earlier copy beside it.
        for (int round = 1; round <= 2; round++)
        {
            // The same damage twice: the second copy kept aside must not replace the first.
            File.WriteAllBytes(data.File, contents);
            using (var host = data.Host(Register))
            {
                Assert.Equal(1, Lines(host, "Preferences file was unreadable"));
                Assert.Equal(0, host.Prefs.Count);
                Assert.Equal("1000", host.Prefs.GetString("level", "1000"));
                var kept = data.CorruptFiles();
                // One more copy each round: 1 after the first and 2 after the second.
                Assert.Equal(round, kept.Length);
                Assert.All(kept, k => Assert.Equal(contents, File.ReadAllBytes(k)));
                // What was not there in the round before is the new copy; Single fails if none or
                // several were added. The log must give this very name, so that a player can find
                // the file.
                string added = Path.GetFileName(kept.Except(before).Single());
                Assert.Contains("kept it as " + added, host.Log.History.Single(l => l.Contains("unreadable")));
                before = kept;

                host.Load("Settings").Step();
            }
            using (var host = data.Host())
            {
                // Assert.True is used because it takes a message, so a failure names the case.
                Assert.True(2 == host.Prefs.GetInt("TankNumber"), what);
                // The damaged file was replaced by the save in the run before, so this run has
                // nothing to complain about.
                Assert.Equal(0, Lines(host, "unreadable"));
            }
        }
    }

    /// <summary>
    /// Each text is valid JSON, so the file parses and the entry alone is at fault. For example
    /// 99999999999 is above the largest int, 2147483647, and must be refused, not cut down to fit.
    /// </summary>
    public static TheoryData<string, string> BadEntries => new()
    {
        { "a number written as text", "{\"type\":\"int\",\"value\":\"500\"}" },
        { "an int out of range", "{\"type\":\"int\",\"value\":99999999999}" },
        { "an int with a fraction", "{\"type\":\"int\",\"value\":2.5}" },
        { "an untagged value", "500" },
        { "an unknown type", "{\"type\":\"bool\",\"value\":true}" },
        { "a float that is a word", "{\"type\":\"float\",\"value\":\"soon\"}" },
    };

    [Theory]
    [MemberData(nameof(BadEntries))]
    public void OneBadEntryDropsOnlyItself_TheRestIsKept_AndTheFileAsItWasIsKeptAside(string what, string entry)
    {
        using var data = new DataFolder();
        // The bad entry stands between two good ones, so finding "TankNumber" shows that reading
        // went on after it.
        var contents = Encoding.UTF8.GetBytes("{\"version\":1,\"values\":{\"level\":{\"type\":\"string\",\"value\":\"1100\"},"
            + "\"TotalCoins\":" + entry + ",\"TankNumber\":{\"type\":\"int\",\"value\":2}}}");
        File.WriteAllBytes(data.File, contents);
        using (var host = data.Host())
        {
            Assert.True(host.Prefs.Count == 2, what);
            Assert.Equal("1100", host.Prefs.GetString("level"));
            Assert.Equal(2, host.Prefs.GetInt("TankNumber"));
            Assert.False(host.Prefs.HasKey("TotalCoins"));
            // The shortened word matches both "entry" and "entries", so the test does not hang on
            // the plural.
            var line = Assert.Single(host.Log.Entries, e => e.Text.Contains("bad entr"));
            Assert.Equal(LogLevel.Warning, line.Level);
            Assert.Contains("(\"TotalCoins\")", line.Text);
            // Although two entries were kept, the whole original is set aside, because the next
            // save would otherwise lose the dropped one for good.
            Assert.Equal(contents, File.ReadAllBytes(Assert.Single(data.CorruptFiles())));
            Assert.Contains(Path.GetFileName(data.CorruptFiles()[0]), line.Text);
        }
        // The readable rest replaced the damaged file, so the next run starts clean.
        using (var host = data.Host())
        {
            Assert.Equal(2, host.Prefs.GetInt("TankNumber"));
            Assert.DoesNotContain(host.Log.Entries, e => e.Level != LogLevel.Info);
            // Still one copy: the second run found a sound file and set nothing more aside.
            Assert.Single(data.CorruptFiles());
        }
    }

    /// <summary>
    /// Builds a store with the given raw entries between "level" and "TankNumber". Each entry comes
    /// without a comma, as one is added after it; with no entries the result is still a valid file
    /// with the two known keys.
    /// </summary>
    static byte[] FileWith(params byte[][] entries)
    {
        var all = new List<byte>(Encoding.UTF8.GetBytes("{\"version\":1,\"values\":{\"level\":{\"type\":\"string\",\"value\":\"1100\"},"));
        foreach (var e in entries) { all.AddRange(e); all.Add((byte)','); }
        all.AddRange(Encoding.UTF8.GetBytes("\"TankNumber\":{\"type\":\"int\",\"value\":2}}}"));
        return all.ToArray();
    }

    static byte[] Utf8(string s) => Encoding.UTF8.GetBytes(s);
    /// <summary>
    /// Works on bytes because a C# string turned into UTF-8 could not carry the invalid sequences
    /// the cases need.
    /// </summary>
    static byte[] Join(params byte[][] parts) => parts.SelectMany(p => p).ToArray();

    // Damage of every kind a file can carry: what can still be read is kept ("level" and "TankNumber" where the
    // entries around them survive), the rest is set aside with one warning, and the game always starts.
    // Cases go by name and are made in the test, so the test list stays small (one is 50 MB).
    static readonly Dictionary<string, (Func<byte[]> Contents, bool RestReadable)> Damage = MakeDamage();

    static Dictionary<string, (Func<byte[]>, bool)> MakeDamage()
    {
        var d = new Dictionary<string, (Func<byte[]>, bool)>
        {
            // Damage inside one entry's key, type or text leaves its neighbours readable (true). A
            // raw NUL in a string, a version or values of the wrong type, extreme nesting and
            // bytes after the end spoil the whole file (false).
            ["invalid UTF-8 in a value"] = (() => FileWith(Join(Utf8("\"TotalCoins\":{\"type\":\"string\",\"value\":\"a"), [0xC3, 0x28, 0xFF], Utf8("\"}"))), true),
            ["invalid UTF-8 in a key"] = (() => FileWith(Join(Utf8("\"Total"), [0xFE, 0x80], Utf8("\":{\"type\":\"int\",\"value\":5}"))), true),
            ["a lone surrogate in a value"] = (() => FileWith(Utf8("\"TotalCoins\":{\"type\":\"string\",\"value\":\"\\ud800\"}")), true),
            ["a lone surrogate in a key"] = (() => FileWith(Utf8("\"\\udc00Coins\":{\"type\":\"int\",\"value\":5}")), true),
            ["a lone surrogate in a type"] = (() => FileWith(Utf8("\"TotalCoins\":{\"type\":\"\\ud800\",\"value\":5}")), true),
            ["the type as a number"] = (() => FileWith(Utf8("\"TotalCoins\":{\"type\":1,\"value\":5}")), true),
            ["a NUL byte inside a value"] = (() => FileWith(Join(Utf8("\"TotalCoins\":{\"type\":\"string\",\"value\":\"a"), [0], Utf8("b\"}"))), false),
            ["the version as a string"] = (() => Utf8("{\"version\":\"1\",\"values\":{}}"), false),
            ["the version as true"] = (() => Utf8("{\"version\":true,\"values\":{}}"), false),
            ["the values as an array"] = (() => Utf8("{\"version\":1,\"values\":[1,2]}"), false),
            ["deep nesting"] = (() => Utf8("{\"version\":1,\"values\":{\"x\":" + new string('[', 100_000) + new string(']', 100_000) + "}}"), false),
            ["NUL bytes"] = (() => new byte[4096], false),
            ["NUL bytes after the file"] = (() => Join(FileWith(), new byte[64]), false),
            ["a 50 MB file of digits"] = (() => Enumerable.Repeat((byte)'7', 50 << 20).ToArray(), false),
        };
        // A sound file cut at 1, 8, 15 bytes and so on, as a write that broke off would leave it.
        // The cut is always below the full length, so the closing braces are never complete and
        // nothing counts as readable.
        var good = FileWith(Utf8("\"TotalCoins\":{\"type\":\"int\",\"value\":500}"));
        for (int cut = 1; cut < good.Length; cut += 7)
        {
            // The lambda runs long after the loop. A for loop has one variable for all its rounds,
            // so without this copy every case would use the final value of cut.
            int n = cut;
            d[$"cut after {n} bytes"] = (() => good[..n], false);
        }
        return d;
    }

    public static TheoryData<string> DamagedContents => new(Damage.Keys);

    [Theory]
    [MemberData(nameof(DamagedContents))]
    public void AnyDamageIsSetAsideWithOneWarning_TheGameStarts_AndWhatCouldBeReadIsKept(string what)
    {
        var (make, restReadable) = Damage[what];
        byte[] contents = make();
        using var data = new DataFolder();
        File.WriteAllBytes(data.File, contents);
        using (var host = data.Host(Register))
        {
            // Single over everything above Info means one warning and nothing else: no error, and
            // no second line for the same damage.
            var warning = Assert.Single(host.Log.Entries, e => e.Level != LogLevel.Info);
            Assert.True(warning.Level == LogLevel.Warning, what);
            // Bytes from the damaged file may find their way into the message, and a NUL must not
            // get into the log with them.
            Assert.DoesNotContain('\0', warning.Text);
            // Where nothing could be read, the values are the plain defaults for a missing key.
            Assert.Equal(restReadable ? "1100" : "", host.Prefs.GetString("level"));
            Assert.Equal(restReadable ? 2 : 0, host.Prefs.GetInt("TankNumber"));
            Assert.False(host.Prefs.HasKey("TotalCoins"));
            // The file as it was is kept aside, byte for byte.
            Assert.True(contents.AsSpan().SequenceEqual(File.ReadAllBytes(Assert.Single(data.CorruptFiles()))), what);
            // Writes the settings again, so the next run must find 2 in each case, whatever was
            // lost here.
            host.Load("Settings").Step();
        }
        using (var host = data.Host())
        {
            Assert.Equal(2, host.Prefs.GetInt("TankNumber"));
            Assert.DoesNotContain(host.Log.Entries, e => e.Level != LogLevel.Info);
        }
    }

    [Fact]
    public void AStaleTemporaryFileIsRemovedAtTheNextStart()
    {
        using var data = new DataFolder();
        // Leaves a complete store behind, so the half-written file is the only thing wrong at the
        // next start.
        using (var host = data.Host(Register)) host.Load("Settings").Step();
        File.WriteAllText(data.File + ".tmp", "{\"version\":1,\"val");
        using (var host = data.Host())
        {
            // Nothing is saved in this run, and still the leftover goes.
            Assert.Equal(2, host.Prefs.GetInt("TankNumber"));
            // Checked while the host is still open, so the start itself must have removed the file
            // and not the end of the run.
            Assert.False(File.Exists(data.File + ".tmp"));
        }
    }

    [Fact]
    public void ALinkedStoreIsWrittenThroughToItsTarget()
    {
        if (OperatingSystem.IsWindows()) return; // links need rights there that a test run rarely has
        using var data = new DataFolder();
        using var elsewhere = new DataFolder();
        // The 4 differs from the 2 that the settings scene writes, so the test can tell reading
        // through the link from writing through it.
        File.WriteAllText(elsewhere.File, "{\"version\":1,\"values\":{\"TankNumber\":{\"type\":\"int\",\"value\":4}}}");
        File.CreateSymbolicLink(data.File, elsewhere.File);
        using (var host = data.Host(Register))
        {
            Assert.Equal(4, host.Prefs.GetInt("TankNumber"));
            host.Load("Settings").Step();
            host.Prefs.Save();
        }
        // Putting a new file in the link's place would leave the target old and break the player's
        // link, so the path must still be a link after saving.
        Assert.NotNull(new FileInfo(data.File).LinkTarget);
        Assert.Equal(2, ReadFile(elsewhere.File).GetProperty("values").GetProperty("TankNumber").GetProperty("value").GetInt32());
        using (var host = data.Host()) Assert.Equal(2, host.Prefs.GetInt("TankNumber"));
    }

    [Fact]
    public void AFileThatCannotBeOpenedIsLeftUntouched_AndTheGameRunsOnInMemory()
    {
        using var data = new DataFolder();
        var contents = Encoding.UTF8.GetBytes("{\"version\":1,\"values\":{\"TotalCoins\":{\"type\":\"int\",\"value\":500}}}");
        File.WriteAllBytes(data.File, contents);
        // The host is disposed before this stream, so the file stays locked for the whole run,
        // including any save made at the end.
        using (new FileStream(data.File, FileMode.Open, FileAccess.ReadWrite, FileShare.None)) // held by another program
        using (var host = data.Host(Register))
        {
            var line = Assert.Single(host.Log.Entries, e => e.Text.Contains("could not be opened"));
            Assert.Equal(LogLevel.Warning, line.Level);
            Assert.Contains("in memory only", line.Text);
            host.Load("Battle").Advance(1f);
            // 30 and not 530: the saved purse could not be read, so the run began empty.
            Assert.Equal(30, host.Prefs.GetInt("TotalCoins"));
            host.Prefs.Save();
        }
        // Saving what is in memory would have replaced 500 with 30, so a store that could not be
        // read must not be written either, even when Save is called.
        Assert.Equal(contents, File.ReadAllBytes(data.File));
        // A locked file is not a damaged one, so it is not moved or copied aside.
        Assert.Empty(data.CorruptFiles());
    }

    [Fact]
    public void AFolderCanBeSynced()
    {
        using var data = new DataFolder();
        // Flushing a folder is expected to work everywhere but on Windows, where the answer is
        // false; a missing folder gives false as well, not an exception.
        Assert.Equal(!OperatingSystem.IsWindows(), DirectorySync.Flush(data.Path));
        Assert.False(DirectorySync.Flush(Path.Combine(data.Path, "missing")));
    }

    public static TheoryData<string> BrokenFolders => new() { "folder under a file", "temporary name taken" };

    [Theory]
    [MemberData(nameof(BrokenFolders))]
    public void AFailingWriteLogsOnceAndKeepsTheValuesInMemory(string how)
    {
        using var data = new DataFolder();
        // The blocker is what makes saving fail. It is kept by name so that the test can remove it
        // later and let the same store recover.
        string dir = data.Path, blocker;
        if (how == "folder under a file")
        {
            blocker = Path.Combine(data.Path, "not-a-folder");
            File.WriteAllText(blocker, "");
            // The data folder would have to be created beneath an ordinary file, which no file
            // system allows.
            dir = Path.Combine(blocker, "TinyGarage");
        }
        else
        {
            // A save first writes to this name, so a folder sitting there stops it before the real
            // file is touched.
            blocker = Path.Combine(data.Path, Preferences.FileName + ".tmp");
            Directory.CreateDirectory(blocker);
        }

        using var host = new HeadlessHost(Register, dataDirectory: dir);
        host.Load("Battle");
        host.Advance(1f);
        host.Prefs.SetString("level", "1110");
        host.Prefs.Save();
        // The battle, the direct Save and these six seconds give several chances to fail, and
        // still the log may hold one line only.
        host.Advance(6f);

        Assert.Equal(1, Lines(host, "Could not save preferences"));
        Assert.Equal(30, host.Prefs.GetInt("TotalCoins"));
        Assert.Equal("1110", host.Prefs.GetString("level"));
        // Counts the writes that succeeded, so failed tries leave it at zero.
        Assert.Equal(0, host.Prefs.WriteCount);

        // Once the disk allows it again, the next save writes everything kept in memory.
        if (File.Exists(blocker)) File.Delete(blocker); else Directory.Delete(blocker);
        // No value has changed since the failed tries, so this works only if the store still knows
        // that it has something to write.
        host.Prefs.Save();
        Assert.Equal(1, Lines(host, "Preferences saved again"));
        var values = ReadFile(Path.Combine(dir, Preferences.FileName)).GetProperty("values");
        // The coins were picked up while saving was impossible, so finding them in the file shows
        // that the failure lost nothing.
        Assert.Equal(30, values.GetProperty("TotalCoins").GetProperty("value").GetInt32());
    }
}
