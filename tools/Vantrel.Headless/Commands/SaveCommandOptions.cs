using System.Globalization;

namespace Vantrel.Headless;

/// <summary>The "--name value" options of the save commands.</summary>
internal sealed class SaveCommandOptions
{
    readonly Dictionary<string, string> values = new(StringComparer.Ordinal);

    SaveCommandOptions()
    {
    }

    /// <summary>Parses <paramref name="args"/>; on a problem writes it to stderr and returns null.</summary>
    public static SaveCommandOptions? Parse(string[] args, string command, params string[] known)
    {
        var options = new SaveCommandOptions();
        for (int i = 0; i < args.Length; i++)
        {
            string name = args[i];
            if (Array.IndexOf(known, name) < 0)
            {
                Console.Error.WriteLine($"{command}: unknown option '{name}' (known: {string.Join(", ", known)})");
                return null;
            }
            if (i + 1 >= args.Length)
            {
                Console.Error.WriteLine($"{command}: option '{name}' needs a value");
                return null;
            }
            options.values[name] = args[++i];
        }
        return options;
    }

    public string? Get(string name) => values.TryGetValue(name, out var v) ? v : null;

    /// <summary>An integer option; null when it is absent, and an error on stderr when it is not a number.</summary>
    public bool TryGetInt(string name, string command, out long? value)
    {
        value = null;
        var text = Get(name);
        if (text == null) return true;
        if (long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out long parsed) && parsed >= 0)
        {
            value = parsed;
            return true;
        }
        Console.Error.WriteLine($"{command}: option '{name}' needs a whole number, not '{text}'");
        return false;
    }
}
