/*
 * Turns the command line into a set of values the rest of the program can only read, since the
 * setters are private and Parse fills them. Parse walks the arguments once, left to right, and
 * each option that needs a value takes the argument after it. The first mistake ends the walk with
 * a null result and a message, so a caller gets either a complete object or an error. Options are
 * checked one by one, not against each other, and one given twice keeps its last value. Lists of
 * abilities and window sizes have their own small parsers.
 */
using System.Globalization;

namespace Vantrel.Desktop;

/// <summary>The command line of the desktop game.</summary>
public sealed class HostOptions
{
    public string? DataDirectory { get; private set; }
    /// <summary>
    /// Null means the option was not given, which keeps it apart from 0, a valid seed; Stage and
    /// Character rely on the same distinction.
    /// </summary>
    public int? Seed { get; private set; }
    public string? Scene { get; private set; }
    public int? Stage { get; private set; }
    public int? Character { get; private set; }
    public string? ScreenshotPath { get; private set; }
    /// <summary>
    /// Above 0 in any parsed result, because Parse refuses other values. At the fixed 1/60 s step
    /// the default covers one second of game time.
    /// </summary>
    public int Frames { get; private set; } = 60;
    public bool ShowHelp { get; private set; }
    /// <summary>The window's starting client size in pixels.</summary>
    public int WindowWidth { get; private set; } = 1280;
    public int WindowHeight { get; private set; } = 720;
    /// <summary>Show the debug overlay from the first frame (F3 toggles it in any run).</summary>
    public bool DebugOverlay { get; private set; }
    /// <summary>Vertical sync for this run, over the saved preference; null keeps the preference.</summary>
    public bool? VSync { get; private set; }
    /// <summary>A tester's run-start abilities (with --stage or --character): the preset a run starts with instead of the character's own.</summary>
    public List<Vantrel.Shell.AbilityDev>? Abilities { get; private set; }
    /// <summary>A tester's boss (with --stage): its fight starts as the run does.</summary>
    public Vantrel.Boss.BossType? Boss { get; private set; }
    /// <summary>A recorded run to watch instead of playing.</summary>
    public string? ReplayPath { get; private set; }

    /// <summary>
    /// Written by hand beside the switch in Parse: an option added or changed there shows up here
    /// only if this text is edited too.
    /// </summary>
    public const string Help = """
        usage: Vantrel [options]
          --data-dir DIR      keep saves, preferences and the log in DIR (default: the user's data folder)
          --seed N            seed the random generator for a reproducible run
          --scene NAME        start in the named scene (default: the main menu)
          --stage N           start a run of stage N (from 0) straight away (one not reached yet: nothing is saved)
          --character N       play the run with character N (from 0) (one not owned: nothing is saved)
          --screenshot PATH   render --frames frames with a fixed 1/60 s step, save the picture as PNG, exit
          --frames N          frames to render before the screenshot (default 60)
          --window WxH        start with a window of W by H pixels (default 1280x720)
          --vsync on|off      wait for the display's refresh (default: the saved "vsync" preference, off)
          --abilities T:L,... start the run with these abilities (AbilityType names, levels from 1 or max)
          --boss KIND         start the run with this boss's fight (Mask, MegaSlime, QueenWasp, Crab, Void, Bell)
          --replay FILE       watch a recorded run (the data folder's replays/last.vrp is the last one played)
          --debug-overlay     show the debug overlay (frame time, draw calls, allocations) from the start
          --help              show this text
        keys: F11 or Alt+Enter toggles full screen, F3 the debug overlay
        """;

    /// <summary>Reads the arguments; returns null with a message in <paramref name="error"/> when they are wrong.</summary>
    public static HostOptions? Parse(string[] args, out string? error)
    {
        var o = new HostOptions();
        // Doubles as the stop signal: a case reports a mistake by setting it, and the check after
        // the switch then ends the parse.
        error = null;
        for (int i = 0; i < args.Length; i++)
        {
            string a = args[i];
            string? Value()
            {
                // Advances the loop's own index, so the value is not read again as an option. Call
                // it once per option, as a second call would swallow another argument. The next
                // argument is taken as it stands, even when it begins with dashes.
                if (i + 1 < args.Length) return args[++i];
                // With nothing left the value is null, which the blank checks, number parses and
                // size and ability parsers below turn into that option's error.
                return null;
            }
            switch (a)
            {
                // Does not end the parse, so a wrong option after it still gives an error instead
                // of the help.
                case "--help" or "-h": o.ShowHelp = true; break;
                case "--data-dir": o.DataDirectory = Value(); if (string.IsNullOrWhiteSpace(o.DataDirectory)) error = "--data-dir needs a directory"; break;
                case "--scene": o.Scene = Value(); if (string.IsNullOrWhiteSpace(o.Scene)) error = "--scene needs a name"; break;
                case "--screenshot": o.ScreenshotPath = Value(); if (string.IsNullOrWhiteSpace(o.ScreenshotPath)) error = "--screenshot needs a file path"; break;
                case "--seed":
                    // NumberStyles.Integer admits a leading sign, so -5 is a valid seed. The
                    // invariant culture keeps the result the same under any system language.
                    if (int.TryParse(Value(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int seed)) o.Seed = seed;
                    else error = "--seed needs a whole number";
                    break;
                case "--stage":
                    // NumberStyles.None takes digits only, so "-1" and "+1" both fail and no
                    // separate check for negatives is needed. No upper limit is applied here.
                    if (int.TryParse(Value(), NumberStyles.None, CultureInfo.InvariantCulture, out int stage)) o.Stage = stage;
                    else error = "--stage needs a stage number from 0";
                    break;
                case "--character":
                    if (int.TryParse(Value(), NumberStyles.None, CultureInfo.InvariantCulture, out int character)) o.Character = character;
                    else error = "--character needs a character number from 0";
                    break;
                case "--frames":
                    // A value such as -3 parses as a number and is then refused by the comparison,
                    // so the default is replaced only by a usable count.
                    if (int.TryParse(Value(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int frames) && frames > 0) o.Frames = frames;
                    else error = "--frames needs a number above 0";
                    break;
                case "--debug-overlay": o.DebugOverlay = true; break;
                case "--replay": o.ReplayPath = Value(); if (string.IsNullOrWhiteSpace(o.ReplayPath)) error = "--replay needs a replay file"; break;
                case "--boss":
                    {
                        string? v = Value();
                        if (Vantrel.Boss.BossKind.TryParseName(v, out var boss)) o.Boss = boss;
                        else error = "--boss needs a boss kind (Mask, MegaSlime, QueenWasp, Crab, Void or Bell)";
                        break;
                    }
                case "--vsync":
                    // Matched exactly: "ON", "true" or a missing value falls to the default case.
                    switch (Value())
                    {
                        case "on": o.VSync = true; break;
                        case "off": o.VSync = false; break;
                        default: error = "--vsync needs on or off"; break;
                    }
                    break;
                case "--window":
                    // Both sides are copied only when the whole size is valid, so width and height
                    // change together or not at all.
                    if (TryParseSize(Value(), out int w, out int h)) { o.WindowWidth = w; o.WindowHeight = h; }
                    else error = "--window needs a size such as 1600x900 (each side 320 to 7680)";
                    break;
                case "--abilities":
                    o.Abilities = ParseAbilities(Value());
                    if (o.Abilities == null) error = "--abilities needs TYPE:LEVEL,... (ability type names, levels from 1 or max)";
                    break;
                default: error = $"unknown option '{a}'"; break;
            }
            // Checked after each option, so the message describes the first mistake, and the
            // partly filled object is dropped.
            if (error != null) return null;
        }
        return o;
    }

    /// <summary>
    /// Reads TYPE:LEVEL pairs in the order given, keeping repeats. One bad entry rejects the whole
    /// list, and null is the only failure signal, which Parse turns into its error message.
    /// </summary>
    static List<Vantrel.Shell.AbilityDev>? ParseAbilities(string? text)
    {
        var list = new List<Vantrel.Shell.AbilityDev>();
        // Entries are trimmed and blank ones skipped, so a trailing comma does no harm.
        foreach (var part in (text ?? "").Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries))
        {
            var bits = part.Split(':');
            // Enum.TryParse also accepts numbers, so "3" would pass as an ability; the integer
            // test refuses it and leaves names only. Names are case-sensitive, and IsDefined turns
            // away values that have no member.
            if (bits.Length > 2 || int.TryParse(bits[0], out _) || !Enum.TryParse(bits[0], out Vantrel.Abilities.AbilityType type) || !Enum.IsDefined(type)) return null;
            string level = bits.Length == 2 ? bits[1] : "1";
            // The marker MaxLevel is stored as it is; the ability's real top level is not looked
            // up here.
            if (level == "max") list.Add(new(type, Vantrel.Shell.AbilityDev.MaxLevel));
            else if (int.TryParse(level, NumberStyles.None, CultureInfo.InvariantCulture, out int shown) && shown >= 1) list.Add(new(type, shown - 1));
            else return null;
        }
        // Text with no entries, such as "" or ",", counts as a mistake, not as a run with no
        // abilities.
        return list.Count > 0 ? list : null;
    }

    /// <summary>
    /// On false the out values may be partly filled, so callers must use them only when the result
    /// is true.
    /// </summary>
    static bool TryParseSize(string? text, out int width, out int height)
    {
        width = height = 0;
        var parts = text?.Split('x', 'X');
        // Needs exactly two parts, so "1600" and "1600x900x2" fail, as does null text. Width must
        // be 320 to 7680 and height 240 to 4320, ends included; the && chain tests them only after
        // both numbers have parsed.
        return parts is { Length: 2 }
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out width)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out height)
            && width is >= 320 and <= 7680 && height is >= 240 and <= 4320;
    }
}
