using Vantrel.Catalogues;

namespace Vantrel.Headless;

/// <summary>
/// `content-check [--content DIR]`: reads every catalogue and timeline of a Content folder (the one shipped
/// next to the tool unless told) and prints every problem, one line each, with its file and field. Exit 0
/// when clean, 1 when anything is wrong, 2 on bad options.
/// </summary>
public static class ContentCheckCommand
{
    public static void Register() =>
        HeadlessMain.Add(new HeadlessMain.Command("content-check", "content-check [--content DIR]: list every problem of the catalogues and timelines", Run));

    public static int Run(string[] args)
    {
        string directory = CatalogueFile.ContentDirectory;
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] == "--content" && i + 1 < args.Length) directory = args[++i];
            else
            {
                Console.Error.WriteLine($"content-check: unknown option '{args[i]}'; usage: content-check [--content DIR]");
                return 2;
            }
        }
        if (!Directory.Exists(directory))
        {
            Console.Error.WriteLine($"content-check: '{directory}' is not a folder");
            return 2;
        }
        var problems = ContentCheck.Run(directory);
        foreach (var line in problems) Console.WriteLine(line);
        Console.Error.WriteLine(problems.Count == 0
            ? $"content-check: {Path.GetFullPath(directory)}: no problems"
            : $"content-check: {Path.GetFullPath(directory)}: {problems.Count} problem{(problems.Count == 1 ? "" : "s")}");
        return problems.Count == 0 ? 0 : 1;
    }
}
