using Vantrel.Easing;
using Vantrel.Engine;
using Vantrel.Shell;

namespace Vantrel.UI;

/// <summary>
/// A row of the held abilities of one kind (active or passive), in the order they were gained, each with
/// its level (evolutions show none), then empty slots up to the kind's capacity. It fades in and out on
/// real time, since it shows while the game is stopped.
/// </summary>
public class AbilitiesIndicatorsListBehavior : Behaviour
{
    public const float FadeSeconds = 0.2f;

    public bool isActiveaAbilities;
    /// <summary>The slots, one per ability the kind can hold, made by the view.</summary>
    public List<AbilityIndicatorBehavior> indicators = new();
    public CanvasGroup? canvasGroup;

    IEasingCoroutine? fade;
    readonly Action deactivate;

    public AbilitiesIndicatorsListBehavior() => deactivate = () => GameObject.SetActive(false);

    protected override void Awake()
    {
        if (canvasGroup != null) canvasGroup.Alpha = 0f;
    }

    public IReadOnlyList<AbilityIndicatorBehavior> Indicators => indicators;

    public void Refresh()
    {
        int shown = 0;
        var manager = StageController.AbilityManager;
        if (manager != null)
        {
            var types = manager.GetAquiredAbilityTypes();
            for (int i = 0; i < types.Count && shown < indicators.Count; i++)
            {
                var data = manager.GetAbilityData(types[i]);
                if (data == null || data.isActiveAbility != isActiveaAbilities) continue;
                indicators[shown++].Show(data.icon, manager.GetAbilityLevel(types[i]), !data.isEvolution);
            }
        }
        for (int i = shown; i < indicators.Count; i++) indicators[i].Show();
    }

    public void Show()
    {
        GameObject.SetActive(true);
        fade?.Stop();
        fade = canvasGroup?.DoAlpha(1f, FadeSeconds).SetUnscaledTime(true);
    }

    public void Hide()
    {
        fade?.Stop();
        if (canvasGroup == null || !GameObject.ActiveInHierarchy) { GameObject.SetActive(false); return; }
        fade = canvasGroup.DoAlpha(0f, FadeSeconds).SetUnscaledTime(true).SetOnFinish(deactivate);
    }
}
