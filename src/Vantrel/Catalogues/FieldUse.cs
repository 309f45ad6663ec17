using System.Text.Json;
using Vantrel.Engine;

namespace Vantrel.Catalogues;

/// <summary>
/// Which fields of a file's objects a reader asked for. After the read, a field nobody asked for is
/// reported as a warning: it is most likely a misspelling of an optional field, which would otherwise
/// be ignored without a word.
/// </summary>
internal sealed class FieldUse
{
    sealed class Seen(JsonElement element)
    {
        public readonly JsonElement Element = element;
        public readonly HashSet<string> Read = new(StringComparer.Ordinal);
        public bool Whole;
    }

    // Kept in the order the objects were met, so the warnings follow the file.
    readonly Dictionary<string, Seen> objects = new(StringComparer.Ordinal);
    readonly List<string> order = new();
    readonly List<string> consumed = new();

    public void Visit(string path, JsonElement element)
    {
        if (element.ValueKind != JsonValueKind.Object || objects.ContainsKey(path)) return;
        objects[path] = new Seen(element);
        order.Add(path);
    }

    public void Read(string path, string field)
    {
        if (objects.TryGetValue(path, out var seen)) seen.Read.Add(field);
    }

    /// <summary>The whole object is accounted for (an entry that was skipped after an error).</summary>
    public void Consume(string path)
    {
        if (!objects.TryGetValue(path, out var seen) || seen.Whole) return;
        seen.Whole = true;
        consumed.Add(path);
    }

    public int Report(string file)
    {
        int count = 0;
        foreach (var path in order)
        {
            var seen = objects[path];
            if (seen.Whole || IsInsideConsumed(path)) continue;
            foreach (var p in seen.Element.EnumerateObject())
            {
                if (seen.Read.Contains(p.Name)) continue;
                Log.Warning($"{file}: {(path.Length == 0 ? p.Name : path + "." + p.Name)}: unknown field, ignored.");
                count++;
            }
        }
        return count;
    }

    bool IsInsideConsumed(string path)
    {
        foreach (var other in consumed)
            if (other.Length > 0 && path.StartsWith(other, StringComparison.Ordinal)
                && path.Length > other.Length && path[other.Length] is '.' or '[')
                return true;
        return false;
    }
}
