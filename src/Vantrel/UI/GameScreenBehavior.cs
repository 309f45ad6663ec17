using Vantrel.Engine;
using Vantrel.Save;

namespace Vantrel.UI;

/// <summary>
/// The in-run screen. It keeps the run's timeline time in the stage record every frame (so an
/// interrupted run continues where it was left) and tells its view the time and the run's gold. The
/// stage controller hides it when a run ends and shows it again on a revive.
/// </summary>
public class GameScreenBehavior : Behaviour
{
    /// <summary>The object that holds the screen's widgets; switched off while the screen is hidden.</summary>
    public GameObject? canvas;

    /// <summary>Called when the whole seconds of the timer or the run's gold change.</summary>
    public Action<int, int>? onDisplayChanged;

    StageSave? stageSave;
    int shownSeconds = -1;
    int shownGold = -1;

    public bool IsShown => canvas == null || canvas.ActiveSelf;

    protected override void Start()
    {
        stageSave = GameController.stageSave ?? GameController.SaveManager?.GetSave<StageSave>(SaveRecordNames.Stage);
    }

    public void Show(Action? onFinish)
    {
        canvas?.SetActive(true);
        onFinish?.Invoke();
    }

    public void Hide(Action? onFinish)
    {
        canvas?.SetActive(false);
        onFinish?.Invoke();
    }

    protected override void Update()
    {
        var director = StageController.Director;
        if (director == null) return;
        float time = (float)director.Time;
        if (stageSave != null && StageController.instance is { State: StageRunState.Playing }) stageSave.Time = time;

        int seconds = (int)time;
        int gold = GameController.TempGold?.Amount ?? 0;
        if (seconds == shownSeconds && gold == shownGold) return;
        shownSeconds = seconds;
        shownGold = gold;
        onDisplayChanged?.Invoke(seconds, gold);
    }

    /// <summary>"mm:ss" for a number of seconds.</summary>
    public static string TimeText(int seconds) => $"{seconds / 60:00}:{seconds % 60:00}";
}
