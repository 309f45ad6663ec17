using Vantrel.Engine;
using Vantrel.Player;
using Vantrel.Shell;
using Vantrel.Upgrades;

namespace Vantrel.UI;

/// <summary>
/// The panel that ends a lost run: a revive button and a button back to the main menu. Game time is
/// stopped while it shows, so it appears in real time. With the Revive upgrade bought, the first death
/// of a run is revived for free (the button says so); later deaths get the ordinary revive.
/// </summary>
public class StageFailedScreen : Behaviour
{
    /// <summary>The object that holds the panel's widgets.</summary>
    public GameObject? canvas;

    /// <summary>Called by the view when the panel opens (to select the revive button, fade in).</summary>
    public Action? onShown;

    public bool IsShown => canvas != null && canvas.ActiveSelf;

    /// <summary>The button whose caption tells a free revive from an ordinary one.</summary>
    public Text? reviveCaption;
    public const string FreeReviveText = "免费复活";
    public const string ReviveText = "复活";

    long shownOnFrame = -1;
    bool left;
    bool revivedAlready;

    /// <summary>Whether this death is revived for free by the Revive upgrade (once per run).</summary>
    public bool FreeReviveOffered => !revivedAlready && PlayerServices.Upgrades.IsUpgradeAquired(UpgradeType.Revive);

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
        if (reviveCaption != null) reviveCaption.Value = FreeReviveOffered ? FreeReviveText : ReviveText;
        onShown?.Invoke();
    }

    public void Hide(Action? onFinish)
    {
        canvas?.SetActive(false);
        onFinish?.Invoke();
    }

    public void OnRevivePressed()
    {
        if (FreeReviveOffered) revivedAlready = true;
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
