/*
 * Holds typed settings in memory as strings tagged with a kind, and moves them to and from JSON
 * text. The constructor fills the dictionary from the file through Load and Parse; after that,
 * getters and setters touch memory only, and changes reach the disk when Save is called. One lock
 * guards the entries and the changed flag that Save consults. ToJson and ReplaceWith use the same
 * text format to carry the whole set elsewhere and back. The static Preferences class forwards
 * each call to the store of the current runtime.
 */
using System.Globalization;
using System.Text.Json;

namespace Vantrel.Engine;

/// <summary>
/// Key-value preferences kept in one JSON file in the data directory. Values are typed (string, int,
/// float); <see cref="Save"/> writes the file, replacing it in one step so a crash never leaves half.
/// </summary>
public sealed class PreferenceStore
{
    enum Kind { String, Int, Float }
    /// <summary>
    /// Numbers are kept as invariant-culture text and parsed on each read, so an entry goes to the
    /// file and back without conversion.
    /// </summary>
    readonly record struct Entry(Kind Kind, string Text);

    /// <summary>
    /// Guards values and dirty. Save calls ToJson while already holding it, which works because a
    /// C# lock can be re-entered by the same thread.
    /// </summary>
    readonly object gate = new();
    readonly Dictionary<string, Entry> values = new(StringComparer.Ordinal);
    readonly string? path;
    /// <summary>
    /// True when memory has changes not yet handed to a write. Loading leaves it false, so reading
    /// a file does not by itself cause the next Save to rewrite it.
    /// </summary>
    bool dirty;

    /// <summary>
    /// A null path gives a store that lives in memory only: nothing is loaded and Save returns at
    /// once. A missing file is a normal first start and is not logged.
    /// </summary>
    public PreferenceStore(string? filePath)
    {
        path = filePath;
        if (path == null) return;
        var kind = RegularFile.KindOf(path);
        if (kind == FileKind.Regular) Load(path);
        else if (kind != FileKind.Missing)
            Log.Error($"{new NotARegularFileException(path, kind).Message} Starting with empty preferences.");
    }

    public string? FilePath => path;

    void Load(string file)
    {
        try
        {
            int skipped = Parse(RegularFile.ReadAllText(file));
            if (skipped > 0) Log.Warning($"Preferences file '{file}': {skipped} damaged entries were skipped.");
        }
        catch (NotARegularFileException e)
        {
            // This catch must come before the general one: here there is no regular file whose
            // content could be copied aside.
            values.Clear();
            Log.Error($"{e.Message} Starting with empty preferences.");
        }
        catch (Exception e)
        {
            values.Clear();
            // Keep the damaged file aside: the next save replaces it, and it may hold what the player earned.
            string kept = file + ".damaged";
            // An earlier ".damaged" copy is overwritten. If copying fails, the reason takes the
            // place of the file name in the log line, and startup goes on.
            try { File.Copy(file, kept, overwrite: true); }
            catch (Exception copyError) { kept = $"(not kept: {copyError.Message})"; }
            Log.Error($"Preferences file '{file}' could not be read ({e.Message}); starting with empty preferences. The damaged file was kept as {kept}.");
        }
    }

    /// <summary>Adds the entries of a preferences text; returns how many damaged entries were skipped.</summary>
    int Parse(string text)
    {
        using var doc = JsonDocument.Parse(text);
        // Thrown before any entry is touched. Load answers it by starting empty, ReplaceWith by
        // restoring its copy.
        if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new JsonException("the file does not hold an object");
        int skipped = 0;
        lock (gate)
        {
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                // One bad entry costs that entry only.
                if (p.Value.ValueKind != JsonValueKind.Object
                    || !p.Value.TryGetProperty("value", out var v) || v.ValueKind != JsonValueKind.String
                    || (p.Value.TryGetProperty("type", out var t) && t.ValueKind != JsonValueKind.String))
                {
                    skipped++;
                    continue;
                }
                // A missing or unknown type reads as a string. Number text is not checked here:
                // {"type":"int","value":"abc"} is stored, and GetInt then returns its default. If
                // a name occurs twice, the later entry wins.
                var kind = p.Value.TryGetProperty("type", out var type) ? type.GetString() : "string";
                values[p.Name] = new Entry(kind == "int" ? Kind.Int : kind == "float" ? Kind.Float : Kind.String, v.GetString() ?? "");
            }
        }
        return skipped;
    }

    /// <summary>Every entry as the file's text (a replay keeps the preferences its run started with).</summary>
    public string ToJson()
    {
        lock (gate)
        {
            using var ms = new MemoryStream();
            // The writer has to be disposed before ms.ToArray(), since disposing flushes its
            // buffered text into the stream.
            using (var w = new Utf8JsonWriter(ms, new JsonWriterOptions { Indented = true }))
            {
                w.WriteStartObject();
                foreach (var (k, e) in values)
                {
                    w.WriteStartObject(k);
                    w.WriteString("type", e.Kind == Kind.Int ? "int" : e.Kind == Kind.Float ? "float" : "string");
                    w.WriteString("value", e.Text);
                    w.WriteEndObject();
                }
                w.WriteEndObject();
            }
            return System.Text.Encoding.UTF8.GetString(ms.ToArray());
        }
    }

    /// <summary>Replaces every entry with those of a text written by <see cref="ToJson"/>; false (and the store unchanged) when it does not read.</summary>
    public bool ReplaceWith(string json)
    {
        Dictionary<string, Entry> before;
        // Copying the dictionary is enough for a rollback, because entries are immutable values.
        lock (gate) before = new Dictionary<string, Entry>(values, StringComparer.Ordinal);
        try
        {
            // Parse only adds or overwrites, so without this clear, keys absent from the new text
            // would survive.
            lock (gate) values.Clear();
            Parse(json);
            lock (gate) dirty = true;
            return true;
        }
        catch (JsonException)
        {
            lock (gate)
            {
                values.Clear();
                foreach (var (k, e) in before) values[k] = e;
            }
            return false;
        }
    }

    public bool HasKey(string key) { lock (gate) return values.ContainsKey(key); }
    /// <summary>
    /// The |= keeps an earlier unsaved change marked when the key is absent, and Remove still runs
    /// when dirty is already true.
    /// </summary>
    public void DeleteKey(string key) { lock (gate) dirty |= values.Remove(key); }
    public void DeleteAll() { lock (gate) { values.Clear(); dirty = true; } }

    public string GetString(string key, string defaultValue = "")
    {
        lock (gate) return values.TryGetValue(key, out var e) && e.Kind == Kind.String ? e.Text : defaultValue;
    }

    /// <summary>
    /// Kinds are not converted: after SetFloat("a", 3f), GetInt("a", 1) returns 1. The default also
    /// covers a missing key and text that does not parse or overflows an int.
    /// </summary>
    public int GetInt(string key, int defaultValue = 0)
    {
        lock (gate)
            return values.TryGetValue(key, out var e) && e.Kind == Kind.Int && int.TryParse(e.Text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : defaultValue;
    }

    public float GetFloat(string key, float defaultValue = 0f)
    {
        lock (gate)
            return values.TryGetValue(key, out var e) && e.Kind == Kind.Float && float.TryParse(e.Text, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) ? v : defaultValue;
    }

    public void SetString(string key, string value) { lock (gate) { values[key] = new Entry(Kind.String, value); dirty = true; } }
    public void SetInt(string key, int value) { lock (gate) { values[key] = new Entry(Kind.Int, value.ToString(CultureInfo.InvariantCulture)); dirty = true; } }
    /// <summary>
    /// "R" writes text that parses back to the same float, and the invariant culture keeps the
    /// decimal point: 0.5 is stored as "0.5" even where the system uses a comma.
    /// </summary>
    public void SetFloat(string key, float value) { lock (gate) { values[key] = new Entry(Kind.Float, value.ToString("R", CultureInfo.InvariantCulture)); dirty = true; } }

    /// <summary>Writes the preferences to their file (nothing to do when unchanged or in memory only).</summary>
    public void Save()
    {
        if (path == null) return;
        string json;
        lock (gate)
        {
            // An unchanged store is still written when its file is gone, so a deleted file comes
            // back on the next Save.
            if (!dirty && RegularFile.IsRegular(path)) return;
            json = ToJson();
            // Cleared under the same lock that took the text, so a setter running during the write
            // marks the store again and a later Save picks it up.
            dirty = false;
        }
        // Writing happens outside the lock, so getters and setters don't wait for the disk. A
        // failure is logged and not passed to the caller.
        try { AtomicFile.WriteAllText(path, json); }
        catch (Exception e) { Log.Error($"Preferences could not be saved to '{path}': {e.Message}"); }
    }
}

/// <summary>The current runtime's preferences.</summary>
public static class Preferences
{
    /// <summary>
    /// Looked up on every call and not cached, so calls follow whichever runtime is current.
    /// </summary>
    static PreferenceStore S => Runtime.Require().Preferences;
    public static bool HasKey(string key) => S.HasKey(key);
    public static void DeleteKey(string key) => S.DeleteKey(key);
    public static void DeleteAll() => S.DeleteAll();
    public static string GetString(string key, string defaultValue = "") => S.GetString(key, defaultValue);
    public static int GetInt(string key, int defaultValue = 0) => S.GetInt(key, defaultValue);
    public static float GetFloat(string key, float defaultValue = 0f) => S.GetFloat(key, defaultValue);
    public static void SetString(string key, string value) => S.SetString(key, value);
    public static void SetInt(string key, int value) => S.SetInt(key, value);
    public static void SetFloat(string key, float value) => S.SetFloat(key, value);
    public static void Save() => S.Save();
}
