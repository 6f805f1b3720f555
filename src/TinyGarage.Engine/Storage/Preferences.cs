using System.Buffers;
using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace TinyGarage.Engine;

public enum PrefType { Int, Float, String }

/// <summary>One stored value: its type and the value of that type.</summary>
public readonly struct PrefValue : IEquatable<PrefValue>
{
    public PrefType Type { get; }
    public int Int { get; }
    public float Float { get; }
    public string String { get; }

    PrefValue(PrefType type, int i, float f, string s) { Type = type; Int = i; Float = f; String = s; }

    public static PrefValue Of(int value) => new(PrefType.Int, value, 0f, "");
    public static PrefValue Of(float value) => new(PrefType.Float, 0, value, "");
    public static PrefValue Of(string value) => new(PrefType.String, 0, 0f, value);

    /// <summary>The value as the <c>prefs</c> command shows it: <c>int 2</c>, <c>float 0.5</c>, <c>string "1000"</c>.</summary>
    public string Display => Type switch
    {
        PrefType.Int => "int " + Int.ToString(CultureInfo.InvariantCulture),
        PrefType.Float => "float " + Float.ToString("R", CultureInfo.InvariantCulture),
        _ => "string " + Quote(String),
    };

    public override string ToString() => Display;

    // Bit equality for floats, so NaN equals NaN and a rewrite of the same value is no change.
    public bool Equals(PrefValue other) => Type == other.Type && Int == other.Int
        && BitConverter.SingleToInt32Bits(Float) == BitConverter.SingleToInt32Bits(other.Float) && String == other.String;
    public override bool Equals(object? obj) => obj is PrefValue v && Equals(v);
    public override int GetHashCode() => HashCode.Combine(Type, Int, BitConverter.SingleToInt32Bits(Float), String);

    /// <summary>Quotes a text for one log or console line (control characters escaped).</summary>
    internal static string Quote(string s) => LogText.Quote(s);
}

/// <summary>
/// The preferences store: integers, floats and strings by key, kept across runs in
/// <c>preferences.json</c> in the user's data folder. Keys are case-sensitive and hold one value of one
/// type; writing a key replaces both. Reading a key stored as another type returns the reader's default,
/// as a missing key does. Main thread only.
/// </summary>
/// <remarks>
/// Changes are written at most once per frame (and no more often than <see cref="AutoSaveInterval"/>),
/// on <see cref="Save"/> and on <see cref="Dispose"/>. Each write goes to a temporary file that is flushed
/// to disk and then renamed over the old one, so a crash leaves either the old or the new file.
/// </remarks>
public sealed class Preferences : IDisposable
{
    public const string FileName = "preferences.json";
    const string TempSuffix = ".tmp";
    const int FormatVersion = 1;
    // After a failed write, automatic retries wait this long so a broken disk is not hammered every frame.
    const double RetryInterval = 5.0;

    readonly GameEngine engine;
    readonly Dictionary<string, PrefValue> values = new(StringComparer.Ordinal);
    readonly string? directory;
    bool dirty;
    // Set when an unreadable file could not be moved aside: it must never be overwritten.
    bool writesBlocked;
    bool lastWriteFailed;
    double lastAttemptAt = double.NegativeInfinity;

    /// <summary>The file the store lives in, or null when it lives in memory only.</summary>
    public string? FilePath { get; }

    /// <summary>Seconds of real time that automatic writes keep apart, so a slider dragged for seconds costs a few writes, not one per frame.</summary>
    public float AutoSaveInterval { get; set; } = 0.2f;

    /// <summary>Files written so far (for tests and the benchmark).</summary>
    internal int WriteCount { get; private set; }

    internal Preferences(GameEngine engine, string? dataDirectory)
    {
        this.engine = engine;
        directory = dataDirectory ?? DefaultDirectory();
        if (string.IsNullOrEmpty(directory))
        {
            directory = null;
            engine.Log.Write("No user data folder is known; preferences are kept in memory only for this run.");
            return;
        }
        FilePath = Path.Combine(directory, FileName);
        Load();
    }

    /// <summary>The per-user data folder (on Linux the XDG data home) with a TinyGarage folder in it.</summary>
    static string? DefaultDirectory()
    {
        var root = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify);
        return string.IsNullOrEmpty(root) ? null : Path.Combine(root, "TinyGarage");
    }

    // ---- Reading and writing values ----

    public int GetInt(string key, int defaultValue = 0)
        => values.TryGetValue(CheckKey(key), out var v) && v.Type == PrefType.Int ? v.Int : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f)
        => values.TryGetValue(CheckKey(key), out var v) && v.Type == PrefType.Float ? v.Float : defaultValue;

    public string GetString(string key, string defaultValue = "")
        => values.TryGetValue(CheckKey(key), out var v) && v.Type == PrefType.String ? v.String : defaultValue;

    public void SetInt(string key, int value) => Put(key, PrefValue.Of(value));
    public void SetFloat(string key, float value) => Put(key, PrefValue.Of(value));
    /// <summary>Stores a string; null is stored as the empty string.</summary>
    public void SetString(string key, string? value) => Put(key, PrefValue.Of(value ?? ""));

    /// <summary>Whether the key holds a value of any type.</summary>
    public bool HasKey(string key) => values.ContainsKey(CheckKey(key));

    public bool TryGet(string key, out PrefValue value) => values.TryGetValue(CheckKey(key), out value);

    public void DeleteKey(string key)
    {
        if (values.Remove(CheckKey(key))) dirty = true;
    }

    public void DeleteAll()
    {
        if (values.Count == 0) return;
        values.Clear();
        dirty = true;
    }

    public int Count => values.Count;

    /// <summary>Every key and value, sorted by key (ordinal).</summary>
    public IEnumerable<(string Key, PrefValue Value)> Entries
    {
        get
        {
            var keys = new List<string>(values.Keys);
            keys.Sort(StringComparer.Ordinal);
            var list = new List<(string, PrefValue)>(keys.Count);
            foreach (var k in keys) list.Add((k, values[k]));
            return list;
        }
    }

    void Put(string key, PrefValue value)
    {
        CheckKey(key);
        if (values.TryGetValue(key, out var old) && old.Equals(value)) return;
        values[key] = value;
        dirty = true;
    }

    static string CheckKey(string key) => key ?? throw new ArgumentNullException(nameof(key), "A preference key must not be null.");

    // ---- Persistence ----

    /// <summary>Writes pending changes now.</summary>
    public void Save() => Flush();

    /// <summary>Writes pending changes now (the host calls this at shutdown).</summary>
    public void Flush()
    {
        if (dirty) Write();
    }

    public void Dispose() => Flush();

    /// <summary>Called by the engine at the end of every frame.</summary>
    internal void FlushIfDirty()
    {
        if (!dirty || FilePath == null || writesBlocked) return;
        double now = engine.Time.RealtimeAsDouble;
        double wait = lastWriteFailed ? RetryInterval : AutoSaveInterval;
        if (now - lastAttemptAt < wait) return;
        Write();
    }

    void Write()
    {
        if (FilePath == null || writesBlocked) return;
        lastAttemptAt = engine.Time.RealtimeAsDouble;
        string temp = FilePath + TempSuffix;
        try
        {
            var data = Serialize();
            Directory.CreateDirectory(directory!);
            using (var fs = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                fs.Write(data);
                fs.Flush(flushToDisk: true);
            }
            File.Move(temp, FilePath, overwrite: true);
            dirty = false;
            WriteCount++;
            if (lastWriteFailed)
            {
                lastWriteFailed = false;
                engine.Log.Write($"Preferences saved again to {FilePath}.");
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            try { if (File.Exists(temp)) File.Delete(temp); } catch (IOException) { } catch (UnauthorizedAccessException) { }
            // One line per run of failures; the values stay in memory and are written when the disk allows.
            if (!lastWriteFailed)
                engine.Log.Warning($"Could not save preferences to {FilePath} ({e.Message}); they are kept in memory and saved again later.");
            lastWriteFailed = true;
        }
    }

    byte[] Serialize()
    {
        var keys = new List<string>(values.Keys);
        keys.Sort(StringComparer.Ordinal);
        var buffer = new ArrayBufferWriter<byte>(256 + keys.Count * 48);
        // Relaxed escaping keeps non-ASCII text readable; the file is never embedded in a web page.
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
        {
            w.WriteStartObject();
            w.WriteNumber("version", FormatVersion);
            w.WriteStartObject("values");
            foreach (var key in keys)
            {
                var v = values[key];
                w.WriteStartObject(key);
                switch (v.Type)
                {
                    case PrefType.Int:
                        w.WriteString("type", "int");
                        w.WriteNumber("value", v.Int);
                        break;
                    case PrefType.Float:
                        w.WriteString("type", "float");
                        // JSON has no NaN or infinities: those go in as their names.
                        if (float.IsFinite(v.Float)) w.WriteNumber("value", v.Float);
                        else w.WriteString("value", v.Float.ToString(CultureInfo.InvariantCulture));
                        break;
                    default:
                        w.WriteString("type", "string");
                        w.WriteString("value", v.String);
                        break;
                }
                w.WriteEndObject();
            }
            w.WriteEndObject();
            w.WriteEndObject();
        }
        buffer.Write("\n"u8);
        return buffer.WrittenSpan.ToArray();
    }

    void Load()
    {
        byte[] bytes;
        try
        {
            if (!File.Exists(FilePath))
            {
                engine.Log.Write($"No saved preferences at {FilePath}; starting from the defaults.");
                return;
            }
            bytes = File.ReadAllBytes(FilePath!);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            SetAside(e.Message);
            return;
        }

        var loaded = new Dictionary<string, PrefValue>(StringComparer.Ordinal);
        string? problem = Parse(bytes, loaded);
        if (problem != null)
        {
            SetAside(problem);
            return;
        }
        foreach (var (k, v) in loaded) values[k] = v;
    }

    /// <summary>Reads the file's values into <paramref name="into"/>; returns what is wrong, or null.</summary>
    static string? Parse(byte[] bytes, Dictionary<string, PrefValue> into)
    {
        ReadOnlyMemory<byte> json = bytes;
        if (json.Span.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF])) json = json[3..]; // saved by a text editor
        if (json.IsEmpty) return "the file is empty";
        JsonDocument doc;
        try { doc = JsonDocument.Parse(json); }
        catch (JsonException e) { return "not valid JSON: " + e.Message; }
        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) return "the top level is not an object";
            if (root.TryGetProperty("version", out var ver) && (!ver.TryGetInt32(out int n) || n != FormatVersion))
                return "unknown format version " + ver.GetRawText();
            if (!root.TryGetProperty("values", out var vals) || vals.ValueKind != JsonValueKind.Object)
                return "no \"values\" object";
            foreach (var p in vals.EnumerateObject())
            {
                var e = p.Value;
                if (e.ValueKind != JsonValueKind.Object || !e.TryGetProperty("type", out var type) || type.ValueKind != JsonValueKind.String
                    || !e.TryGetProperty("value", out var value))
                    return $"entry {PrefValue.Quote(p.Name)} has no type and value";
                PrefValue? v = type.GetString() switch
                {
                    "int" => value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out int i) ? PrefValue.Of(i) : null,
                    "float" => ReadFloat(value) is float f ? PrefValue.Of(f) : null,
                    "string" => value.ValueKind == JsonValueKind.String ? PrefValue.Of(value.GetString()!) : null,
                    _ => null,
                };
                if (v == null) return $"entry {PrefValue.Quote(p.Name)} has a bad {type.GetString()} value {value.GetRawText()}";
                into[p.Name] = v.Value;
            }
        }
        return null;
    }

    static float? ReadFloat(JsonElement value)
    {
        if (value.ValueKind == JsonValueKind.Number) return value.TryGetSingle(out float f) ? f : null;
        if (value.ValueKind != JsonValueKind.String) return null;
        return value.GetString() switch
        {
            "NaN" => float.NaN,
            "Infinity" => float.PositiveInfinity,
            "-Infinity" => float.NegativeInfinity,
            _ => null,
        };
    }

    /// <summary>Moves an unreadable file out of the way under a name that is never reused, so nothing in it is lost.</summary>
    void SetAside(string reason)
    {
        string stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        for (int n = 0; ; n++)
        {
            string name = n == 0 ? $"preferences.corrupt-{stamp}.json" : $"preferences.corrupt-{stamp}-{n}.json";
            string target = Path.Combine(directory!, name);
            try
            {
                if (File.Exists(target)) continue;
                File.Move(FilePath!, target, overwrite: false);
                engine.Log.Warning($"Preferences file was unreadable ({reason}); kept it as {name} and started from the defaults.");
                return;
            }
            catch (IOException) when (n < 100 && File.Exists(target))
            {
                // Taken between the check and the move: try the next name.
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                writesBlocked = true;
                engine.Log.Warning($"Preferences file was unreadable ({reason}); could not move it aside ({e.Message}), so it is left untouched, the game started from the defaults and changes are kept in memory only.");
                return;
            }
        }
    }
}

/// <summary>The preferences store as scene scripts call it.</summary>
public static class Prefs
{
    static Preferences P => GameEngine.Current.Prefs;
    public static int GetInt(string key, int defaultValue = 0) => P.GetInt(key, defaultValue);
    public static float GetFloat(string key, float defaultValue = 0f) => P.GetFloat(key, defaultValue);
    public static string GetString(string key, string defaultValue = "") => P.GetString(key, defaultValue);
    public static void SetInt(string key, int value) => P.SetInt(key, value);
    public static void SetFloat(string key, float value) => P.SetFloat(key, value);
    public static void SetString(string key, string? value) => P.SetString(key, value);
    public static bool HasKey(string key) => P.HasKey(key);
    public static void DeleteKey(string key) => P.DeleteKey(key);
    public static void DeleteAll() => P.DeleteAll();
    public static void Save() => P.Save();
}
