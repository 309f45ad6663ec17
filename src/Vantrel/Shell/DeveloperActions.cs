using System.Globalization;
using Vantrel.Engine;
using Vantrel.Player;

namespace Vantrel;

/// <summary>
/// Testers' shortcuts for a run, off unless the environment variable VANTREL_DEV_ACTIONS is set. Its
/// value is a comma-separated list of timed actions in game seconds since the run started:
/// "hit:SECONDS:DAMAGE" hurts the player, "kill:SECONDS" deals a lethal hit, "end:SECONDS" jumps the
/// timeline to its end (the stage completes). With any value, F5 hurts the player by a quarter of its
/// max HP, F6 kills it and F7 ends the stage. This is how a screenshot run shows a hit, the death or an
/// end panel before enemies exist.
/// </summary>
public sealed class DeveloperActions : Behaviour
{
    public const string VariableName = "VANTREL_DEV_ACTIONS";

    enum Kind { Hit, Kill, End }

    readonly record struct Action(Kind Kind, float At, float Damage);

    readonly List<Action> pending = new();
    float runStart = -1f;

    /// <summary>Adds the helper to the scene being built when the environment asks for it.</summary>
    public static void AddIfEnabled()
    {
        string? value = Environment.GetEnvironmentVariable(VariableName);
        if (string.IsNullOrWhiteSpace(value)) return;
        var helper = new GameObject("Developer Actions").AddComponent<DeveloperActions>();
        helper.Parse(value);
    }

    void Parse(string value)
    {
        foreach (var raw in value.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            var parts = raw.Split(':');
            bool ok = parts.Length >= 2 && float.TryParse(parts[1], NumberStyles.Float, CultureInfo.InvariantCulture, out float at) && at >= 0f;
            float damage = 0f;
            ok = ok && parts[0] switch
            {
                "hit" => parts.Length == 3 && float.TryParse(parts[2], NumberStyles.Float, CultureInfo.InvariantCulture, out damage) && damage > 0f,
                "kill" or "end" => parts.Length == 2,
                _ => false,
            };
            if (!ok)
            {
                if (raw != "keys") Log.Warning($"{VariableName}: '{raw}' is not hit:SECONDS:DAMAGE, kill:SECONDS or end:SECONDS; it is ignored.");
                continue;
            }
            var kind = parts[0] == "hit" ? Kind.Hit : parts[0] == "kill" ? Kind.Kill : Kind.End;
            pending.Add(new Action(kind, float.Parse(parts[1], CultureInfo.InvariantCulture), damage));
        }
        Log.Info($"{VariableName}: developer actions on ({pending.Count} timed).");
    }

    protected override void Update()
    {
        var controller = StageController.instance;
        if (controller == null || controller.State == StageRunState.Created) return;
        if (runStart < 0f) runStart = Time.GameTime;

        var input = Runtime.Require().Input;
        if (input.GetKeyDown(Key.F5)) Do(Kind.Hit, 0f);
        if (input.GetKeyDown(Key.F6)) Do(Kind.Kill, 0f);
        if (input.GetKeyDown(Key.F7)) Do(Kind.End, 0f);

        float now = Time.GameTime - runStart;
        for (int i = pending.Count - 1; i >= 0; i--)
        {
            if (pending[i].At > now) continue;
            Do(pending[i].Kind, pending[i].Damage);
            pending.RemoveAt(i);
        }
    }

    static void Do(Kind kind, float damage)
    {
        var player = PlayerBehavior.instance;
        switch (kind)
        {
            case Kind.Hit when player?.healthbar != null:
                player.TakeDamage(damage > 0f ? damage : player.healthbar.MaxHP * 0.25f);
                break;
            case Kind.Kill when player != null:
                player.TakeDamage(float.MaxValue);
                break;
            case Kind.End when StageController.Director is { } director:
                director.Time = Math.Max(0, director.Duration - 0.05);
                break;
        }
    }
}
