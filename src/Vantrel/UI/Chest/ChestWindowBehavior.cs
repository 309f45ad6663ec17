using System.Numerics;
using Vantrel.Abilities;
using Vantrel.Audio;
using Vantrel.Easing;
using Vantrel.Engine;
using Vantrel.Input;
using Vantrel.Shared;
using Vantrel.Shell;

namespace Vantrel.UI;

/// <summary>
/// The window a chest opens while the game is stopped: it slides in, one line per pick scrolls ability
/// icons and stops on the pick, the chest opens, and a counter rolls up to the gold reward while coins fly
/// from the chest into it. A press on the background skips to the end (the chest springs open); Take
/// deposits the reward into the run's gold once and slides the window out, and only then does game time
/// run again. Everything runs on real time, stepped in <see cref="Update"/>.
/// </summary>
public class ChestWindowBehavior : Behaviour
{
    public static readonly int CHEST_WINDOW_POPUP_HASH = NameHash.Of("Chest Window Popup");
    public static readonly int CHEST_IN_PROGRESS_HASH = NameHash.Of("Chest In Progress");
    public const float MoveDuration = 0.3f;
    public const float MusicFadeDuration = 0.3f;
    public const float TakeFadeDuration = 0.3f;
    public const float ChestSoundFadeDuration = 0.2f;
    public const string OpenTriggerName = "Open", ForceOpenTriggerName = "Force Open";
    public static readonly int OPEN_TRIGGER = Animator.StringToHash(OpenTriggerName);
    public static readonly int FORCE_OPEN_TRIGGER = Animator.StringToHash(ForceOpenTriggerName);

    public GameObject? root;
    public RectTransform? windowRect;
    public Vector2 openedPosition, closedPosition;
    public readonly List<ChestLineBehavior> lines = new();
    /// <summary>The distance between line centres; the lines in use are centred in the panel.</summary>
    public float lineSpacing;
    public Text? coinsLabel;
    /// <summary>The chest: opens ("Open") when the panel is in, springs open at once ("Force Open") on a skip.</summary>
    public Animator? chestAnimator;
    public ChestCoinsParticleBehavior? coinsParticle;
    public Button? backgroundButton;
    public Button? takeButton;
    public CanvasGroup? takeButtonCanvasGroup;
    public ChestTimings timings = ChestTimings.Default;
    /// <summary>Line colours and sound pitches per tier (0 to 2), one per line.</summary>
    public Color[][] colorTiers = [];
    public float[][] pitchTiers = [];

    public event Action? OnClosed;

    enum Phase { Closed, Open, Closing }
    Phase phase = Phase.Closed;
    float elapsed, closingTime, coinsDuration, takeFade;
    int picks, shownCoins = -1;
    bool taken, coinsStarted, arrived;
    float cacheMusicVolume = 1f;
    AudioSource? chestSound;

    public bool IsAnimationPlaying { get; private set; }
    public bool IsOpen => phase != Phase.Closed;
    public int CoinsReward { get; private set; }
    public int ShownCoins => Math.Max(0, shownCoins);
    public bool TakeReady => takeButton != null && takeButton.Interactable && takeButton.GameObject.ActiveSelf;

    public void OpenWindow(int tierId, List<AbilityData> abilities, List<AbilityData> selectedAbilities)
    {
        tierId = Math.Clamp(tierId, 0, 2);
        root?.SetActive(true);
        phase = Phase.Open;
        elapsed = 0f;
        taken = false;
        coinsStarted = false;
        arrived = false;
        shownCoins = -1;
        if (chestAnimator != null)
        {
            // A chest opened before starts shut again, with no trigger left over from it.
            chestAnimator.ResetTrigger(OPEN_TRIGGER);
            chestAnimator.ResetTrigger(FORCE_OPEN_TRIGGER);
            chestAnimator.Play(ChestWindowView.ClosedState);
        }
        takeFade = -1f;

        FadeMusic(out cacheMusicVolume, 0f);
        backgroundButton?.GameObject.SetActive(true);
        if (backgroundButton != null) EasingManager.DoNextFrame(() => { if (backgroundButton.IsActiveAndEnabled) backgroundButton.Select(); });
        if (windowRect != null) windowRect.AnchoredPosition = closedPosition;

        picks = Math.Min(selectedAbilities.Count, lines.Count);
        for (int i = 0; i < lines.Count; i++)
        {
            if (i >= picks) { lines[i].GameObject.SetActive(false); continue; }
            if (lineSpacing > 0f && lines[i].GameObject.GetComponent<RectTransform>() is { } slot)
                slot.AnchoredPosition = new Vector2((i - (picks - 1) / 2f) * lineSpacing, slot.AnchoredPosition.Y);
            lines[i].Launch(abilities, selectedAbilities[i], timings.LineDuration(i), ChestTimings.LineStartDelay,
                Pick(colorTiers, tierId, i, Color.White), Pick(pitchTiers, tierId, i, 1f));
        }
        CoinsReward = timings.Reward(tierId, GameRandom.Range(0, Math.Max(1, timings.RandomRewardAmount)));
        coinsDuration = timings.CoinsDuration(Math.Max(1, picks));
        ShowCoins(0);
        coinsParticle?.Show();

        IsAnimationPlaying = true;
        if (takeButton != null) { takeButton.Interactable = false; takeButton.GameObject.SetActive(false); }
        SubscribeToInput();
        GameController.AudioManager.PlaySound(CHEST_WINDOW_POPUP_HASH, 1f, 1f);
    }

    /// <summary>Leaving the on-screen stick selects the skip button while the presentation plays, Take after.</summary>
    void OnInputChanged(InputType previous, InputType current)
    {
        if (previous != InputType.UIJoystick || phase != Phase.Open) return;
        if (IsAnimationPlaying) backgroundButton?.Select();
        else if (TakeReady) takeButton!.Select();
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

    static T Pick<T>(T[][] byTier, int tier, int line, T fallback) =>
        tier < byTier.Length && line < byTier[tier].Length ? byTier[tier][line] : fallback;

    protected override void Update()
    {
        if (phase == Phase.Closed) return;
        Step(Time.UnscaledDeltaTime);
    }

    /// <summary>Advances the window by a real-time step.</summary>
    public void Step(float dt)
    {
        elapsed += dt;
        coinsParticle?.Step(dt);
        if (phase == Phase.Closing)
        {
            float x = Math.Clamp((elapsed - closingTime) / MoveDuration, 0f, 1f);
            Place(1f - MathF.Cos(x * MathF.PI / 2f), openedPosition, closedPosition);
            if (x >= 1f) FinishClosing();
            return;
        }
        Place(MathF.Sin(Math.Clamp(elapsed / MoveDuration, 0f, 1f) * MathF.PI / 2f), closedPosition, openedPosition);
        if (!arrived && elapsed >= MoveDuration)
        {
            arrived = true;
            chestAnimator?.SetTrigger(OPEN_TRIGGER);
        }
        for (int i = 0; i < picks; i++) lines[i].Tick(dt);

        if (IsAnimationPlaying)
        {
            float t = elapsed - ChestTimings.CoinsStartDelay;
            if (t >= 0f && !coinsStarted)
            {
                coinsStarted = true;
                chestSound = GameController.AudioManager.PlaySound(CHEST_IN_PROGRESS_HASH, 1f, 1f);
                coinsParticle?.PlayParticle();
            }
            if (coinsStarted) ShowCoins(ChestTimings.CoinsShown(t, coinsDuration, CoinsReward));
            if (coinsStarted && t >= coinsDuration) FinishPresentation(fadeTake: true);
        }
        if (takeFade >= 0f && takeButtonCanvasGroup != null)
        {
            takeFade += dt;
            takeButtonCanvasGroup.Alpha = Math.Clamp(takeFade / TakeFadeDuration, 0f, 1f);
            if (takeFade >= TakeFadeDuration) { takeFade = -1f; MakeTakeReady(); }
        }
    }

    /// <summary>A press on the background while the presentation plays: everything shows at once.</summary>
    public void Skip()
    {
        if (phase != Phase.Open || !IsAnimationPlaying) return;
        FinishPresentation(fadeTake: false);
        chestAnimator?.SetTrigger(FORCE_OPEN_TRIGGER);
        for (int i = 0; i < picks; i++) lines[i].ForceFinish();
        if (chestSound != null)
        {
            var sound = chestSound;
            float from = sound.Volume;
            EasingManager.DoFloat(from, 0f, ChestSoundFadeDuration, v => sound.Volume = v).SetUnscaledTime(true).SetOnFinish(sound.Stop);
            chestSound = null;
        }
    }

    /// <summary>Take: the reward goes to the run's gold once; later presses do nothing.</summary>
    public void Take()
    {
        if (taken || phase != Phase.Open || IsAnimationPlaying) return;
        taken = true;
        if (takeButton != null) takeButton.Interactable = false;
        ButtonClickSound.Play();
        GameController.TempGold?.Deposit(CoinsReward);
        FadeMusic(out _, cacheMusicVolume);
        phase = Phase.Closing;
        closingTime = elapsed;
        UnsubscribeFromInput();
    }

    void FinishPresentation(bool fadeTake)
    {
        IsAnimationPlaying = false;
        coinsParticle?.StopParticle();
        ShowCoins(CoinsReward);
        if (takeButton == null) return;
        takeButton.GameObject.SetActive(true);
        if (fadeTake) { takeFade = 0f; if (takeButtonCanvasGroup != null) takeButtonCanvasGroup.Alpha = 0f; }
        else { takeFade = -1f; if (takeButtonCanvasGroup != null) takeButtonCanvasGroup.Alpha = 1f; MakeTakeReady(); }
    }

    void MakeTakeReady()
    {
        if (takeButton == null || taken) return;
        takeButton.Interactable = true;
        takeButton.Select();
    }

    void FinishClosing()
    {
        phase = Phase.Closed;
        backgroundButton?.GameObject.SetActive(false);
        coinsParticle?.Hide();
        root?.SetActive(false);
        Time.TimeScale = 1f;
        OnClosed?.Invoke();
    }

    void Place(float x, Vector2 from, Vector2 to)
    {
        if (windowRect != null) windowRect.AnchoredPosition = Vector2.Lerp(from, to, x);
    }

    void ShowCoins(int amount)
    {
        if (amount == shownCoins || coinsLabel == null) return;
        shownCoins = amount;
        coinsLabel.Value = amount.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>Fades the music to a volume over 0.3 s of real time; <paramref name="before"/> is its volume now.</summary>
    static void FadeMusic(out float before, float to)
    {
        var music = GameController.Music;
        before = music?.Volume ?? 1f;
        if (music == null) return;
        EasingManager.DoFloat(before, to, MusicFadeDuration, v => music.Volume = v).SetUnscaledTime(true);
    }
}
