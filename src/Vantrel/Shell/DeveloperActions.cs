using System.Globalization;
using System.Numerics;
using Vantrel.Engine;
using Vantrel.Player;

namespace Vantrel.Shell;

/// <summary>
/// Testers' shortcuts for a run, off unless the environment variable VANTREL_DEV_ACTIONS is set. Its
/// value is a comma-separated list of timed actions in game seconds since the run started:
/// "hit:SECONDS:DAMAGE" hurts the player, "kill:SECONDS" deals a lethal hit, "end:SECONDS" jumps the
/// timeline to its end (the stage completes), "move:SECONDS:X:Y" steers the player with the stick
/// (X, Y) from then on ("move:SECONDS:0:0" lets go), "pause:SECONDS" opens the pause window,
/// "leave:SECONDS" presses its exit button (the question before leaving; real seconds),
/// "enemies:SECONDS:DAMAGE" hurts every living enemy, "time:SECONDS:T" jumps the timeline to T (the
/// waves it lands inside spawn what they would have by then, so a crowd appears at once),
/// "gold:SECONDS:AMOUNT" adds gold to the run as a coin would, "xp:SECONDS:AMOUNT" adds experience as
/// gems would (enough of it opens the level-up window), and in the main menu
/// "settings:SECONDS", "upgrades:SECONDS" and "characters:SECONDS" open those windows, "back:SECONDS"
/// presses the open window's Back, "left:SECONDS", "right:SECONDS", "up:SECONDS" and "down:SECONDS" move
/// the selection as the arrow keys do, "press:SECONDS" presses the selected button (as Enter does; in a
/// run too, in real seconds, so an end panel's button can be pressed),
/// "quit:SECONDS" presses Quit (the question before quitting) and "next:SECONDS" the right stage arrow,
/// in real seconds since the menu was built.
/// "magnet:SECONDS" collects every magnet-affected drop on the field, as a picked-up magnet does;
/// "chest:SECONDS" opens a chest as a picked-up chest does; "cards:SECONDS" picks the first card of every
/// level-up window from then on, so a screenshot run plays on through its levels.
/// With any value, F5 hurts the player by a quarter of its max HP, F6 kills it, F7 ends the stage and
/// F8 hurts every enemy by the player's damage. This is how a screenshot run shows a hit, the death or an
/// end panel before enemies exist.
/// </summary>
public sealed class DeveloperActions : Behaviour
{
    public const string VariableName = "VANTREL_DEV_ACTIONS";

    enum Kind { Hit, Kill, End, Move, Pause, Leave, Gold, Press, Settings, Quit, Next, Upgrades, Characters, Back, Left, Right, Up, Down, HurtEnemies, Jump, Magnet, Experience, Chest, Cards }

    /// <summary>What the main menu's shortcuts press.</summary>
    public sealed record MenuActions(System.Action OpenSettings, System.Action PressQuit, System.Action NextStage,
        System.Action OpenUpgrades, System.Action OpenCharacters, System.Action PressBack);

    readonly record struct Action(Kind Kind, float At, float Damage, Vector2 Stick);

    readonly List<Action> pending = new();
    FixedMovementInput? steering;
    IMovementInput? previousMovement;
    float runStart = -1f, runStartReal;
    float createdAt;
    bool pickCards;
    /// <summary>Set in the main menu: what its buttons do.</summary>
    MenuActions? menu;

    protected override void Awake() => createdAt = Time.RealTime;

    /// <summary>Adds the helper to the scene being built when the environment asks for it.</summary>
    public static void AddIfEnabled(MenuActions? menu = null)
    {
        string? value = Environment.GetEnvironmentVariable(VariableName);
        if (string.IsNullOrWhiteSpace(value)) return;
        var helper = new GameObject("Developer Actions").AddComponent<DeveloperActions>();
        helper.menu = menu;
        helper.Parse(value);
    }

    void Parse(string value)
    {
        foreach (var raw in value.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            var parts = raw.Split(':');
            var numbers = new float[parts.Length - 1];
            bool ok = parts.Length >= 2;
            for (int i = 1; ok && i < parts.Length; i++)
                ok = float.TryParse(parts[i], NumberStyles.Float, CultureInfo.InvariantCulture, out numbers[i - 1]) && float.IsFinite(numbers[i - 1]);
            ok = ok && numbers[0] >= 0f && parts[0] switch
            {
                "hit" or "enemies" => parts.Length == 3 && numbers[1] > 0f,
                "time" => parts.Length == 3 && numbers[1] >= 0f,
                "gold" => parts.Length == 3 && numbers[1] >= 1f && numbers[1] <= 1_000_000f,
                "xp" => parts.Length == 3 && numbers[1] > 0f && numbers[1] <= 1_000_000f,
                "kill" or "end" or "pause" or "leave" or "settings" or "quit" or "next"
                    or "upgrades" or "characters" or "back" or "press" or "left" or "right" or "up" or "down" or "magnet" or "chest" or "cards" => parts.Length == 2,
                "move" => parts.Length == 4,
                _ => false,
            };
            if (!ok)
            {
                if (raw != "keys") Log.Warning($"{VariableName}: '{raw}' is not hit:SECONDS:DAMAGE, kill:SECONDS, end:SECONDS, move:SECONDS:X:Y, pause:SECONDS, leave:SECONDS, enemies:SECONDS:DAMAGE, time:SECONDS:T, gold:SECONDS:AMOUNT, xp:SECONDS:AMOUNT, settings:SECONDS, upgrades:SECONDS, characters:SECONDS, back:SECONDS, left/right/up/down:SECONDS, press:SECONDS, quit:SECONDS, next:SECONDS, magnet:SECONDS, chest:SECONDS or cards:SECONDS; it is ignored.");
                continue;
            }
            var kind = parts[0] switch
            {
                "hit" => Kind.Hit, "enemies" => Kind.HurtEnemies, "time" => Kind.Jump, "kill" => Kind.Kill, "end" => Kind.End, "pause" => Kind.Pause, "leave" => Kind.Leave,
                "settings" => Kind.Settings, "quit" => Kind.Quit, "next" => Kind.Next, "gold" => Kind.Gold, "xp" => Kind.Experience,
                "upgrades" => Kind.Upgrades, "characters" => Kind.Characters, "back" => Kind.Back, "press" => Kind.Press,
                "left" => Kind.Left, "right" => Kind.Right, "up" => Kind.Up, "down" => Kind.Down, "magnet" => Kind.Magnet, "chest" => Kind.Chest, "cards" => Kind.Cards,
                _ => Kind.Move,
            };
            var stick = kind == Kind.Move ? new Vector2(numbers[1], numbers[2]) : Vector2.Zero;
            if (stick.Length() > 1f) stick = Vector2.Normalize(stick);
            pending.Add(new Action(kind, numbers[0], kind is Kind.Hit or Kind.Gold or Kind.HurtEnemies or Kind.Jump or Kind.Experience ? numbers[1] : 0f, stick));
        }
        Log.Info($"{VariableName}: developer actions on ({pending.Count} timed).");
    }

    protected override void Update()
    {
        if (menu != null)
        {
            // In the menu only the menu's shortcuts mean anything; they count real seconds, earliest first.
            for (int i = 0; i < pending.Count; i++)
            {
                var kind = pending[i].Kind;
                if (kind < Kind.Press || pending[i].At > Time.RealTime - createdAt) continue;
                switch (kind)
                {
                    case Kind.Settings: menu.OpenSettings(); break;
                    case Kind.Quit: menu.PressQuit(); break;
                    case Kind.Next: menu.NextStage(); break;
                    case Kind.Upgrades: menu.OpenUpgrades(); break;
                    case Kind.Characters: menu.OpenCharacters(); break;
                    case Kind.Back: menu.PressBack(); break;
                    case Kind.Press: PressSelected(); break;
                    case Kind.Left: MoveSelection(MoveDirection.Left); break;
                    case Kind.Right: MoveSelection(MoveDirection.Right); break;
                    case Kind.Up: MoveSelection(MoveDirection.Up); break;
                    case Kind.Down: MoveSelection(MoveDirection.Down); break;
                }
                pending.RemoveAt(i--);
            }
            return;
        }
        var controller = StageController.instance;
        if (controller == null || controller.State == StageRunState.Created) return;
        if (runStart < 0f) { runStart = Time.GameTime; runStartReal = Time.RealTime; }

        var input = Runtime.Require().Input;
        if (input.GetKeyDown(Key.F5)) Do(Kind.Hit, 0f);
        if (input.GetKeyDown(Key.F6)) Do(Kind.Kill, 0f);
        if (input.GetKeyDown(Key.F7)) Do(Kind.End, 0f);
        if (input.GetKeyDown(Key.F8)) Do(Kind.HurtEnemies, 0f);

        if (pickCards && StageController.GameScreen?.AbilitiesWindow is { State: UI.AbilitiesWindowState.Shown } window && window.Cards.Count > 0) window.Pick(0);

        float now = Time.GameTime - runStart;
        // The pause window stops game time, so what is done inside it counts real seconds.
        float nowReal = Time.RealTime - runStartReal;
        for (int i = pending.Count - 1; i >= 0; i--)
        {
            var kind = pending[i].Kind;
            if (pending[i].At > (kind is Kind.Leave or Kind.Press or Kind.Up or Kind.Down or Kind.Left or Kind.Right ? nowReal : now)) continue;
            if (kind == Kind.Move) Steer(pending[i].Stick);
            else if (kind == Kind.Cards) pickCards = true;
            else if (kind == Kind.Press) PressSelected();
            else if (kind is Kind.Up or Kind.Down or Kind.Left or Kind.Right) MoveSelection(kind switch
            {
                Kind.Up => MoveDirection.Up, Kind.Down => MoveDirection.Down, Kind.Left => MoveDirection.Left, _ => MoveDirection.Right,
            });
            else Do(pending[i].Kind, pending[i].Damage);
            pending.RemoveAt(i);
        }
    }

    /// <summary>Presses the selected button, as Enter or a pad's A would.</summary>
    static void PressSelected()
    {
        if (EventSystem.Current.CurrentSelectedGameObject?.GetComponent<Button>() is { } button && button.IsInteractable())
            button.OnClick.Invoke();
    }

    /// <summary>Moves the selection along its navigation, as an arrow key would.</summary>
    static void MoveSelection(MoveDirection direction)
    {
        if (EventSystem.Current.CurrentSelectedGameObject?.GetComponent<Selectable>()?.FindSelectableOn(direction) is { } next)
            next.Select();
    }

    void Steer(Vector2 stick)
    {
        if (steering == null)
        {
            steering = new FixedMovementInput();
            previousMovement = PlayerServices.Movement;
            PlayerServices.Movement = steering;
        }
        steering.MovementValue = stick;
    }

    protected override void OnDestroy()
    {
        if (steering != null && PlayerServices.Movement == steering) PlayerServices.Movement = previousMovement!;
    }

    /// <summary>Hits every living enemy as an attack would: flashes, numbers, and deaths with their drops.</summary>
    static void HurtEveryEnemy(Enemy.EnemiesSpawner spawner, float damage)
    {
        var targets = new List<Enemy.EnemyBehavior>(spawner.Enemies);
        foreach (var enemy in targets) enemy.TakeDamage(damage);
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
            case Kind.HurtEnemies when StageController.EnemiesSpawner is { } spawner:
                HurtEveryEnemy(spawner, damage > 0f ? damage : player?.Damage ?? 1f);
                break;
            case Kind.Chest when StageController.AbilityManager is { } abilities:
                abilities.ShowChest();
                break;
            case Kind.Magnet when StageController.DropManager is { } drops:
                drops.PickUpAllDrop();
                break;
            case Kind.Jump when StageController.Director is { } director:
                director.Time = Math.Min(damage, Math.Max(0, director.Duration - 0.05));
                break;
            case Kind.Pause when StageController.GameScreen is { } screen:
                screen.OnPauseButtonClicked();
                break;
            case Kind.Leave when StageController.GameScreen?.pauseWindow is { IsOpen: true } window:
                window.OnExitPressed();
                break;
            case Kind.Experience when StageController.ExperienceManager is { } experience:
                experience.AddXP(damage);
                break;
            case Kind.Gold when GameController.TempGold is { } runGold:
                runGold.Deposit((int)damage);
                break;
        }
    }
}
