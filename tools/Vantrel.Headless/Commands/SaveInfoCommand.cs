using System.Text.Encodings.Web;
using System.Text.Json;
using Vantrel.Save;

namespace Vantrel.Headless;

/// <summary>
/// save-info --data-dir DIR: reads the save file as the game does (without moving a damaged file
/// aside) and prints every cell as JSON: its hash, the record name when it is one of the game's, the
/// stored text exactly, and that text parsed. Exit 0; 1 when the file cannot be read or a record is too
/// large to print; 2 when there is none.
/// </summary>
public static class SaveInfoCommand
{
    public const int ExitUnreadable = 1;
    public const int ExitMissing = 2;
    public const int ExitUsage = 64;

    public static int Run(string[] args)
    {
        var options = SaveCommandOptions.Parse(args, "save-info", "--data-dir");
        string? dataDir = options?.Get("--data-dir");
        if (dataDir == null)
        {
            Console.Error.WriteLine("usage: save-info --data-dir DIR");
            return ExitUsage;
        }

        string path = Path.Combine(Path.GetFullPath(dataDir), SaveManager.SAVE_FILE_NAME);
        switch (Vantrel.Engine.RegularFile.KindOf(path))
        {
            case Vantrel.Engine.FileKind.Missing:
                Console.Error.WriteLine($"save-info: there is no save file at '{path}'");
                return ExitMissing;
            case Vantrel.Engine.FileKind.Directory:
                Console.Error.WriteLine($"save-info: '{path}' is a folder, not a save file");
                return ExitUnreadable;
        }

        SaveDatabase database;
        try
        {
            database = SerializationHelper.ReadDatabase(path);
        }
        catch (SaveFileFormatException e)
        {
            Console.Error.WriteLine($"save-info: '{path}' is not a readable save: {e.Message}");
            return ExitUnreadable;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"save-info: '{path}' cannot be opened: {e.Message}");
            return ExitUnreadable;
        }
        database.Init();

        // Written whole before anything is printed, so a save that cannot be shown prints no half report.
        using var buffer = new MemoryStream();
        try
        {
            Write(database, path, buffer);
        }
        catch (RecordTooLargeException e)
        {
            Console.Error.WriteLine($"save-info: '{path}' loads, but {e.Message}");
            return ExitUnreadable;
        }
        Console.Out.Write(System.Text.Encoding.UTF8.GetString(buffer.ToArray()));
        Console.Out.Flush();
        return 0;
    }

    /// <summary>A cell whose text is over what the JSON writer takes in one value.</summary>
    public sealed class RecordTooLargeException(string message, Exception inner) : Exception(message, inner);

    public static void Write(SaveDatabase database, string path, Stream output)
    {
        var writerOptions = new JsonWriterOptions { Indented = true, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };
        using var w = new Utf8JsonWriter(output, writerOptions);
        w.WriteStartObject();
        w.WriteString("file", path);
        w.WriteString("versionId", database.VersionId);
        w.WriteNumber("cellCount", database.Cells.Count);
        w.WriteStartArray("cells");
        foreach (var cell in database.Cells)
        {
            w.WriteStartObject();
            w.WriteNumber("hash", cell.Hash);
            w.WriteString("name", SaveRecordNames.NameOf(cell.Hash));
            try
            {
                w.WriteString("json", cell.Json);
                w.WritePropertyName("value");
                WriteParsed(w, cell.Json);
            }
            catch (ArgumentException e)
            {
                // The writer refuses a single value over about 166 million characters; the game reads such a record all the same.
                string name = SaveRecordNames.NameOf(cell.Hash) is { } known ? $"\"{known}\"" : cell.Hash.ToString(System.Globalization.CultureInfo.InvariantCulture);
                throw new RecordTooLargeException($"the record {name} holds {cell.Json?.Length ?? 0} characters of text, too many to print ({e.Message})", e);
            }
            w.WriteEndObject();
        }
        w.WriteEndArray();
        w.WriteEndObject();
        w.Flush();
        output.Write("\n"u8);
    }

    /// <summary>The stored text as a JSON value, or null when it is not valid JSON (the game then starts that record over).</summary>
    static void WriteParsed(Utf8JsonWriter w, string? json)
    {
        if (string.IsNullOrEmpty(json))
        {
            w.WriteNullValue();
            return;
        }
        try
        {
            using var document = JsonDocument.Parse(json);
            document.RootElement.WriteTo(w);
        }
        catch (JsonException)
        {
            w.WriteNullValue();
        }
    }
}
