using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Vantrel.Engine;

namespace Vantrel.Catalogues;

/// <summary>
/// One object of a catalogue data file, with the file's name and the object's place in it, so that
/// every problem is reported as "file: path.field: what is wrong; what is used instead". Readers never
/// throw: a missing or wrong field logs one error and yields the fallback, and the game goes on. Each
/// getter has an optional <c>instead</c> text that says what happens then, when that is more than "the
/// fallback is used".
/// </summary>
public readonly struct CatalogueNode
{
    readonly JsonElement element;
    readonly FieldUse? use;

    public CatalogueNode(JsonElement element, string file, string path) : this(element, file, path, null) { }

    internal CatalogueNode(JsonElement element, string file, string path, FieldUse? use)
    {
        this.element = element;
        this.use = use;
        File = file;
        Path = path;
        use?.Visit(path, element);
    }

    public string File { get; }
    public string Path { get; }
    public JsonElement Element => element;
    public bool IsObject => element.ValueKind == JsonValueKind.Object;

    /// <summary>Where a field of this object is, as written in messages.</summary>
    public string Where(string field) => Path.Length == 0 ? $"{File}: {field}" : $"{File}: {Path}.{field}";

    /// <summary>Where this object itself is, as written in messages.</summary>
    public string Here => Path.Length == 0 ? File : $"{File}: {Path}";

    string Child(string field) => Path.Length == 0 ? field : $"{Path}.{field}";

    public bool Has(string field)
    {
        use?.Read(Path, field);
        return IsObject && element.TryGetProperty(field, out var v) && v.ValueKind != JsonValueKind.Null;
    }

    /// <summary>Whether the field holds a list (an empty one included); a missing or wrong one was reported by <see cref="List"/>.</summary>
    public bool IsList(string field) => IsObject && element.TryGetProperty(field, out var v) && v.ValueKind == JsonValueKind.Array;

    /// <summary>Reports a problem with a field: "file: path.field: problem; instead."</summary>
    public void Error(string field, string problem, string instead) => Log.Error($"{Where(field)}: {problem}; {instead}.");

    /// <summary>Reports a problem with this whole object and counts all of it as read (so no field of it is reported again).</summary>
    public void Reject(string problem, string instead)
    {
        Log.Error($"{Here}: {problem}; {instead}.");
        Skip();
    }

    /// <summary>Counts every field of this object as read (an entry left out on purpose after an error).</summary>
    public void Skip() => use?.Consume(Path);

    bool TryGet(string field, bool required, string fallbackText, out JsonElement value, string? instead = null)
    {
        use?.Read(Path, field);
        value = default;
        if (IsObject && element.TryGetProperty(field, out value) && value.ValueKind != JsonValueKind.Null) return true;
        if (required) Log.Error($"{Where(field)}: missing; {instead ?? fallbackText + " is used"}.");
        return false;
    }

    public string String(string field, string fallback, bool required = true, string? instead = null)
    {
        if (!TryGet(field, required, $"'{fallback}'", out var v, instead)) return fallback;
        if (v.ValueKind == JsonValueKind.String) return v.GetString()!;
        Log.Error($"{Where(field)}: expected text, found {Describe(v)}; {instead ?? $"'{fallback}' is used"}.");
        return fallback;
    }

    /// <summary>
    /// A sprite name. The art is drawn only when the game starts, so the name is not checked here; inside an
    /// open <see cref="ContentFolder"/> it is noted with its place, for the content check against the atlas.
    /// </summary>
    public string Sprite(string field, string fallback, bool required = true, string? instead = null)
    {
        string name = String(field, fallback, required, instead);
        if (name.Length > 0 && IsObject && element.TryGetProperty(field, out var v) && v.ValueKind == JsonValueKind.String)
            ContentFolder.NoteSprites(Where(field), name);
        return name;
    }

    public float Float(string field, float fallback, float min = float.MinValue, float max = float.MaxValue, bool required = true, string? instead = null)
    {
        if (!TryGet(field, required, Text(fallback), out var v, instead)) return fallback;
        if (v.ValueKind == JsonValueKind.Number && v.TryGetDouble(out double d) && double.IsFinite(d) && d >= min && d <= max)
            return (float)d;
        Log.Error($"{Where(field)}: expected a number from {Text(min)} to {Text(max)}, found {Describe(v)}; {instead ?? Text(fallback) + " is used"}.");
        return fallback;
    }

    public int Int(string field, int fallback, int min = int.MinValue, int max = int.MaxValue, bool required = true, string? instead = null)
    {
        if (!TryGet(field, required, fallback.ToString(CultureInfo.InvariantCulture), out var v, instead)) return fallback;
        if (v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out int i) && i >= min && i <= max) return i;
        Log.Error($"{Where(field)}: expected a whole number from {min} to {max}, found {Describe(v)}; {instead ?? fallback + " is used"}.");
        return fallback;
    }

    public bool Bool(string field, bool fallback, bool required = true, string? instead = null)
    {
        if (!TryGet(field, required, fallback ? "true" : "false", out var v, instead)) return fallback;
        if (v.ValueKind is JsonValueKind.True or JsonValueKind.False) return v.GetBoolean();
        Log.Error($"{Where(field)}: expected true or false, found {Describe(v)}; {instead ?? (fallback ? "true" : "false") + " is used"}.");
        return fallback;
    }

    /// <summary>An enumeration value written by its name ("Endless"); numbers are not accepted, so a typo cannot pass as a value.</summary>
    public T Enum<T>(string field, T fallback, bool required = true, string? instead = null) where T : struct, System.Enum =>
        TryEnum(field, out T value, required, $"{fallback} is used", instead) ? value : fallback;

    /// <summary>Like <see cref="Enum{T}"/>, telling whether the field held a value of <typeparamref name="T"/>.</summary>
    public bool TryEnum<T>(string field, out T value, bool required = true, string? fallbackText = null, string? instead = null) where T : struct, System.Enum
    {
        value = default;
        fallbackText ??= "nothing is used";
        if (!TryGet(field, required, fallbackText, out var v, instead)) return false;
        if (v.ValueKind == JsonValueKind.String)
        {
            string name = v.GetString()!;
            foreach (var candidate in System.Enum.GetValues<T>())
                if (candidate.ToString() == name) { value = candidate; return true; }
        }
        Log.Error($"{Where(field)}: expected one of {string.Join(", ", System.Enum.GetNames<T>())}, found {Describe(v)}; {instead ?? fallbackText}.");
        return false;
    }

    /// <summary>A [minimum, maximum] range inside [<paramref name="min"/>, <paramref name="max"/>]; a single number means both ends.</summary>
    public Vector2 Range(string field, Vector2 fallback, float min, float max, bool required = false, string? instead = null)
    {
        string fallbackText = fallback.X == fallback.Y ? Text(fallback.X) : $"[{Text(fallback.X)}, {Text(fallback.Y)}]";
        if (!TryGet(field, required, fallbackText, out var v, instead)) return fallback;
        if (v.ValueKind == JsonValueKind.Number && v.TryGetDouble(out double one) && double.IsFinite(one) && one >= min && one <= max)
            return new Vector2((float)one);
        if (v.ValueKind == JsonValueKind.Array && v.GetArrayLength() == 2
            && v[0].ValueKind == JsonValueKind.Number && v[1].ValueKind == JsonValueKind.Number
            && v[0].TryGetDouble(out double a) && v[1].TryGetDouble(out double b)
            && double.IsFinite(a) && double.IsFinite(b) && a >= min && b <= max && a <= b)
            return new Vector2((float)a, (float)b);
        Log.Error($"{Where(field)}: expected a number or [minimum, maximum] from {Text(min)} to {Text(max)}, found {Describe(v)}; {instead ?? fallbackText + " is used"}.");
        return fallback;
    }

    /// <summary>A 2D point written as [x, y].</summary>
    public Vector2 Point(string field, Vector2 fallback, bool required = true, string? instead = null)
    {
        string fallbackText = $"[{Text(fallback.X)}, {Text(fallback.Y)}]";
        if (!TryGet(field, required, fallbackText, out var v, instead)) return fallback;
        if (v.ValueKind == JsonValueKind.Array && v.GetArrayLength() == 2
            && v[0].ValueKind == JsonValueKind.Number && v[1].ValueKind == JsonValueKind.Number
            && v[0].TryGetDouble(out double x) && v[1].TryGetDouble(out double y)
            && double.IsFinite(x) && double.IsFinite(y) && Math.Abs(x) <= 1e6 && Math.Abs(y) <= 1e6)
            return new Vector2((float)x, (float)y);
        Log.Error($"{Where(field)}: expected [x, y], found {Describe(v)}; {instead ?? fallbackText + " is used"}.");
        return fallback;
    }

    /// <summary>A colour written as [r, g, b] or [r, g, b, a] with components from 0 to 1, or as "#RRGGBB" / "#RRGGBBAA".</summary>
    public Color Color(string field, Color fallback, bool required = true, string? instead = null)
    {
        if (!TryGet(field, required, Text(fallback), out var v, instead)) return fallback;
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
        Log.Error($"{Where(field)}: expected a colour ([r, g, b, a] from 0 to 1, or \"#RRGGBBAA\"), found {Describe(v)}; {instead ?? Text(fallback) + " is used"}.");
        return fallback;
    }

    /// <summary>The object under <paramref name="field"/>; null when it is absent (logged when required) or not an object.</summary>
    public CatalogueNode? Object(string field, bool required = true, string? instead = null)
    {
        if (!TryGet(field, required, "nothing", out var v, instead)) return null;
        if (v.ValueKind == JsonValueKind.Object) return new CatalogueNode(v, File, Child(field), use);
        Log.Error($"{Where(field)}: expected an object, found {Describe(v)}; {instead ?? "it is ignored"}.");
        return null;
    }

    /// <summary>The entries of the list under <paramref name="field"/>; empty when absent (logged when required) or not a list.</summary>
    public List<CatalogueNode> List(string field, bool required = true, string? instead = null)
    {
        var result = new List<CatalogueNode>();
        if (!TryGet(field, required, "an empty list", out var v, instead)) return result;
        if (v.ValueKind != JsonValueKind.Array)
        {
            Log.Error($"{Where(field)}: expected a list, found {Describe(v)}; {instead ?? "an empty list is used"}.");
            return result;
        }
        string basePath = Child(field);
        int i = 0;
        foreach (var item in v.EnumerateArray())
            result.Add(new CatalogueNode(item, File, $"{basePath}[{i++}]", use));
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
