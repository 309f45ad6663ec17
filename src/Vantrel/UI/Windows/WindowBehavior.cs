using Vantrel.Easing;
using Vantrel.Engine;
using Vantrel.Input;
using Vantrel.Shell;

namespace Vantrel.UI;

/// <summary>
/// What the pause and settings windows have in common: the sound, music and vibration switches, the
/// selection of the sound switch a frame after opening (and again when the player leaves the on-screen
/// joystick, so keys and pads have something selected), the back key, and showing and hiding, with a
/// real-time fade when the window has a canvas group (game time may be stopped meanwhile).
/// </summary>
public abstract class WindowBehavior : Behaviour
{
    public const float FadeDuration = 0.3f;

    /// <summary>When set, the window fades in and out over <see cref="FadeDuration"/>; without it it shows and hides at once.</summary>
    public CanvasGroup? canvasGroup;
    public ToggleBehavior? soundToggle;
    public ToggleBehavior? musicToggle;
    public ToggleBehavior? vibrationToggle;

    IEasingCoroutine? fade;
    IInputManager? subscribedInput;
    readonly Action<InputType, InputType> inputChanged;
    readonly Action selectSoundToggle;
    readonly Action finishHiding;

    protected WindowBehavior()
    {
        inputChanged = OnInputChanged;
        selectSoundToggle = SelectSoundToggle;
        finishHiding = FinishHiding;
    }

    public abstract bool IsOpen { get; }

    /// <summary>Whether this frame's back key (Escape, B) is the window's: by default whenever it is open.</summary>
    protected virtual bool TakesBackKey => IsOpen;

    /// <summary>What the back key does.</summary>
    protected abstract void OnBack();

    /// <summary>Runs once the window is hidden (after its fade-out).</summary>
    protected virtual void OnHidden() { }

    protected void BindToggles() => SettingsToggles.Bind(soundToggle, musicToggle, vibrationToggle);

    /// <summary>Activates the window, starts its fade-in, selects the sound switch next frame and follows input changes.</summary>
    protected void Show()
    {
        GameObject.SetActive(true);
        fade?.Stop();
        if (canvasGroup != null)
        {
            canvasGroup.Alpha = 0f;
            fade = canvasGroup.DoAlpha(1f, FadeDuration).SetUnscaledTime(true);
        }
        EasingManager.DoNextFrame(selectSoundToggle);
        SubscribeToInput();
    }

    /// <summary>Fades the window out, then deactivates it, stops following input and calls <see cref="OnHidden"/>.</summary>
    protected void Hide()
    {
        fade?.Stop();
        if (canvasGroup != null) fade = canvasGroup.DoAlpha(0f, FadeDuration).SetUnscaledTime(true).SetOnFinish(finishHiding);
        else FinishHiding();
    }

    protected void StopFade() => fade?.Stop();

    void FinishHiding()
    {
        fade = null;
        GameObject.SetActive(false);
        UnsubscribeFromInput();
        OnHidden();
    }

    protected override void Update()
    {
        if (TakesBackKey && WindowKeys.TakeBack()) OnBack();
    }

    protected override void OnDestroy() => UnsubscribeFromInput();

    void SelectSoundToggle()
    {
        if (!IsOpen) return;
        EventSystem.Current.SetSelectedGameObject(null);
        SelectFirst();
    }

    /// <summary>What is selected a frame after opening and after leaving the joystick: the sound switch unless a window says otherwise.</summary>
    protected virtual void SelectFirst() => soundToggle?.Select();

    void OnInputChanged(InputType previous, InputType current)
    {
        if (previous == InputType.UIJoystick) EasingManager.DoNextFrame(selectSoundToggle);
    }

    void SubscribeToInput()
    {
        if (subscribedInput != null) return;
        subscribedInput = GameController.InputManager;
        if (subscribedInput != null) subscribedInput.onInputChanged += inputChanged;
    }

    protected void UnsubscribeFromInput()
    {
        if (subscribedInput != null) subscribedInput.onInputChanged -= inputChanged;
        subscribedInput = null;
    }
}
