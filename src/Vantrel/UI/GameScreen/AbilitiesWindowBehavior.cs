using Vantrel.Advertising;
using System.Numerics;
using Vantrel.Abilities;
using Vantrel.Easing;
using Vantrel.Engine;
using Vantrel.Input;
using Vantrel.Shell;

namespace Vantrel.UI;

/// <summary>Where the level-up window is: parked above the screen, shown (game stopped), or sliding out.</summary>
public enum AbilitiesWindowState { Parked, Shown, Closing }

/// <summary>
/// The level-up window (and the starting-weapon choice): a panel that drops in over the stopped game with
/// one card per offered ability, top to bottom. Game time stands still (time scale 0) from the moment it
/// is shown until its slide out has finished, both slides running on real time. The first pick is
/// applied once: a second click or submit while the panel slides out does nothing. The refresh button
/// asks for a new draw after a rewarded video, at most three times per run; without advertising no video
/// ever loads, so it looks disabled and, pressed, says the feature is not open.
/// </summary>
public class AbilitiesWindowBehavior : Behaviour
{
    public const float SlideSeconds = 0.3f;
    public const float FirstShineDelay = 0.15f, ShineStagger = 0.1f;
    public const string NotOpenMessage = AdsManager.NotOpenMessage;
    public const float NotOpenMessageSeconds = AdsManager.NotOpenMessageSeconds;

    public GameObject? levelUpTextObject;
    public GameObject? weaponSelectTextObject;
    public RectTransform? panelRect;
    public Vector2 panelHiddenPosition = new(0, 2000);
    /// <summary>The cards, made once top to bottom; an offer shows as many as it has abilities.</summary>
    public List<AbilityCardBehavior> cardSlots = new();
    public Button? refreshButton;
    public Text? reviveAdsCount;
    public Image? refreshImage;
    /// <summary>Where rewarded videos come from: the game's ads manager unless a test puts a fake here.</summary>
    public IRewardedVideo? ads;
    IRewardedVideo Videos => ads ?? AdsManager.Current;
    public int maxCount = 3;

    public event Action? onPanelClosed;
    public event Action? onPanelStartedClosing;
    public event Action? onPanelRefreshed;

    Vector2 panelPosition;
    IEasingCoroutine? slide;
    readonly List<AbilityCardBehavior> cards = new();
    IInputManager? subscribedInput;
    readonly Action<InputType, InputType> inputChanged;
    readonly Action linkCards;
    readonly Action finishHiding;
    readonly Action<AbilityData> abilitySelected;
    readonly Action<bool> rewarded;
    bool isRewarded;
    int curCount;
    bool initialised;
    ColorBlock? readyColors;
    static readonly Color NotReadyTint = new(0.5f, 0.5f, 0.55f, 1f);

    public AbilitiesWindowBehavior()
    {
        inputChanged = OnInputChanged;
        linkCards = LinkCards;
        finishHiding = FinishHiding;
        abilitySelected = OnAbilitySelected;
        rewarded = OnRewarded;
    }

    public AbilitiesWindowState State { get; private set; }
    /// <summary>The cards of the current offer, top to bottom.</summary>
    public IReadOnlyList<AbilityCardBehavior> Cards => cards;
    public int RefreshesLeft => curCount;
    /// <summary>Whether a press of the refresh button would show a video now.</summary>
    public bool RefreshReady { get; private set; }
    /// <summary>Whether the window follows the input manager's changes (from showing until closing starts).</summary>
    public bool ListensToInput => subscribedInput != null;

    static AbilityManager? Manager => StageController.AbilityManager;

    /// <summary>Called once by the in-run screen when it starts.</summary>
    public void Init()
    {
        if (initialised) return;
        initialised = true;
        for (int i = 0; i < cardSlots.Count; i++)
        {
            cardSlots[i].Init(abilitySelected);
            cardSlots[i].GameObject.SetActive(false);
        }
        if (panelRect != null)
        {
            panelPosition = panelRect.AnchoredPosition;
            panelRect.AnchoredPosition = panelHiddenPosition;
        }
        refreshButton?.OnClick.AddListener(OnRefresh);
        curCount = maxCount;
        UpdateRefreshButtonState();
        State = AbilitiesWindowState.Parked;
    }

    /// <summary>Puts the offer on the cards (at most as many as there are cards).</summary>
    public void SetData(List<AbilityData> abilities)
    {
        ReleaseCards();
        var manager = Manager;
        int count = Math.Min(abilities.Count, cardSlots.Count);
        if (abilities.Count > cardSlots.Count) Log.Warning($"The level-up window shows {cardSlots.Count} cards; {abilities.Count - cardSlots.Count} offer(s) left out.");
        for (int i = 0; i < count; i++)
        {
            var card = cardSlots[i];
            int level = manager?.GetAbilityLevel(abilities[i].type) ?? -1;
            card.SetData(abilities[i], level, manager);
            card.GameObject.SetActive(true);
            cards.Add(card);
        }
    }

    public void Show(bool isLevelUp)
    {
        Init();
        Time.TimeScale = 0f;
        GameObject.SetActive(true);
        Log.Info($"Show Abilities Window isLevelUp={(isLevelUp ? "True" : "False")}");
        levelUpTextObject?.SetActive(isLevelUp);
        weaponSelectTextObject?.SetActive(!isLevelUp);
        refreshButton?.GameObject.SetActive(isLevelUp);
        if (isLevelUp && curCount > 0 && !Videos.IsRewardedVideoAvailable) Videos.RequestRewardedVideo();

        State = AbilitiesWindowState.Shown;
        slide?.Stop();
        if (panelRect != null)
            slide = panelRect.DoAnchorPosition(panelPosition, SlideSeconds).SetEasing(EasingType.SineOut).SetUnscaledTime(true);
        for (int i = 0; i < cards.Count; i++) cards[i].Show(FirstShineDelay + ShineStagger * i);
        EasingManager.DoNextFrame(linkCards);

        // Taken off first, so a refreshed window never listens twice.
        UnsubscribeFromInput();
        subscribedInput = GameController.InputManager;
        if (subscribedInput != null) subscribedInput.onInputChanged += inputChanged;
        UpdateRefreshButtonState();
    }

    public void Hide()
    {
        if (State != AbilitiesWindowState.Shown) return;
        State = AbilitiesWindowState.Closing;
        onPanelStartedClosing?.Invoke();
        slide?.Stop();
        if (panelRect != null)
            slide = panelRect.DoAnchorPosition(panelHiddenPosition, SlideSeconds).SetEasing(EasingType.SineIn).SetUnscaledTime(true).SetOnFinish(finishHiding);
        else FinishHiding();
        UnsubscribeFromInput();
    }

    void FinishHiding()
    {
        slide = null;
        Time.TimeScale = 1f;
        ReleaseCards();
        State = AbilitiesWindowState.Parked;
        GameObject.SetActive(false);
        onPanelClosed?.Invoke();
    }

    void ReleaseCards()
    {
        for (int i = 0; i < cards.Count; i++)
        {
            cards[i].StopShine();
            cards[i].GameObject.SetActive(false);
        }
        cards.Clear();
    }

    /// <summary>Each card leads up to the one above and down to the one below; the first is selected.</summary>
    void LinkCards()
    {
        if (State != AbilitiesWindowState.Shown || cards.Count == 0) return;
        for (int i = 0; i < cards.Count; i++)
        {
            var up = i > 0 ? cards[i - 1].Selectable : null;
            var down = i + 1 < cards.Count ? cards[i + 1].Selectable : null;
            if (cards[i].Selectable is { } s) s.Navigation = Navigation.Explicit(up: up, down: down);
        }
        cards[0].Selectable?.Select();
    }

    /// <summary>A card was pressed: its ability goes one level up, or joins at its first level; then the panel leaves.</summary>
    void OnAbilitySelected(AbilityData ability)
    {
        // Only the first pick of an offer counts; presses during the slide out change nothing.
        if (State != AbilitiesWindowState.Shown) return;
        Manager?.ApplyPick(ability);
        Hide();
    }

    /// <summary>Presses card <paramref name="index"/> of the offer, as a click would (bots and tools).</summary>
    public void Pick(int index)
    {
        if (index >= 0 && index < cards.Count) cards[index].OnAbilitySelected();
    }

    void UpdateRefreshButtonState()
    {
        if (reviveAdsCount != null) reviveAdsCount.Value = $"{curCount}/{maxCount}";
        RefreshReady = refreshButton != null && refreshButton.GameObject.ActiveSelf && curCount > 0 && !isRewarded && Videos.IsRewardedVideoAvailable;
        // The button stays pressable so that it can say why it does nothing; it only looks disabled.
        if (refreshImage != null) refreshImage.Color = RefreshReady ? Color.White : new Color(0.6f, 0.6f, 0.65f, 1f);
        if (refreshButton != null)
        {
            readyColors ??= refreshButton.Colors;
            refreshButton.Colors = RefreshReady ? readyColors.Value : readyColors.Value with { Normal = NotReadyTint, Highlighted = NotReadyTint, Selected = NotReadyTint };
        }
    }

    void OnRefresh()
    {
        if (isRewarded || curCount <= 0 || State != AbilitiesWindowState.Shown) { UpdateRefreshButtonState(); return; }
        if (Videos.IsRewardedVideoAvailable)
        {
            isRewarded = true;
            UpdateRefreshButtonState();
            Videos.ShowRewardedVideo(rewarded, showErrorMessage: true);
            return;
        }
        Videos.RequestRewardedVideo();
        Log.Info($"Refresh: no video is ready. {NotOpenMessage}");
        SystemMessageBanner.instance?.ShowMessage(NotOpenMessage, NotOpenMessageSeconds);
        UpdateRefreshButtonState();
    }

    void OnRewarded(bool reward)
    {
        isRewarded = false;
        if (!reward)
        {
            Videos.RequestRewardedVideo();
            UpdateRefreshButtonState();
            return;
        }
        curCount = Math.Max(curCount - 1, 0);
        UpdateRefreshButtonState();
        onPanelRefreshed?.Invoke();
    }

    void OnInputChanged(InputType previous, InputType current)
    {
        if (previous == InputType.UIJoystick && cards.Count > 0) cards[0].Selectable?.Select();
    }

    void UnsubscribeFromInput()
    {
        if (subscribedInput != null) subscribedInput.onInputChanged -= inputChanged;
        subscribedInput = null;
    }

    protected override void OnDestroy()
    {
        UnsubscribeFromInput();
        refreshButton?.OnClick.RemoveListener(OnRefresh);
        slide?.Stop();
    }
}
