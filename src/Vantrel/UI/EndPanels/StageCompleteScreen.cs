using Vantrel.Easing;
using Vantrel.Engine;
using Vantrel.Input;
using Vantrel.Shared;
using Vantrel.Shell;

namespace Vantrel.UI;

/// <summary>
/// The panel that ends a won run: one button back to the main menu, where the run's gold is banked.
/// Game time is stopped while it shows, so it fades in and out on real time; the caller's action runs
/// when a fade has finished.
/// </summary>
public class StageCompleteScreen : Behaviour
{
    public static readonly int STAGE_COMPLETE_HASH = NameHash.Of("Stage Complete");
    public const float FadeDuration = 0.3f;

    /// <summary>The object that holds the panel's widgets.</summary>
    public GameObject? canvas;
    public CanvasGroup? canvasGroup;
    /// <summary>The continue button.</summary>
    public Button? button;

    /// <summary>Called by the view when the panel opens (to fill in the results).</summary>
    public Action? onShown;

    /// <summary>The run's statistics on the panel, filled when it opens.</summary>
    public RunStatisticsPanel? statistics;

    public bool IsShown => canvas != null && canvas.ActiveSelf;

    long shownOnFrame = -1;
    bool left;
    IEasingCoroutine? fade;

    /// <summary>Escape (or B) is the panel's back button: back to the main menu.</summary>
    protected override void Update()
    {
        if (IsShown && !left && Time.FrameCount != shownOnFrame && WindowKeys.TakeBack()) OnContinuePressed();
    }

    /// <summary>Fades the panel in over 0.3 s of real time; <paramref name="onFinish"/> runs when it is in.</summary>
    public void Show(Action? onFinish)
    {
        canvas?.SetActive(true);
        shownOnFrame = Time.FrameCount;
        left = false;
        Fade(0f, 1f, onFinish);
        GameController.AudioManager.PlaySound(STAGE_COMPLETE_HASH, 1f, 1f);
        onShown?.Invoke();
        SelectButtonNextFrame();
        SubscribeToInput();
    }

    /// <summary>Fades the panel out over 0.3 s of real time, then hides it and runs <paramref name="onFinish"/>.</summary>
    public void Hide(Action? onFinish)
    {
        UnsubscribeFromInput();
        Fade(canvasGroup?.Alpha ?? 1f, 0f, () =>
        {
            canvas?.SetActive(false);
            onFinish?.Invoke();
        });
    }

    /// <summary>The continue button: back to the main menu with game time running again.</summary>
    public void OnContinuePressed()
    {
        if (left) return;
        left = true;
        Audio.ButtonClickSound.Play();
        Time.TimeScale = 1f;
        GameController.LoadMainMenu();
        UnsubscribeFromInput();
    }

    void Fade(float from, float to, Action? done)
    {
        fade?.Stop();
        fade = null;
        if (canvasGroup == null) { done?.Invoke(); return; }
        var group = canvasGroup;
        group.Alpha = from;
        fade = EasingManager.DoFloat(from, to, FadeDuration, a => group.Alpha = a).SetUnscaledTime(true);
        if (done != null) fade.SetOnFinish(done);
    }

    void SelectButtonNextFrame()
    {
        var b = button;
        if (b != null) EasingManager.DoNextFrame(() => { if (b.IsActiveAndEnabled) b.Select(); });
    }

    /// <summary>Leaving the on-screen stick selects the button again.</summary>
    void OnInputChanged(InputType previous, InputType current)
    {
        if (previous == InputType.UIJoystick && IsShown) button?.Select();
    }

    IInputManager? subscribedInput;
    Action<InputType, InputType>? inputChanged;

    void SubscribeToInput()
    {
        if (subscribedInput != null) return;
        inputChanged ??= OnInputChanged;
        subscribedInput = GameController.InputManager;
        if (subscribedInput != null) subscribedInput.onInputChanged += inputChanged;
    }

    void UnsubscribeFromInput()
    {
        if (subscribedInput != null && inputChanged != null) subscribedInput.onInputChanged -= inputChanged;
        subscribedInput = null;
    }

    protected override void OnDestroy()
    {
        UnsubscribeFromInput();
        fade?.Stop();
    }
}
