using Vantrel.Advertising;
using Vantrel.Audio;
using Vantrel.Easing;
using Vantrel.Engine;
using Vantrel.Input;
using Vantrel.Player;
using Vantrel.Shell;
using Vantrel.Upgrades;
using Vantrel.Localization;

namespace Vantrel.UI;

/// <summary>How the failed screen's revive button revives this death.</summary>
public enum ReviveOffer { None, Free, Video }

/// <summary>
/// The panel that ends a lost run. Game time is stopped while it shows, so it fades in real time. It
/// offers, in this order: a free revive paid by the Revive upgrade (once per run), a revive for a rewarded
/// video within the daily limit (the count beside the button), or only the way back to the main menu.
/// </summary>
public class StageFailedScreen : Behaviour
{
    public const string RewardId = "stage_failed_revive";
    public const float FadeDuration = 0.3f;

    /// <summary>The object that holds the panel's widgets.</summary>
    public GameObject? canvas;

    /// <summary>Called by the view when the panel opens (to fade in and fill the results).</summary>
    public Action? onShown;

    /// <summary>The run's statistics on the panel, filled when it opens.</summary>
    public RunStatisticsPanel? statistics;

    /// <summary>Called by the view to fade the panel out; the action runs when the fade ends.</summary>
    public Action<Action>? fadeOut;

    public bool IsShown => canvas != null && canvas.ActiveSelf;

    /// <summary>The revive button, its caption and the count of video revives left today beside it.</summary>
    public Button? reviveButton;
    public Button? exitButton;
    public Text? reviveCaption;
    public Text? reviveAdsCount;
    public const string FreeReviveText = "免费复活";
    public const string ReviveText = "复活";

    /// <summary>Where rewarded videos come from: the game's ads manager (on desktop none ever loads) unless a test puts a fake here.</summary>
    public IRewardedVideo? ads;
    IRewardedVideo Videos => ads ?? AdsManager.Current;

    /// <summary>Video revives used today; built with the screen (once per run).</summary>
    public DailyReviveLimit? limit;

    long shownOnFrame = -1;
    bool left;
    bool hiding;
    bool revivedAlready;
    bool isRewarded;

    public ReviveOffer Offer { get; private set; }

    /// <summary>Whether this death is revived for free by the Revive upgrade (once per run).</summary>
    public bool FreeReviveOffered => !revivedAlready && PlayerServices.Upgrades.IsUpgradeAquired(UpgradeType.Revive);

    /// <summary>Whether a rewarded video started from this screen is still running.</summary>
    public bool IsRewarded => isRewarded;

    /// <summary>Escape (or B) is the panel's back button: back to the main menu.</summary>
    protected override void Update()
    {
        if (IsShown && !left && !hiding && Time.FrameCount != shownOnFrame && WindowKeys.TakeBack()) OnExitPressed();
    }

    public void Show()
    {
        canvas?.SetActive(true);
        shownOnFrame = Time.FrameCount;
        left = false;
        hiding = false;
        isRewarded = false;
        Offer = FreeReviveOffered ? ReviveOffer.Free
            : limit == null || limit.CanRevive ? ReviveOffer.Video : ReviveOffer.None;
        if (reviveCaption != null) reviveCaption.Value = Texts.Get(Offer == ReviveOffer.Free ? FreeReviveText : ReviveText);
        reviveButton?.GameObject.SetActive(Offer != ReviveOffer.None);
        if (reviveAdsCount != null)
        {
            reviveAdsCount.GameObject.SetActive(Offer == ReviveOffer.Video);
            reviveAdsCount.Value = "x" + (limit?.Remaining ?? DailyReviveLimit.DefaultMaxCount);
        }
        onShown?.Invoke();
        SubscribeToInput();
        var first = Offer == ReviveOffer.None ? exitButton : reviveButton;
        if (first != null) EasingManager.DoNextFrame(() => { if (first.IsActiveAndEnabled) first.Select(); });
    }

    public void Hide(Action? onFinish)
    {
        UnsubscribeFromInput();
        void Done()
        {
            canvas?.SetActive(false);
            onFinish?.Invoke();
        }
        if (fadeOut != null && IsShown) fadeOut(Done);
        else Done();
    }

    public void OnRevivePressed()
    {
        if (!IsShown || hiding || left) return;
        if (Offer == ReviveOffer.Free) OnFreeRevivePressed();
        else if (Offer == ReviveOffer.Video) OnVideoRevivePressed();
    }

    /// <summary>The free revive: the fade runs first, and presses during it are ignored.</summary>
    void OnFreeRevivePressed()
    {
        ButtonClickSound.Play();
        revivedAlready = true;
        hiding = true;
        Hide(StageController.ResurrectPlayer);
    }

    /// <summary>A revive for a rewarded video: one video at a time; without one the banner says so.</summary>
    void OnVideoRevivePressed()
    {
        if (isRewarded) return;
        ButtonClickSound.Play();
        if (!Videos.IsRewardedVideoAvailable)
        {
            Videos.RequestRewardedVideo();
            Log.Info($"Revive: no video is ready. {AbilitiesWindowBehavior.NotOpenMessage}");
            SystemMessageBanner.instance?.ShowMessage(AbilitiesWindowBehavior.NotOpenMessage, AbilitiesWindowBehavior.NotOpenMessageSeconds);
            return;
        }
        isRewarded = true;
        Videos.ShowRewardedVideo(OnVideoResult, showErrorMessage: true);
    }

    /// <summary>The video's result; a second report for the same show is ignored.</summary>
    public void OnVideoResult(bool rewarded)
    {
        if (!isRewarded) return;
        isRewarded = false;
        if (!rewarded || !IsShown || hiding) return;
        limit?.CountRevive();
        hiding = true;
        Hide(StageController.ResurrectPlayer);
    }

    public void OnExitPressed()
    {
        if (left || hiding) return;
        left = true;
        ButtonClickSound.Play();
        UnsubscribeFromInput();
        Time.TimeScale = 1f;
        StageController.ReturnToMainMenu();
    }

    /// <summary>Leaving the on-screen stick selects the revive button (or Exit when there is none).</summary>
    void OnInputChanged(InputType previous, InputType current)
    {
        if (previous != InputType.UIJoystick || !IsShown) return;
        var target = Offer == ReviveOffer.None ? exitButton : reviveButton;
        target?.Select();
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
}
