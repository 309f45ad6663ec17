/*
 * Turns script text into frame spans and replays them into an InputState. Parse cleans each line
 * and has ParseLine turn it into a Span, while the script object also collects which keys and
 * whether a gamepad are mentioned anywhere. Apply uses those two facts to decide what it may
 * overwrite, then combines the spans that cover the frame. It works from the frame number alone,
 * so it keeps no position between calls.
 */
using System.Globalization;
using System.Numerics;
using Vantrel.Engine;

namespace Vantrel.Headless;

/// <summary>
/// Scripted input for headless runs: lines of "FIRST-LAST INPUTS", frames counted from 0, the last
/// frame excluded, inputs joined by '+'. An input is a key name ("D", "Up", "Space"), a gamepad
/// button ("Pad.South", "Pad.DPadLeft") or the first gamepad's left stick ("Stick:0.5,-1").
/// Lines may also be separated by ';'; '#' starts a comment. Example: "0-60 D" then "60-120 W+A".
/// </summary>
public sealed class InputScript
{
    /// <summary>
    /// Last is exclusive: 0-60 covers frames 0 to 59, and 5-5 is accepted but covers none. A null
    /// Stick means the span leaves the stick alone, unlike an explicit 0,0.
    /// </summary>
    readonly record struct Span(int First, int Last, Key[] Keys, GamepadButton Buttons, Vector2? Stick);

    readonly List<Span> spans = new();
    /// <summary>
    /// Holds each key once, across all spans, so Apply knows which keys the script controls.
    /// </summary>
    readonly List<Key> mentionedKeys = new();
    bool usesPad;

    public int SpanCount => spans.Count;

    /// <summary>Reads a script; throws <see cref="FormatException"/> naming the line that is wrong.</summary>
    public static InputScript Parse(string text)
    {
        var script = new InputScript();
        var lines = text.Split('\n', ';');
        for (int n = 0; n < lines.Length; n++)
        {
            string line = lines[n];
            int hash = line.IndexOf('#');
            if (hash >= 0) line = line[..hash];
            line = line.Trim();
            if (line.Length == 0) continue;
            script.spans.Add(script.ParseLine(line, n + 1));
        }
        return script;
    }

    Span ParseLine(string line, int number)
    {
        // Splits at the first run of whitespace only, so the range must contain no spaces while
        // the inputs may have them around '+'. A range with no inputs is valid and holds nothing.
        var parts = line.Split((char[]?)null, 2, StringSplitOptions.RemoveEmptyEntries);
        var range = parts[0].Split('-');
        if (range.Length != 2 || !TryFrame(range[0], out int first) || !TryFrame(range[1], out int last) || last < first)
            throw new FormatException($"input script line {number}: '{parts[0]}' is not a frame range like 0-60");
        var keys = new List<Key>();
        var buttons = GamepadButton.None;
        Vector2? stick = null;
        if (parts.Length > 1)
        {
            foreach (var raw in parts[1].Split('+', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
            {
                if (raw.StartsWith("Pad.", StringComparison.OrdinalIgnoreCase))
                {
                    if (!Enum.TryParse<GamepadButton>(raw[4..], true, out var b) || b == GamepadButton.None)
                        throw new FormatException($"input script line {number}: unknown gamepad button '{raw}'");
                    buttons |= b;
                    usesPad = true;
                }
                else if (raw.StartsWith("Stick:", StringComparison.OrdinalIgnoreCase))
                {
                    var xy = raw[6..].Split(',');
                    if (xy.Length != 2 || !TryAxis(xy[0], out float x) || !TryAxis(xy[1], out float y))
                        throw new FormatException($"input script line {number}: '{raw}' is not a stick position like Stick:1,0");
                    stick = new Vector2(x, y);
                    usesPad = true;
                }
                else if (Enum.TryParse<Key>(raw, true, out var key) && key is not (Key.None or Key.Count) && !int.TryParse(raw, out _))
                {
                    keys.Add(key);
                    if (!mentionedKeys.Contains(key)) mentionedKeys.Add(key);
                }
                else throw new FormatException($"input script line {number}: unknown key '{raw}'");
            }
        }
        return new Span(first, last, keys.ToArray(), buttons, stick);
    }

    /// <summary>
    /// NumberStyles.None admits digits only, so signs, spaces and values too large for an int make
    /// the range invalid.
    /// </summary>
    static bool TryFrame(string s, out int v) => int.TryParse(s, NumberStyles.None, CultureInfo.InvariantCulture, out v);

    /// <summary>
    /// NaN fails both comparisons and is rejected along with values outside -1 to 1.
    /// </summary>
    static bool TryAxis(string s, out float v) =>
        float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out v) && v >= -1f && v <= 1f;

    /// <summary>Writes what is held during <paramref name="frame"/> into the input state.</summary>
    public void Apply(InputState input, int frame)
    {
        // Releases every scripted key before pressing the held ones, so a key goes up when its
        // span ends and overlapping spans can't release each other's keys. Keys the script never
        // mentions keep their state.
        foreach (var k in mentionedKeys) input.SetKey(k, false);
        var buttons = GamepadButton.None;
        var stick = Vector2.Zero;
        foreach (var s in spans)
        {
            if (frame < s.First || frame >= s.Last) continue;
            foreach (var k in s.Keys) input.SetKey(k, true);
            buttons |= s.Buttons;
            // Buttons of overlapping spans add up, but for the stick the span written last wins.
            if (s.Stick is Vector2 st) stick = st;
        }
        // A script without gamepad input leaves the first gamepad untouched, including its
        // connected state.
        if (!usesPad) return;
        var pad = input.Gamepad(0);
        pad.Connected = true;
        pad.Name = "scripted gamepad";
        pad.Buttons = buttons;
        pad.LeftStick = stick;
    }
}
