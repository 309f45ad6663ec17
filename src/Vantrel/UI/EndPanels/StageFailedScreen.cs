using Vantrel.Engine;
using Vantrel.Shell;

namespace Vantrel.UI;

/// <summary>
/// The panel that ends a lost run: a revive button and a button back to the main menu. Game time is
/// stopped while it shows, so it appears in real time.
/// </summary>
public class StageFailedScreen : Behaviour
{
    /// <summary>The object that holds the panel's widgets.</summary>
    public GameObject? canvas;

    /// <summary>Called by the view when the panel opens (to select the revive button, fade in).</summary>
    public Action? onShown;

    public bool IsShown => canvas != null && canvas.ActiveSelf;

    long shownOnFrame = -1;
    bool left;

    /// <summary>Escape (or B) is the panel's back button: back to the main menu.</summary>
    protected override void Update()
    {
        if (IsShown && !left && Time.FrameCount != shownOnFrame && WindowKeys.TakeBack()) OnExitPressed();
    }

    public void Show()
    {
        canvas?.SetActive(true);
        shownOnFrame = Time.FrameCount;
        left = false;
        onShown?.Invoke();
    }

    public void Hide(Action? onFinish)
    {
        canvas?.SetActive(false);
        onFinish?.Invoke();
    }

    public void OnRevivePressed()
    {
        Hide(null);
        StageController.ResurrectPlayer();
    }

    public void OnExitPressed()
    {
        if (left) return;
        left = true;
        Time.TimeScale = 1f;
        StageController.ReturnToMainMenu();
    }
}
