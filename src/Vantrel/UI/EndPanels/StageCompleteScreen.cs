using Vantrel.Engine;
using Vantrel.Shared;
using Vantrel.Shell;

namespace Vantrel.UI;

/// <summary>
/// The panel that ends a won run: one button back to the main menu, where the run's gold is banked.
/// Game time is stopped while it shows, so it appears in real time.
/// </summary>
public class StageCompleteScreen : Behaviour
{
    public static readonly int STAGE_COMPLETE_HASH = NameHash.Of("Stage Complete");

    /// <summary>The object that holds the panel's widgets.</summary>
    public GameObject? canvas;

    /// <summary>Called by the view when the panel opens (to select its button, fade in).</summary>
    public Action? onShown;

    public bool IsShown => canvas != null && canvas.ActiveSelf;

    long shownOnFrame = -1;
    bool left;

    /// <summary>Escape (or B) is the panel's back button: back to the main menu.</summary>
    protected override void Update()
    {
        if (IsShown && !left && Time.FrameCount != shownOnFrame && WindowKeys.TakeBack()) OnContinuePressed();
    }

    public void Show(Action? onFinish)
    {
        canvas?.SetActive(true);
        shownOnFrame = Time.FrameCount;
        left = false;
        GameController.AudioManager.PlaySound(STAGE_COMPLETE_HASH, 1f, 1f);
        onShown?.Invoke();
        onFinish?.Invoke();
    }

    public void Hide(Action? onFinish)
    {
        canvas?.SetActive(false);
        onFinish?.Invoke();
    }

    /// <summary>The continue button: back to the main menu with game time running again.</summary>
    public void OnContinuePressed()
    {
        if (left) return;
        left = true;
        Audio.ButtonClickSound.Play();
        Time.TimeScale = 1f;
        GameController.LoadMainMenu();
    }
}
