using System.Text;
using System.Text.Json;
using Vantrel.Engine;

namespace Vantrel.Catalogues;

/// <summary>
/// Opens a data file shipped in the game's Content folder: JSON with comments and trailing commas,
/// UTF-8 text. Only a regular file is opened (a pipe or a device would block or never end), a folder
/// or a file that is too large is refused, and bytes that are not UTF-8 are reported rather than read
/// as replacement characters. Every problem is logged as "file: problem; what is used instead", and
/// the caller then uses its fallback.
/// </summary>
public static class CatalogueFile
{
    /// <summary>Content files are small; anything larger is not one of ours.</summary>
    public const int MaxBytes = 16 * 1024 * 1024;

    static readonly JsonDocumentOptions Options = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };
    static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    const string DefaultInstead = "the built-in values are used";

    static string shippedDirectory = Path.Combine(AppContext.BaseDirectory, "Content");

    /// <summary>
    /// The folder the catalogues are read from: the open <see cref="ContentFolder"/>'s, else the shipped
    /// one (which setting this changes).
    /// </summary>
    public static string ContentDirectory
    {
        get => ContentFolder.Current?.Directory ?? shippedDirectory;
        set => shippedDirectory = value;
    }

    /// <summary>How a file is named in messages: its path inside the Content folder, else its file name.</summary>
    public static string DisplayName(string path)
    {
        string relative = Path.GetRelativePath(ContentDirectory, path);
        if (Path.IsPathRooted(relative) || relative == ".." || relative.StartsWith(".." + Path.DirectorySeparatorChar, StringComparison.Ordinal))
            return Path.GetFileName(path);
        return relative.Replace('\\', '/');
    }

    /// <summary>Reads a file of the Content folder; <paramref name="relativePath"/> names it in messages.</summary>
    public static JsonDocument? Open(string relativePath, string instead = DefaultInstead) =>
        OpenPath(Path.Combine(ContentDirectory, relativePath), relativePath, instead);

    public static JsonDocument? OpenPath(string path, string displayName, string instead = DefaultInstead)
    {
        var text = ReadText(path, displayName, instead);
        return text == null ? null : Parse(text, displayName, instead);
    }

    /// <summary>The text of a content file, or null (reported) when it cannot be read as UTF-8 text.</summary>
    public static string? ReadText(string path, string displayName, string instead = DefaultInstead)
    {
        if (ContentFileCheck.Problem(path) is { } problem)
        {
            Log.Error($"{displayName}: cannot be read ({problem}); {instead}.");
            return null;
        }
        byte[] bytes;
        try { bytes = ReadBounded(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error($"{displayName}: cannot be read ({e.Message}); {instead}.");
            return null;
        }
        if (bytes.Length > MaxBytes)
        {
            Log.Error($"{displayName}: larger than {MaxBytes / (1024 * 1024)} MB, not a content file; {instead}.");
            return null;
        }
        return DecodeUtf8(bytes, displayName, instead);
    }

    /// <summary>UTF-8 bytes as text (a leading byte-order mark is dropped), or null (reported) at the first invalid byte.</summary>
    public static string? DecodeUtf8(ReadOnlySpan<byte> bytes, string displayName, string instead = DefaultInstead)
    {
        if (bytes.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF])) bytes = bytes[3..];
        try { return StrictUtf8.GetString(bytes); }
        catch (DecoderFallbackException e)
        {
            string where = e.Index >= 0 ? $" at byte {e.Index}" : "";
            Log.Error($"{displayName}: not valid UTF-8 text{where}; {instead}.");
            return null;
        }
    }

    public static JsonDocument? Parse(string text, string displayName, string instead = DefaultInstead)
    {
        try { return JsonDocument.Parse(text, Options); }
        catch (JsonException e)
        {
            Log.Error($"{displayName}: not valid JSON ({FirstSentence(e.Message)}); {instead}.");
            return null;
        }
    }

    /// <summary>The file's top object, or null (reported) when the file holds something else.</summary>
    public static CatalogueNode? Root(JsonDocument document, string displayName, string instead = DefaultInstead) =>
        Root(document, displayName, instead, null);

    internal static CatalogueNode? Root(JsonDocument document, string displayName, string instead, FieldUse? use)
    {
        if (document.RootElement.ValueKind == JsonValueKind.Object) return new CatalogueNode(document.RootElement, displayName, "", use);
        Log.Error($"{displayName}: expected an object at the top of the file; {instead}.");
        return null;
    }

    /// <summary>Reads at most one byte more than <see cref="MaxBytes"/>, so an endless file cannot fill memory.</summary>
    static byte[] ReadBounded(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1, FileOptions.SequentialScan);
        var buffer = new MemoryStream();
        var chunk = new byte[64 * 1024];
        int n;
        while (buffer.Length <= MaxBytes && (n = stream.Read(chunk, 0, chunk.Length)) > 0) buffer.Write(chunk, 0, n);
        return buffer.ToArray();
    }

    static string FirstSentence(string message)
    {
        int i = message.IndexOf(" Path:", StringComparison.Ordinal);
        return (i > 0 ? message[..i] : message).TrimEnd('.');
    }
}
