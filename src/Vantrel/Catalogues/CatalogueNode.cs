using System.Globalization;
using System.Text.Json;
using Vantrel.Engine;

namespace Vantrel.Catalogues;

/// <summary>
/// One object of a catalogue data file, with the file's name and the object's place in it, so that
/// every problem is reported as "file: path.field: what is wrong; what is used instead". Readers never
/// throw: a missing or wrong field logs an error and yields the fallback, and the game goes on.
/// </summary>
public readonly struct CatalogueNode
{
    readonly JsonElement element;

    public CatalogueNode(JsonElement element, string file, string path)
    {
        this.element = element;
        File = file;
        Path = path;
    }

    public string File { get; }
    public string Path { get; }
    public JsonElement Element => element;
    public bool IsObject => element.ValueKind == JsonValueKind.Object;

    /// <summary>Where a field of this object is, as written in messages.</summary>
    public string Where(string field) => Path.Length == 0 ? $"{File}: {field}" : $"{File}: {Path}.{field}";

    public bool Has(string field) => IsObject && element.TryGetProperty(field, out var v) && v.ValueKind != JsonValueKind.Null;

    bool TryGet(string field, bool required, string fallbackText, out JsonElement value)
    {
        value = default;
        if (IsObject && element.TryGetProperty(field, out value) && value.ValueKind != JsonValueKind.Null) return true;
        if (required) Log.Error($"{Where(field)}: missing; {fallbackText} is used.");
        return false;
    }

    public string String(string field, string fallback, bool required = true)
    {
        if (!TryGet(field, required, $"'{fallback}'", out var v)) return fallback;
        if (v.ValueKind == JsonValueKind.String) return v.GetString()!;
        Log.Error($"{Where(field)}: expected text, found {Describe(v)}; '{fallback}' is used.");
        return fallback;
    }

    public float Float(string field, float fallback, float min = float.MinValue, float max = float.MaxValue, bool required = true)
    {
        if (!TryGet(field, required, Text(fallback), out var v)) return fallback;
        if (v.ValueKind == JsonValueKind.Number && v.TryGetDouble(out double d) && double.IsFinite(d) && d >= min && d <= max)
            return (float)d;
        Log.Error($"{Where(field)}: expected a number from {Text(min)} to {Text(max)}, found {Describe(v)}; {Text(fallback)} is used.");
        return fallback;
    }

    public int Int(string field, int fallback, int min = int.MinValue, int max = int.MaxValue, bool required = true)
    {
        if (!TryGet(field, required, fallback.ToString(CultureInfo.InvariantCulture), out var v)) return fallback;
        if (v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out int i) && i >= min && i <= max) return i;
        Log.Error($"{Where(field)}: expected a whole number from {min} to {max}, found {Describe(v)}; {fallback} is used.");
        return fallback;
    }

    public bool Bool(string field, bool fallback, bool required = true)
    {
        if (!TryGet(field, required, fallback ? "true" : "false", out var v)) return fallback;
        if (v.ValueKind is JsonValueKind.True or JsonValueKind.False) return v.GetBoolean();
        Log.Error($"{Where(field)}: expected true or false, found {Describe(v)}; {(fallback ? "true" : "false")} is used.");
        return fallback;
    }

    /// <summary>An enumeration value written by its name ("Endless"); numbers are not accepted, so a typo cannot pass as a value.</summary>
    public T Enum<T>(string field, T fallback, bool required = true) where T : struct, System.Enum
    {
        if (!TryGet(field, required, fallback.ToString(), out var v)) return fallback;
        if (v.ValueKind == JsonValueKind.String)
        {
            string name = v.GetString()!;
            foreach (var value in System.Enum.GetValues<T>())
                if (value.ToString() == name) return value;
        }
        Log.Error($"{Where(field)}: expected one of {string.Join(", ", System.Enum.GetNames<T>())}, found {Describe(v)}; {fallback} is used.");
        return fallback;
    }

    /// <summary>A colour written as [r, g, b] or [r, g, b, a] with components from 0 to 1, or as "#RRGGBB" / "#RRGGBBAA".</summary>
    public Color Color(string field, Color fallback, bool required = true)
    {
        if (!TryGet(field, required, Text(fallback), out var v)) return fallback;
        if (v.ValueKind == JsonValueKind.Array && v.GetArrayLength() is 3 or 4)
        {
            Span<float> c = stackalloc float[4] { 0, 0, 0, 1 };
            int i = 0;
            bool ok = true;
            foreach (var part in v.EnumerateArray())
            {
                if (part.ValueKind != JsonValueKind.Number || !part.TryGetDouble(out double d) || !(d >= 0 && d <= 1)) { ok = false; break; }
                c[i++] = (float)d;
            }
            if (ok) return new Color(c[0], c[1], c[2], c[3]);
        }
        else if (v.ValueKind == JsonValueKind.String && TryParseHex(v.GetString()!, out var parsed))
        {
            return parsed;
        }
        Log.Error($"{Where(field)}: expected a colour ([r, g, b, a] from 0 to 1, or \"#RRGGBBAA\"), found {Describe(v)}; {Text(fallback)} is used.");
        return fallback;
    }

    /// <summary>The object under <paramref name="field"/>; null when it is absent (logged when required) or not an object.</summary>
    public CatalogueNode? Object(string field, bool required = true)
    {
        if (!TryGet(field, required, "nothing", out var v)) return null;
        if (v.ValueKind == JsonValueKind.Object) return new CatalogueNode(v, File, Path.Length == 0 ? field : $"{Path}.{field}");
        Log.Error($"{Where(field)}: expected an object, found {Describe(v)}; it is ignored.");
        return null;
    }

    /// <summary>The entries of the list under <paramref name="field"/>; empty when absent (logged when required) or not a list.</summary>
    public List<CatalogueNode> List(string field, bool required = true)
    {
        var result = new List<CatalogueNode>();
        if (!TryGet(field, required, "an empty list", out var v)) return result;
        if (v.ValueKind != JsonValueKind.Array)
        {
            Log.Error($"{Where(field)}: expected a list, found {Describe(v)}; an empty list is used.");
            return result;
        }
        string basePath = Path.Length == 0 ? field : $"{Path}.{field}";
        int i = 0;
        foreach (var item in v.EnumerateArray())
            result.Add(new CatalogueNode(item, File, $"{basePath}[{i++}]"));
        return result;
    }

    static bool TryParseHex(string s, out Color color)
    {
        color = default;
        if (s.Length is not (7 or 9) || s[0] != '#') return false;
        if (!uint.TryParse(s.AsSpan(1), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out uint v)) return false;
        if (s.Length == 7) v = (v << 8) | 0xFF;
        color = new Color(((v >> 24) & 0xFF) / 255f, ((v >> 16) & 0xFF) / 255f, ((v >> 8) & 0xFF) / 255f, (v & 0xFF) / 255f);
        return true;
    }

    static string Describe(JsonElement v)
    {
        string raw = v.GetRawText();
        if (raw.Length > 40) raw = raw[..37] + "...";
        return $"{raw}";
    }

    static string Text(float f) => f.ToString(CultureInfo.InvariantCulture);

    static string Text(Color c) => FormattableString.Invariant($"[{c.R}, {c.G}, {c.B}, {c.A}]");
}
