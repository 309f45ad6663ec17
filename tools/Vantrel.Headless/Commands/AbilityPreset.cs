/*
 * Turns the option text into AbilityDev entries in the order written, splitting on commas and then
 * at the first colon of each part. Parsing is all or nothing: the list stays null unless every
 * part is valid and there is at least one. A bad name or level is reported on standard error,
 * while blank text just returns false.
 */
using System.Globalization;
using Vantrel.Abilities;
using Vantrel.Shell;

namespace Vantrel.Headless;

/// <summary>Reads `--abilities TYPE:LEVEL,...`: ability type names as in <see cref="AbilityType"/>, levels from 1 as the cards show them, or "max".</summary>
public static class AbilityPreset
{
    public static bool TryParse(string? text, out List<AbilityDev>? abilities)
    {
        abilities = null;
        if (string.IsNullOrWhiteSpace(text)) return false;
        var list = new List<AbilityDev>();
        foreach (var part in text.Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries))
        {
            int colon = part.IndexOf(':');
            string name = colon < 0 ? part : part[..colon];
            string level = colon < 0 ? "1" : part[(colon + 1)..];
            // Enum.TryParse accepts numerals too, so IsDefined drops undefined ones and the int
            // test drops those, such as "0", that may match a real value.
            if (!Enum.TryParse(name, ignoreCase: false, out AbilityType type) || !Enum.IsDefined(type) || int.TryParse(name, out _))
            {
                Console.Error.WriteLine($"run: --abilities: '{name}' is not an ability (known: {string.Join(", ", Enum.GetNames<AbilityType>())})");
                return false;
            }
            int index;
            if (level == "max") index = AbilityDev.MaxLevel;
            else if (int.TryParse(level, NumberStyles.None, CultureInfo.InvariantCulture, out int shown) && shown >= 1) index = shown - 1;
            else
            {
                Console.Error.WriteLine($"run: --abilities: the level of {name} must be a number from 1 or 'max', not '{level}'");
                return false;
            }
            list.Add(new AbilityDev(type, index));
        }
        // Text such as "," is not blank, yet it leaves no parts.
        if (list.Count == 0) return false;
        abilities = list;
        return true;
    }
}
