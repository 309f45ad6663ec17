using System.Numerics;
using System.Text.Json;

namespace Vantrel.Engine;

/// <summary>
/// The "fields" object of a track or clip in a timeline file, as handed to the game's factories. Each
/// getter returns the default when the field is absent and throws a <see cref="TimelineDataException"/>
/// naming the file and the field when it has the wrong kind of value. Fields nobody asked for are
/// reported afterwards as probable misspellings.
/// </summary>
public sealed class TimelineFields
{
    readonly JsonElement element;
    readonly HashSet<string> read = new(StringComparer.Ordinal);

    internal TimelineFields(JsonElement element, string source, string path)
    {
        this.element = element;
        Source = source;
        Path = path;
    }

    /// <summary>The file (or other source) the timeline came from.</summary>
    public string Source { get; }
    /// <summary>Where these fields are in the file, like "tracks[0].clips[2].fields".</summary>
    public string Path { get; }

    bool IsObject => element.ValueKind == JsonValueKind.Object;

    public bool Has(string name) => IsObject && element.TryGetProperty(name, out _);

    bool TryGet(string name, out JsonElement value)
    {
        read.Add(name);
        if (IsObject && element.TryGetProperty(name, out value) && value.ValueKind != JsonValueKind.Null) return true;
        value = default;
        return false;
    }

    /// <summary>A problem with one field, to throw from a factory.</summary>
    public TimelineDataException Error(string name, string problem) => new(Source, FieldPath(name), problem);

    string FieldPath(string name) => Path + "." + name;

    public double GetDouble(string name, double defaultValue = 0)
    {
        if (!TryGet(name, out var v)) return defaultValue;
        if (v.ValueKind == JsonValueKind.Number && v.TryGetDouble(out double d) && double.IsFinite(d)) return d;
        throw Error(name, $"expected a number, found {Describe(v)}.");
    }

    public float GetFloat(string name, float defaultValue = 0f) => (float)GetDouble(name, defaultValue);

    /// <summary>A time in seconds, from 0 to <see cref="TimelineLoader.MaxSeconds"/> (a day): a larger one is a typo, not a wait.</summary>
    public double GetSeconds(string name, double defaultValue = 0)
    {
        if (!TryGet(name, out var v)) return defaultValue;
        if (v.ValueKind == JsonValueKind.Number && v.TryGetDouble(out double d) && double.IsFinite(d) && d >= 0 && d <= TimelineLoader.MaxSeconds) return d;
        throw Error(name, $"expected seconds (a number from 0 to {TimelineLoader.MaxSeconds}), found {Describe(v)}.");
    }

    public int GetInt(string name, int defaultValue = 0)
    {
        if (!TryGet(name, out var v)) return defaultValue;
        if (v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out int i)) return i;
        throw Error(name, $"expected a whole number, found {Describe(v)}.");
    }

    public bool GetBool(string name, bool defaultValue = false)
    {
        if (!TryGet(name, out var v)) return defaultValue;
        return v.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => throw Error(name, $"expected true or false, found {Describe(v)}."),
        };
    }

    public string? GetString(string name, string? defaultValue = null)
    {
        if (!TryGet(name, out var v)) return defaultValue;
        if (v.ValueKind == JsonValueKind.String) return v.GetString();
        throw Error(name, $"expected a text, found {Describe(v)}.");
    }

    /// <summary>An enumeration value given by its name (exact spelling) or its number.</summary>
    public TEnum GetEnum<TEnum>(string name, TEnum defaultValue = default) where TEnum : struct, Enum
    {
        if (!TryGet(name, out var v)) return defaultValue;
        if (v.ValueKind == JsonValueKind.String)
        {
            var text = v.GetString()!;
            if (!int.TryParse(text, out _) && Enum.TryParse(text, ignoreCase: false, out TEnum parsed) && Enum.IsDefined(parsed)) return parsed;
            throw Error(name, $"'{text}' is not one of {string.Join(", ", Enum.GetNames<TEnum>())}.");
        }
        if (v.ValueKind == JsonValueKind.Number && v.TryGetInt64(out long n))
        {
            var value = (TEnum)Enum.ToObject(typeof(TEnum), n);
            if (Enum.IsDefined(value)) return value;
            throw Error(name, $"{n} is not a value of {typeof(TEnum).Name}.");
        }
        throw Error(name, $"expected the name of a {typeof(TEnum).Name}, found {Describe(v)}.");
    }

    /// <summary>A 2D vector written as [x, y] or {"x": .., "y": ..}.</summary>
    public Vector2 GetVector2(string name, Vector2 defaultValue = default)
    {
        if (!TryGet(name, out var v)) return defaultValue;
        if (v.ValueKind == JsonValueKind.Array && v.GetArrayLength() == 2
            && v[0].ValueKind == JsonValueKind.Number && v[1].ValueKind == JsonValueKind.Number)
            return new Vector2((float)v[0].GetDouble(), (float)v[1].GetDouble());
        if (v.ValueKind == JsonValueKind.Object
            && v.TryGetProperty("x", out var x) && x.ValueKind == JsonValueKind.Number
            && v.TryGetProperty("y", out var y) && y.ValueKind == JsonValueKind.Number)
            return new Vector2((float)x.GetDouble(), (float)y.GetDouble());
        throw Error(name, $"expected [x, y], found {Describe(v)}.");
    }

    /// <summary>A nested object (a record inside a clip); absent gives an empty one.</summary>
    public TimelineFields GetObject(string name)
    {
        if (!TryGet(name, out var v)) return new TimelineFields(default, Source, FieldPath(name));
        if (v.ValueKind != JsonValueKind.Object) throw Error(name, $"expected an object, found {Describe(v)}.");
        return new TimelineFields(v, Source, FieldPath(name));
    }

    /// <summary>A list of objects; absent gives an empty list.</summary>
    public IReadOnlyList<TimelineFields> GetObjects(string name)
    {
        if (!TryGet(name, out var v)) return Array.Empty<TimelineFields>();
        if (v.ValueKind != JsonValueKind.Array) throw Error(name, $"expected a list, found {Describe(v)}.");
        var list = new List<TimelineFields>();
        int i = 0;
        foreach (var item in v.EnumerateArray())
        {
            if (item.ValueKind != JsonValueKind.Object) throw new TimelineDataException(Source, $"{FieldPath(name)}[{i}]", $"expected an object, found {Describe(item)}.");
            list.Add(new TimelineFields(item, Source, $"{FieldPath(name)}[{i}]"));
            i++;
        }
        return list;
    }

    /// <summary>Names of fields present in the file that no getter asked for.</summary>
    internal void CollectUnread(List<string> into)
    {
        if (!IsObject) return;
        foreach (var p in element.EnumerateObject())
            if (!read.Contains(p.Name)) into.Add(FieldPath(p.Name));
    }

    internal static string Describe(JsonElement v) => v.ValueKind switch
    {
        JsonValueKind.String => $"the text \"{Shorten(v.GetString()!)}\"",
        JsonValueKind.Number => $"the number {v.GetRawText()}",
        JsonValueKind.True or JsonValueKind.False => v.GetRawText(),
        JsonValueKind.Array => "a list",
        JsonValueKind.Object => "an object",
        JsonValueKind.Null => "null",
        _ => "nothing",
    };

    static string Shorten(string s) => s.Length <= 40 ? s : s[..40] + "…";
}
