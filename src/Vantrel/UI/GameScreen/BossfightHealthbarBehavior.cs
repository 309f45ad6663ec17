using System.Numerics;
using Vantrel.Boss;
using Vantrel.Easing;
using Vantrel.Engine;
using Vantrel.Enemy;
using Vantrel.Localization;

namespace Vantrel.UI;

/// <summary>
/// The boss's health bar on the in-run screen: the boss's name over a fill that is cut from the right as
/// the boss loses HP. It fades in and out over 0.3 s and follows the boss it was given until it dies.
/// </summary>
public sealed class BossfightHealthbarBehavior : Behaviour
{
    public const float FadeSeconds = 0.3f;

    /// <summary>The fill: its right anchor is the share of HP left.</summary>
    public RectTransform? fill;
    public Text? bossNameLabel;
    public CanvasGroup? canvasGroup;

    public EnemyBehavior? Boss { get; private set; }
    public float Progress { get; private set; } = 1f;

    IEasingCoroutine? fade;
    readonly Action<float, float> healthChanged;
    readonly Action<EnemyBehavior> bossDied;
    readonly Action deactivate;

    public BossfightHealthbarBehavior()
    {
        healthChanged = (hp, maxHP) => SetProgress(maxHP > 0f ? hp / maxHP : 0f);
        bossDied = OnBossDied;
        deactivate = () => GameObject.SetActive(false);
    }

    public void Init(BossfightData? data)
    {
        if (bossNameLabel != null) bossNameLabel.Value = Texts.Get(data?.displayName ?? "");
        SetProgress(1f);
    }

    public void Show()
    {
        fade?.Stop();
        GameObject.SetActive(true);
        if (canvasGroup == null) return;
        canvasGroup.Alpha = 0f;
        fade = canvasGroup.DoAlpha(1f, FadeSeconds);
    }

    public void Hide()
    {
        fade?.Stop();
        if (canvasGroup == null || !GameObject.ActiveSelf)
        {
            GameObject.SetActive(false);
            return;
        }
        fade = canvasGroup.DoAlpha(0f, FadeSeconds).SetOnFinish(deactivate);
    }

    public void SetBoss(EnemyBehavior boss)
    {
        Unsubscribe();
        Boss = boss;
        boss.onEnemyDied += bossDied;
        boss.onHealthChanged += healthChanged;
        SetProgress(boss.MaxHP > 0f ? boss.HP / boss.MaxHP : 1f);
    }

    void OnBossDied(EnemyBehavior boss)
    {
        SetProgress(0f);
        Unsubscribe();
    }

    void Unsubscribe()
    {
        if (Boss == null) return;
        Boss.onEnemyDied -= bossDied;
        Boss.onHealthChanged -= healthChanged;
        Boss = null;
    }

    public void SetProgress(float progress)
    {
        Progress = Math.Clamp(progress, 0f, 1f);
        if (fill != null) fill.AnchorMax = new Vector2(Progress, fill.AnchorMax.Y);
    }
}
