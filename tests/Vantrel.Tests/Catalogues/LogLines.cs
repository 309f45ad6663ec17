using Vantrel.Engine;

namespace Vantrel.Tests.Catalogues;

/// <summary>The error and warning lines logged since the last <see cref="Log.Clear"/>.</summary>
static class LogLines
{
    public static string[] Of(LogLevel level)
    {
        var lines = new List<string>();
        foreach (var e in Log.Entries)
            if (e.Level == level) lines.Add(e.Message);
        return lines.ToArray();
    }

    public static string[] Errors => Of(LogLevel.Error);
    public static string[] Warnings => Of(LogLevel.Warning);

    /// <summary>Everything logged above information, for assertion messages.</summary>
    public static string Dump() => string.Join("\n", Log.Entries.Where(e => e.Level != LogLevel.Info).Select(e => $"{e.Level}: {e.Message}"));
}
