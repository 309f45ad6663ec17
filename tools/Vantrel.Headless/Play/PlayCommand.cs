/*
 * Parses the options of the play command, runs a PlaySession with them and prints its summary to
 * standard output. Bad options, an unreadable or malformed script and a rejected scene each write
 * a message to standard error and return 2. A finished run returns 1 if errors were logged during
 * it, otherwise 0. Register must run before HeadlessMain looks the command up.
 */
using System.Globalization;
using System.Text.Json;

namespace Vantrel.Headless;

/// <summary>
/// `play --scene NAME --frames N --dt S --seed N [--script FILE]`: runs a scene headless and prints a
/// short JSON summary (frames, game time, player position, object counts, logged errors).
/// </summary>
public static class PlayCommand
{
    public static void Register() =>
        HeadlessMain.Add(new HeadlessMain.Command("play",
            "play --scene NAME --frames N --dt S --seed N [--script FILE]: step a scene headless, print a JSON summary", Run));

    static readonly JsonSerializerOptions json = new() { PropertyNamingPolicy = JsonNamingPolicy.CamelCase, WriteIndented = true };

    static int Run(string[] args)
    {
        string scene = Scenes.GameScenes.FirstPlayable;
        int frames = 60;
        float dt = 1f / 60f;
        int? seed = null;
        string? scriptPath = null;
        for (int i = 0; i < args.Length; i++)
        {
            string a = args[i];
            // Null when the option is the last argument; the parsers return false for null, so a
            // missing value is reported like a bad one.
            string? v = i + 1 < args.Length ? args[i + 1] : null;
            bool ok = true;
            switch (a)
            {
                // Each case steps i past its value, so the loop lands on the next option. A
                // repeated option overrides the earlier one.
                case "--scene": ok = v != null; scene = v ?? scene; i++; break;
                // Zero frames is allowed: the scene is loaded and summarized without a step.
                case "--frames": ok = int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out frames) && frames >= 0; i++; break;
                case "--dt": ok = float.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out dt) && dt >= 0f && float.IsFinite(dt); i++; break;
                case "--seed": ok = int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out int s); seed = s; i++; break;
                case "--script": ok = v != null; scriptPath = v; i++; break;
                default: Console.Error.WriteLine($"play: unknown option '{a}'"); return 2;
            }
            if (!ok) { Console.Error.WriteLine($"play: {a} needs a valid value"); return 2; }
        }

        InputScript? script = null;
        if (scriptPath != null)
        {
            // The script is parsed before the session exists, so a bad one is reported without
            // starting a runtime.
            try { script = InputScript.Parse(File.ReadAllText(scriptPath)); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException)
            {
                Console.Error.WriteLine($"play: {e.Message}");
                return 2;
            }
        }

        PlaySession session;
        // PlaySession throws ArgumentException for a scene name that isn't registered.
        try { session = new PlaySession(scene, seed); }
        catch (ArgumentException e) { Console.Error.WriteLine($"play: {e.Message}"); return 2; }
        using (session)
        {
            session.Run(frames, dt, script);
            // The summary reads the live runtime, so it must be taken before the using block
            // disposes the session.
            var summary = session.Summarize();
            Console.WriteLine(JsonSerializer.Serialize(summary, json));
            return summary.LogErrors > 0 ? 1 : 0;
        }
    }
}
