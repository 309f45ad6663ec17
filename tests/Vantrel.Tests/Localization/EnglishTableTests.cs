/*
 * Compares the English table with the game's texts from both sides. CodeTexts reads string
 * literals out of the C# sources line by line and ContentTexts walks the JSON catalogues; each
 * Chinese text they yield is looked up as a key of the table that Texts.LoadTable returns. The
 * second test walks the table itself and compares each key with its translation. The scans read
 * the source tree on disk, so the tests have to run from a folder below the repository.
 */
using System.Text;
using System.Text.Json;
using System.Text.RegularExpressions;
using Vantrel.Catalogues;
using Vantrel.Localization;

namespace Vantrel.Tests.Localization;

/// <summary>
/// Every Chinese text of the game, in its code (string literals) and its catalogues (every text value
/// of the Content folder), has an English entry, and the entries are English with the same "{n}" slots:
/// a new text without its translation fails here, naming it.
/// </summary>
public sealed partial class EnglishTableTests
{
    // The test runs from tests/Vantrel.Tests/bin/...: the repository is the folder above with the solution.
    static string RepositoryRoot()
    {
        // Climbs one parent at a time; Parent is null at the root of the drive, which ends the
        // loop and leads to the throw.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Vantrel.slnx"))) return dir.FullName;
        throw new DirectoryNotFoundException("The repository (Vantrel.slnx) is not above " + AppContext.BaseDirectory);
    }

    // The source folders whose texts the player sees (the UI demo scene is a developers' page).
    static readonly string[] SourceFolders = { "src/Vantrel", "src/Vantrel.Desktop" };
    /// <summary>
    /// Compared with "/" plus the relative path in forward slashes, so an entry names whole
    /// folders: "/obj/" matches src/Vantrel/obj/A.cs but not src/Vantrel/obj.cs.
    /// </summary>
    static readonly string[] Skipped = { "/obj/", "/bin/", "/Scenes/UiDemo/" };

    /// <summary>
    /// Group 1 is what stands between the quotes. A backslash takes the next character with it, so
    /// an escaped quote does not end the literal.
    /// </summary>
    [GeneratedRegex("\"((?:[^\"\\\\\\n]|\\\\.)*)\"")]
    private static partial Regex StringLiteral();

    [GeneratedRegex(@"\{\d+\}")]
    private static partial Regex Slot();

    /// <summary>
    /// Turns a literal as written in the source into the text the running game looks up, since the
    /// table's keys hold real line breaks and not a backslash and an n. Escapes other than n and t
    /// keep the character and lose the backslash.
    /// </summary>
    static string Unescape(string literal)
    {
        var sb = new StringBuilder(literal.Length);
        for (int i = 0; i < literal.Length; i++)
        {
            // A backslash at the very end has nothing after it to escape and is copied as it is.
            if (literal[i] != '\\' || i + 1 == literal.Length) { sb.Append(literal[i]); continue; }
            char next = literal[++i];
            sb.Append(next switch { 'n' => '\n', 't' => '\t', _ => next });
        }
        return sb.ToString();
    }

    static IEnumerable<(string Text, string Where)> CodeTexts()
    {
        string root = RepositoryRoot();
        foreach (var folder in SourceFolders)
            foreach (var file in Directory.EnumerateFiles(Path.Combine(root, folder), "*.cs", SearchOption.AllDirectories))
            {
                string rel = Path.GetRelativePath(root, file).Replace('\\', '/');
                if (Skipped.Any(s => ("/" + rel).Contains(s))) continue;
                // Counted from 1, so that the place reads as path:line in the failure message.
                int n = 0;
                foreach (var line in File.ReadLines(file))
                {
                    n++;
                    if (line.TrimStart().StartsWith("//", StringComparison.Ordinal)) continue;
                    foreach (Match m in StringLiteral().Matches(line))
                    {
                        string text = Unescape(m.Groups[1].Value);
                        if (Texts.HasChinese(text)) yield return (text, $"{rel}:{n}");
                    }
                }
            }
    }

    static IEnumerable<(string Text, string Where)> ContentTexts()
    {
        string content = CatalogueFile.ContentDirectory;
        // JsonDocument refuses comments and trailing commas unless told otherwise, and one such
        // catalogue would end the scan with an exception.
        var options = new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };
        foreach (var file in Directory.EnumerateFiles(content, "*.json", SearchOption.AllDirectories))
        {
            string rel = Path.GetRelativePath(content, file).Replace('\\', '/');
            // The path is relative to the content folder, so this leaves out strings.* files at
            // its top; one in a subfolder is still read.
            if (rel.StartsWith("strings.", StringComparison.Ordinal)) continue;
            using var doc = JsonDocument.Parse(File.ReadAllText(file), options);
            var found = new List<(string, string)>();
            Collect(doc.RootElement, rel, found);
            foreach (var f in found) yield return f;
        }
    }

    /// <summary>
    /// Goes down through arrays and objects to their string values. Property names are not looked
    /// at, and numbers, booleans and nulls add nothing.
    /// </summary>
    static void Collect(JsonElement e, string where, List<(string, string)> into)
    {
        switch (e.ValueKind)
        {
            case JsonValueKind.String when Texts.HasChinese(e.GetString()!): into.Add((e.GetString()!, where)); break;
            case JsonValueKind.Array: foreach (var x in e.EnumerateArray()) Collect(x, where, into); break;
            case JsonValueKind.Object: foreach (var p in e.EnumerateObject()) Collect(p.Value, where, into); break;
        }
    }

    [Fact]
    public void EveryChineseTextOfTheGameHasAnEnglishEntry()
    {
        var table = Texts.LoadTable(Texts.EnglishFile);
        var code = CodeTexts().ToList();
        var content = ContentTexts().ToList();
        // The scan must see the game's texts at all (a moved folder would pass an empty list).
        Assert.Contains(code, t => t.Text == "开始");
        Assert.Contains(content, t => t.Text == "木杖");

        // A text used in two places is listed for both, while repeats at the same place are merged
        // by Distinct.
        var missing = code.Concat(content).Where(t => !table.ContainsKey(t.Text))
            .Select(t => $"{t.Where}: \"{t.Text}\"").Distinct().ToList();
        Assert.True(missing.Count == 0, "Texts without an English entry in " + Texts.EnglishFile + ":\n" + string.Join("\n", missing));
    }

    [Fact]
    public void EveryEnglishEntryIsEnglishAndKeepsTheSlotsOfItsText()
    {
        var table = Texts.LoadTable(Texts.EnglishFile);
        Assert.NotEmpty(table);
        var wrong = new List<string>();
        foreach (var (chinese, english) in table)
        {
            if (Texts.HasChinese(english)) wrong.Add($"\"{chinese}\": the English text has Chinese in it");
            // Sorting lets a translation move its slots: "{0} / {1}" may become "{1} of {0}", but
            // a lost, added or repeated slot makes the sequences differ.
            var want = Slot().Matches(chinese).Select(m => m.Value).Order();
            var have = Slot().Matches(english).Select(m => m.Value).Order();
            if (!want.SequenceEqual(have)) wrong.Add($"\"{chinese}\": slots {string.Join(",", want)} became {string.Join(",", have)}");
        }
        Assert.True(wrong.Count == 0, string.Join("\n", wrong));
    }
}
