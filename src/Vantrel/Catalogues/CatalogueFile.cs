using System.Text.Json;
using Vantrel.Engine;

namespace Vantrel.Catalogues;

/// <summary>
/// Opens a catalogue data file (JSON, comments and trailing commas allowed) shipped in the game's
/// Content folder. A missing or broken file is reported by name and yields nothing; the caller then
/// uses its built-in fallback.
/// </summary>
public static class CatalogueFile
{
    static readonly JsonDocumentOptions Options = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    /// <summary>The folder the shipped catalogues are read from.</summary>
    public static string ContentDirectory { get; set; } = Path.Combine(AppContext.BaseDirectory, "Content");

    /// <summary>Reads a file of the Content folder; <paramref name="relativePath"/> names it in messages.</summary>
    public static JsonDocument? Open(string relativePath) => OpenPath(Path.Combine(ContentDirectory, relativePath), relativePath);

    public static JsonDocument? OpenPath(string path, string displayName)
    {
        string text;
        try { text = File.ReadAllText(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error($"{displayName}: cannot be read ({e.Message}).");
            return null;
        }
        return Parse(text, displayName);
    }

    public static JsonDocument? Parse(string text, string displayName)
    {
        try { return JsonDocument.Parse(text, Options); }
        catch (JsonException e)
        {
            Log.Error($"{displayName}: not valid JSON ({e.Message}).");
            return null;
        }
    }

    /// <summary>The file's top object, or null (reported) when the file holds something else.</summary>
    public static CatalogueNode? Root(JsonDocument document, string displayName)
    {
        if (document.RootElement.ValueKind == JsonValueKind.Object) return new CatalogueNode(document.RootElement, displayName, "");
        Log.Error($"{displayName}: expected an object at the top of the file.");
        return null;
    }
}
