using System.Numerics;
using Vantrel.Engine;
using Vantrel.Save;
using Vantrel.Shared;

namespace Vantrel.Input;

/// <summary>
/// The application-wide input service: it publishes the movement value the player reads every frame,
/// remembers which input is active (in the "Input" record) and owns the highlight arrows. The active
/// input follows the player: a key press selects the keyboard, a pad button or stick push the
/// gamepad, a click or touch the on-screen joystick; each switch raises
/// <see cref="onInputChanged"/> with the previous and the new input, shows or hides the joystick and
/// shows or hides the arrows beside the selected button.
/// </summary>
[ExecutionOrder(-90)]
public sealed class InputManager : Behaviour, IInputManager
{
    public HighlightsParentBehavior? highlightsParent;
    InputSave save = new();
    long keyboardActivitySeen = -1;

    static readonly Singleton<InputManager> single = new();
    public static InputManager? instance => single.Current;

    /// <summary>Called with the manager at the end of its creation step, so the game controller can hand it out.</summary>
    public static Action<IInputManager>? RegisterWithGameController { get; set; }

    /// <summary>The active input, kept in the "Input" record; writing it switches as if the player had.</summary>
    public InputType ActiveInput
    {
        get => save.ActiveInput;
        set => SwitchTo(value);
    }

    public Vector2 MovementValue { get; private set; }
    public JoystickBehavior? Joystick { get; private set; }
    public HighlightsParentBehavior? Highlights => highlightsParent;

    public event Action<InputType, InputType>? onInputChanged;

    protected override void Awake()
    {
        if (!single.KeepFirst(this)) return;
        RegisterWithGameController?.Invoke(this);
        var record = SaveManager.instance.Exists() ? SaveManager.instance!.GetSave<InputSave>(SaveRecordNames.Input) : null;
        if (record == null) Log.Info("Input: no save manager yet; the active input is kept for this session only.");
        save = record ?? new InputSave();
        save.ActiveInput = InputType.UIJoystick;
        keyboardActivitySeen = Runtime.Require().Input.KeyboardActivity;
    }

    protected override void OnDestroy() => single.Release(this);

    protected override void Update()
    {
        var input = Runtime.Require().Input;
        var used = DetectUsedInput(input);
        if (used is { } type && type != ActiveInput) SwitchTo(type);

        MovementValue = ActiveInput switch
        {
            InputType.UIJoystick => Joystick.Exists() ? Joystick!.value : Vector2.Zero,
            InputType.Keyboard => KeyboardInput.ReadMovement(input),
            InputType.Gamepad => GamepadInput.ReadMovement(input),
            _ => Vector2.Zero,
        };
    }

    /// <summary>Which input the player touched this frame, if any (the last of several wins).</summary>
    InputType? DetectUsedInput(InputState input)
    {
        InputType? used = null;
        if (input.GetMouseButtonDown(0)) used = InputType.UIJoystick;
        for (int i = 0; i < input.TouchCount; i++)
            if (input.GetTouch(i).Phase == TouchPhase.Began) used = InputType.UIJoystick;
        if (input.KeyboardActivity != keyboardActivitySeen)
        {
            keyboardActivitySeen = input.KeyboardActivity;
            used = InputType.Keyboard;
        }
        if (GamepadInput.WasUsed(input)) used = InputType.Gamepad;
        return used;
    }

    /// <summary>Makes <paramref name="type"/> the active input and tells the listeners.</summary>
    public void SwitchTo(InputType type)
    {
        var previous = save.ActiveInput;
        if (previous == type) return;
        save.ActiveInput = type;
        // Hiding for the input is kept apart from the screens' enable/disable, so neither undoes the other.
        if (Joystick.Exists()) Joystick!.SetHiddenForInput(type != InputType.UIJoystick);
        if (highlightsParent.Exists())
        {
            if (type == InputType.UIJoystick) highlightsParent!.DisableArrows();
            else highlightsParent!.EnableArrows();
        }
        onInputChanged?.Invoke(previous, type);
    }

    public void RegisterJoystick(JoystickBehavior joystick)
    {
        Joystick = joystick;
        // Out of sight unless the joystick is the active input; it shows again when the pointer is used.
        joystick.Enable();
        joystick.SetHiddenForInput(ActiveInput != InputType.UIJoystick);
    }

    public void RemoveJoystick()
    {
        Joystick = null;
    }
}
