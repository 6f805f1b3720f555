using System.Buffers;
using System.Globalization;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using TinyGarage.Engine.Core;

namespace TinyGarage.Engine.Storage;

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

    readonly EngineCore engine;
    readonly Dictionary<string, PrefValue> values = new(StringComparer.Ordinal);
    readonly string? directory;
    readonly string fileName;
    bool dirty;
    // Set when an unreadable file could not be moved aside: it must never be overwritten.
    bool writesBlocked;
    bool lastWriteFailed;
    double lastAttemptAt = double.NegativeInfinity;

    /// <summary>The file the store lives in, or null when it lives in memory only.</summary>
    public string? FilePath { get; }

    /// <summary>The folder of <see cref="FilePath"/>, or null when the store lives in memory only.</summary>
    public string? Directory => directory;

    /// <summary>Seconds of real time that automatic writes keep apart, so a slider dragged for seconds costs a few writes, not one per frame.</summary>
    public float AutoSaveInterval { get; set; } = 0.2f;

    /// <summary>Files written so far (for tests and the benchmark).</summary>
    internal int WriteCount { get; private set; }

    internal Preferences(EngineCore engine, string? dataDirectory, string fileName = FileName, bool memoryOnly = false)
    {
        this.engine = engine;
        this.fileName = fileName;
        directory = memoryOnly ? null : dataDirectory ?? DefaultDirectory(engine.Log);
        if (string.IsNullOrEmpty(directory))
        {
            directory = null;
            engine.Log.Write("No user data folder is known; preferences are kept in memory only for this run.");
            return;
        }
        FilePath = Path.Combine(directory, fileName);
        Load();
    }

    /// <summary>The per-user data folder of this system (<see cref="UserFolders.Data()"/>), with an earlier build's data brought over.</summary>
    static string? DefaultDirectory(Logger log)
    {
        var now = UserFolders.Data();
        if (now != null) UserFolders.BringEarlierData(UserFolders.EarlierData(), now, log);
        return now;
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
        string target = WritePath();
        string temp = target + TempSuffix;
        try
        {
            var data = Serialize();
            System.IO.Directory.CreateDirectory(directory!);
            using (var fs = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                fs.Write(data);
                fs.Flush(flushToDisk: true);
            }
            File.Move(temp, target, overwrite: true);
            // The rename lives in the folder: sync it too, so a power loss cannot undo it.
            DirectorySync.Flush(Path.GetDirectoryName(target)!);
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

    /// <summary>How many bad entry names one log line lists before it only counts the rest.</summary>
    const int NamedBadEntries = 20;

    void Load()
    {
        RemoveStaleTemporary();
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
            // Not ours to read (another user's file, a lock, a permission): never set it aside or overwrite it.
            writesBlocked = true;
            engine.Log.Warning($"Preferences file {FilePath} could not be opened ({e.Message}); it is left untouched and this run keeps preferences in memory only.");
            return;
        }

        var loaded = new Dictionary<string, PrefValue>(StringComparer.Ordinal);
        var bad = new List<string>();
        string? problem = Parse(bytes, loaded, bad);
        if (problem != null)
        {
            SetAside(problem);
            return;
        }
        foreach (var (k, v) in loaded) values[k] = v;
        if (bad.Count > 0) DropBadEntries(bad);
    }

    /// <summary>A write cut short by a kill leaves its temporary file; nothing ever reads it, so it goes.</summary>
    void RemoveStaleTemporary()
    {
        string temp = WritePath() + TempSuffix;
        try { if (File.Exists(temp)) File.Delete(temp); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            engine.Log.Write($"A leftover {temp} could not be removed ({e.Message}); it is ignored.");
        }
    }

    /// <summary>
    /// The file that writes replace: the store itself, or, when the store is a link, the file it points to,
    /// so that a link a grown-up made (to a synced folder, say) stays a link.
    /// </summary>
    string WritePath()
    {
        try
        {
            var target = new FileInfo(FilePath!).ResolveLinkTarget(returnFinalTarget: true);
            return target?.FullName ?? FilePath!;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return FilePath!; }
    }

    /// <summary>
    /// Keeps a copy of a file with some bad entries aside, and lets the next save write the readable rest
    /// over it. Without a copy aside the file is never overwritten, so nothing in it is lost.
    /// </summary>
    void DropBadEntries(List<string> bad)
    {
        var names = new StringBuilder();
        for (int i = 0; i < bad.Count && i < NamedBadEntries; i++) names.Append(i == 0 ? "" : ", ").Append(bad[i]);
        if (bad.Count > NamedBadEntries) names.Append($" and {bad.Count - NamedBadEntries} more");
        string what = $"Preferences file had {bad.Count} bad {(bad.Count == 1 ? "entry" : "entries")} ({names}); dropped {(bad.Count == 1 ? "it" : "them")} and kept the rest";
        string? copy = KeepAside(move: false, out var error);
        if (copy != null)
        {
            dirty = true;
            engine.Log.Warning($"{what}; the file as it was is kept as {copy}.");
        }
        else
        {
            writesBlocked = true;
            engine.Log.Warning($"{what}; could not keep a copy of the file ({error}), so it is left untouched and changes are kept in memory only.");
        }
    }

    /// <summary>
    /// Reads the file's values into <paramref name="into"/>, and the quoted names of entries that cannot be read
    /// into <paramref name="bad"/>; returns what is wrong with the file as a whole, or null.
    /// </summary>
    static string? Parse(byte[] bytes, Dictionary<string, PrefValue> into, List<string> bad)
    {
        ReadOnlyMemory<byte> json = bytes;
        if (json.Span.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF])) json = json[3..]; // saved by a text editor
        if (json.IsEmpty) return "the file is empty";
        JsonDocument doc;
        try { doc = JsonDocument.Parse(json); }
        catch (JsonException e) { return "not valid JSON: " + e.Message; }
        // Whatever else a damaged file holds (text that is not UTF-8 or UTF-16 inside strings, a value of the
        // wrong kind) shows up as these when read; the file is set aside like any other unreadable one.
        catch (Exception e) when (e is InvalidOperationException or ArgumentException or FormatException) { return "not readable: " + e.Message; }
        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) return "the top level is not an object";
            if (root.TryGetProperty("version", out var ver) && (ver.ValueKind != JsonValueKind.Number || !ver.TryGetInt32(out int n) || n != FormatVersion))
                return "unknown format version " + LogText.Quote(ver.GetRawText());
            if (!root.TryGetProperty("values", out var vals) || vals.ValueKind != JsonValueKind.Object)
                return "no \"values\" object";
            foreach (var p in vals.EnumerateObject())
            {
                string? name = ReadName(p);
                PrefValue? v = name == null ? null : ReadEntry(p.Value);
                if (v != null) into[name!] = v.Value;
                else
                {
                    if (name != null) into.Remove(name); // a later bad duplicate of a key leaves no stale earlier value behind
                    bad.Add(name == null ? "a key that is not text" : PrefValue.Quote(name));
                }
            }
        }
        return null;
    }

    // A key or text value with bytes that are not UTF-8, or a lone surrogate escape, cannot become a string.
    static string? ReadName(JsonProperty p)
    {
        try { return p.Name; }
        catch (InvalidOperationException) { return null; }
    }

    static PrefValue? ReadEntry(JsonElement e)
    {
        if (e.ValueKind != JsonValueKind.Object || !e.TryGetProperty("type", out var type) || type.ValueKind != JsonValueKind.String
            || !e.TryGetProperty("value", out var value))
            return null;
        try
        {
            return type.GetString() switch
            {
                "int" => value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out int i) ? PrefValue.Of(i) : null,
                "float" => ReadFloat(value) is float f ? PrefValue.Of(f) : null,
                "string" => value.ValueKind == JsonValueKind.String ? PrefValue.Of(value.GetString()!) : null,
                _ => null,
            };
        }
        catch (InvalidOperationException) { return null; }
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
        string? name = KeepAside(move: true, out var error);
        if (name != null)
        {
            engine.Log.Warning($"Preferences file was unreadable ({reason}); kept it as {name} and started from the defaults.");
            return;
        }
        writesBlocked = true;
        engine.Log.Warning($"Preferences file was unreadable ({reason}); could not move it aside ({error}), so it is left untouched, the game started from the defaults and changes are kept in memory only.");
    }

    /// <summary>Moves or copies the file to a "preferences.corrupt-STAMP.json" name not used before; returns that name, or null.</summary>
    string? KeepAside(bool move, out string error)
    {
        error = "";
        string stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        for (int n = 0; ; n++)
        {
            string stem = Path.GetFileNameWithoutExtension(fileName);
            string name = n == 0 ? $"{stem}.corrupt-{stamp}.json" : $"{stem}.corrupt-{stamp}-{n}.json";
            string target = Path.Combine(directory!, name);
            try
            {
                if (File.Exists(target)) continue;
                if (move) File.Move(FilePath!, target, overwrite: false);
                else File.Copy(FilePath!, target, overwrite: false);
                DirectorySync.Flush(directory!);
                return name;
            }
            catch (IOException) when (n < 100 && File.Exists(target))
            {
                // Taken between the check and the move: try the next name.
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                error = e.Message;
                return null;
            }
        }
    }
}
