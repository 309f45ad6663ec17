/*
 * Gives the currency catalogue paths and files that cannot be read as JSON content, and checks
 * that each ends in one error and the built-in gold instead of an exception or a hang. Make puts
 * the chosen kind of bad file in a temporary folder, CurrenciesCatalogue.Load reads it, and
 * LogLines shows what was logged. Two further tests cover a file that starts with a byte order
 * mark and the way messages shorten a path.
 */
using System.Diagnostics;
using Vantrel.Catalogues;
using Vantrel.Currency;
using Vantrel.Engine;
using Vantrel.Tests.Save;

namespace Vantrel.Tests.Catalogues;

/// <summary>Content files that cannot be read as catalogues: each gives one clear error and the fallback.</summary>
public sealed class ContentFileTests : IDisposable
{
    readonly TempDirectory dir = new();

    /// <summary>
    /// The log is static and outlives a test, so it is emptied before each case; otherwise errors
    /// from an earlier one would be counted.
    /// </summary>
    public ContentFileTests() => Log.Clear();

    public void Dispose() => dir.Dispose();

    public enum Bad { Missing, Folder, Fifo, Device, Empty, TooLarge, InvalidUtf8, NotJson, NotAnObject }

    /// <summary>
    /// Puts the given kind of bad content at the path, which must not exist yet. Missing creates
    /// nothing.
    /// </summary>
    void Make(Bad bad, string path)
    {
        switch (bad)
        {
            case Bad.Missing: break;
            case Bad.Folder: Directory.CreateDirectory(path); break;
            // Waiting for the process to exit makes sure the pipe exists before the catalogue is
            // loaded.
            case Bad.Fifo: Process.Start("mkfifo", [path])!.WaitForExit(); break;
            // A link to an endless device: reading it to the end would never finish.
            case Bad.Device: File.CreateSymbolicLink(path, "/dev/zero"); break;
            case Bad.Empty: File.WriteAllBytes(path, []); break;
            // One byte over the limit, the smallest size that must be refused.
            case Bad.TooLarge: File.WriteAllBytes(path, new byte[CatalogueFile.MaxBytes + 1]); break;
            // "gold" with a lone continuation byte where the "l" should be, inside an otherwise fine file.
            case Bad.InvalidUtf8: File.WriteAllBytes(path, [.. "{ \"currencies\": [ { \"id\": \"go"u8, 0x80, .. "d\" } ] }"u8]); break;
            case Bad.NotJson: File.WriteAllText(path, "{ \"currencies\": [ "); break;
            case Bad.NotAnObject: File.WriteAllText(path, "[1, 2]"); break;
        }
    }

    /// <summary>
    /// In the UTF-8 case, the text up to and including "go" takes bytes 0 to 28, so the stray byte
    /// sits at 29. The empty and the broken JSON cases give only the start of their message,
    /// because a detail follows it.
    /// </summary>
    [Theory]
    [InlineData(Bad.Missing, "currencies.json: cannot be read (it does not exist); the built-in gold is used.")]
    [InlineData(Bad.Folder, "currencies.json: cannot be read (it is a folder, not a file); the built-in gold is used.")]
    [InlineData(Bad.Fifo, "currencies.json: cannot be read (it is a named pipe, not a regular file); the built-in gold is used.")]
    [InlineData(Bad.Device, "currencies.json: cannot be read (it is a device, not a regular file); the built-in gold is used.")]
    [InlineData(Bad.TooLarge, "currencies.json: larger than 16 MB, not a content file; the built-in gold is used.")]
    [InlineData(Bad.Empty, "currencies.json: cannot be read (it is empty")]
    [InlineData(Bad.InvalidUtf8, "currencies.json: not valid UTF-8 text at byte 29; the built-in gold is used.")]
    [InlineData(Bad.NotJson, "currencies.json: not valid JSON (")]
    [InlineData(Bad.NotAnObject, "currencies.json: expected an object at the top of the file; the built-in gold is used.")]
    public async Task AFileThatIsNoCatalogueGivesOneErrorAndTheFallback(Bad bad, string message)
    {
        // The "or" belongs to the pattern, so the platform test applies to both the pipe and the
        // device. Elsewhere these two cases return early and count as passed.
        if (bad is Bad.Fifo or Bad.Device && !OperatingSystem.IsLinux()) return;
        string path = dir.File("currencies.json");
        Make(bad, path);

        // A pipe with no writer would block the open for ever; the guard only keeps a hang from stalling the run.
        var db = await Task.Run(() => CurrenciesCatalogue.Load(path)).WaitAsync(TimeSpan.FromMinutes(1));

        var error = Assert.Single(LogLines.Errors);
        Assert.StartsWith(message, error);
        // Together with the check of the start, this pins both ends of a message whose middle may
        // vary.
        Assert.EndsWith("; the built-in gold is used.", error);
        Assert.NotNull(db.GetCurrency("gold"));
    }

    [Fact]
    public void AByteOrderMarkIsNoError()
    {
        string path = dir.File("currencies.json");
        // The entry is "gems" because the fallback supplies gold: finding it shows that the file
        // itself was read past the three mark bytes.
        File.WriteAllBytes(path, [0xEF, 0xBB, 0xBF, .. """{ "currencies": [ { "id": "gems", "name": "G", "icon": "g" } ] }"""u8]);
        var db = CurrenciesCatalogue.Load(path);
        Assert.Empty(LogLines.Errors);
        Assert.NotNull(db.GetCurrency("gems"));
    }

    [Theory]
    [InlineData("Timelines/stage_1.json", "Timelines/stage_1.json")]
    [InlineData("stages.json", "stages.json")]
    public void MessagesNameAFileByItsPlaceInTheContentFolder(string relative, string shown)
    {
        Assert.Equal(shown, CatalogueFile.DisplayName(Path.Combine(CatalogueFile.ContentDirectory, relative)));
        // A path outside the content folder is shown by its file name alone.
        Assert.Equal("elsewhere.json", CatalogueFile.DisplayName(dir.File("elsewhere.json")));
    }
}
