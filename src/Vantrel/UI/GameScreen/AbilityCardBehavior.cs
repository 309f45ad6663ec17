using System.Numerics;
using Vantrel.Abilities;
using Vantrel.Art;
using Vantrel.Easing;
using Vantrel.Engine;
using Vantrel.Shell;
using Vantrel.Localization;

namespace Vantrel.UI;

/// <summary>Which badge a card wears: the next level of a held ability, a new one, or an evolution.</summary>
public enum CardBadgeKind { Level, New, Evolution }

/// <summary>
/// One card of the level-up window: the ability's icon on its backing, title, description and badge,
/// the icon of the other ability an evolution needs, and a band of light that sweeps across it when the
/// window opens. The whole card is a button: a click, Enter or a pad's A reports its ability.
/// </summary>
public class AbilityCardBehavior : Behaviour
{
    public const string EvolutionText = "进化";
    public const string NewText = "新!";
    public const string LevelFormat = "等级 {0}";
    public const float ShineSeconds = 0.5f;

    public Image? abilityIcon;
    public Text? titleText, descriptionText, levelText;
    public Image? levelBackgroundImage;
    public Color levelBackgroundColor = Color.FromHex(0x6FB7FF);
    public Color levelBackgroundNewColor = Color.FromHex(0xFFC94A);
    public Color levelBackgroundEvoColor = Color.FromHex(0xFF6F8E);
    public GameObject? evolutionBlock;
    public Image? evolutionIcon;
    public Button? button;
    public RectTransform? shineRect;
    public Image? iconBackgroundImage;
    public Color iconBackgroundColor = Color.FromHex(0x8E7FD0);
    public Color iconBackgroundEvoColor = Color.FromHex(0xFFB14A);

    Vector2 shineStartPosition;
    IEasingCoroutine? shine;
    Action<AbilityData>? onAbilitySelected;

    public Selectable? Selectable => button;
    public AbilityData? Data { get; private set; }

    protected override void Awake()
    {
        button?.OnClick.AddListener(OnAbilitySelected);
        if (shineRect != null) shineStartPosition = shineRect.AnchoredPosition;
    }

    protected override void OnDestroy() => button?.OnClick.RemoveListener(OnAbilitySelected);

    public void Init(Action<AbilityData>? onAbilitySelected) => this.onAbilitySelected = onAbilitySelected;

    /// <summary>The badge of a card: an evolution says so whatever its level; an ability not held (level -1) or an endgame reward is new; else the level the pick leads to, counted from 1.</summary>
    public static (string Text, CardBadgeKind Kind) Badge(AbilityData data, int level)
    {
        if (data.isEvolution) return (Texts.Get(EvolutionText), CardBadgeKind.Evolution);
        if (level == -1 || data.isEndgameAbility) return (Texts.Get(NewText), CardBadgeKind.New);
        return (Texts.Format(LevelFormat, level + 2), CardBadgeKind.Level);
    }

    /// <param name="level">the saved level index of the ability, -1 when it is not held</param>
    public void SetData(AbilityData abilityData, int level, AbilityManager? manager)
    {
        Data = abilityData;
        if (abilityIcon != null) abilityIcon.Sprite = abilityData.icon;
        if (titleText != null) titleText.Value = Texts.Get(abilityData.title);
        if (descriptionText != null) descriptionText.Value = Texts.Get(abilityData.description);
        var (text, kind) = Badge(abilityData, level);
        if (levelText != null) levelText.Value = text;
        if (levelBackgroundImage != null)
            levelBackgroundImage.Color = kind switch
            {
                CardBadgeKind.Evolution => levelBackgroundEvoColor,
                CardBadgeKind.New => levelBackgroundNewColor,
                _ => levelBackgroundColor,
            };
        if (iconBackgroundImage != null) iconBackgroundImage.Color = abilityData.isEvolution ? iconBackgroundEvoColor : iconBackgroundColor;

        var other = abilityData.type;
        bool partner = manager != null && manager.HasEvolution(abilityData.type, out other);
        if (partner && evolutionIcon != null) evolutionIcon.Sprite = manager!.GetAbilityData(other)?.icon;
        evolutionBlock?.SetActive(partner);
    }

    /// <summary>Sweeps the light across the card after <paramref name="delay"/> seconds of real time.</summary>
    public void Show(float delay)
    {
        shine?.Stop();
        if (shineRect == null) return;
        shineRect.AnchoredPosition = shineStartPosition;
        shine = shineRect.DoAnchorPosition(new Vector2(-shineStartPosition.X, shineStartPosition.Y), ShineSeconds, delay).SetUnscaledTime(true);
    }

    public void StopShine() => shine?.Stop();

    /// <summary>The card was pressed (the click sound is every button's).</summary>
    public void OnAbilitySelected()
    {
        if (Data != null) onAbilitySelected?.Invoke(Data);
    }
}
