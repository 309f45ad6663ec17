using System.Numerics;
using Vantrel.Abilities;
using Vantrel.Engine;
using Vantrel.Shared;
using Vantrel.Shell;
using Vantrel.Localization;

namespace Vantrel.UI;

/// <summary>
/// One scrolling line of the chest window: after its start delay it grows to full height, scrolls random
/// ability icons top to bottom, and at its stop time shows the picked ability with a spark and a sound at
/// the line's pitch. It runs on real time, driven by <see cref="Tick"/> from the window. The icons are a
/// fixed set of images that wrap around, so scrolling allocates nothing.
/// </summary>
public class ChestLineBehavior : Behaviour
{
    public static readonly int CHEST_ABILITY_POPUP_HASH = NameHash.Of("Chest Ability Popup");

    public RectTransform? lineRect;
    public Image? lineImage;
    public RectTransform? iconsRoot;
    public readonly List<Image> icons = new();
    public Image? previewIcon;
    public Text? previewTitle;
    public GameObject? preview;
    public GameObject? sparkObject;
    public float lineHeight = 300f;
    public float abilitiesSpacing = 92f;
    public float abilitiesSpeed = 1100f;
    public float iconHalfSize = 32f;
    public const float SparkDuration = 0.2f;

    readonly List<AbilityData> scrolling = new();
    readonly int[] iconCycle = new int[16];
    float elapsed, startDelay, duration, pitch;
    bool stopped;

    public bool IsStopped => stopped;
    public AbilityData? Pick { get; private set; }

    public void Launch(List<AbilityData> abilities, AbilityData selectedAbility, float animationDuration, float startDelayValue, Color color, float pitchValue)
    {
        GameObject.SetActive(true);
        scrolling.Clear();
        scrolling.AddRange(abilities);
        if (scrolling.Count == 0) scrolling.Add(selectedAbility);
        Pick = selectedAbility;
        duration = animationDuration;
        startDelay = startDelayValue;
        pitch = pitchValue;
        elapsed = 0f;
        stopped = false;
        Array.Fill(iconCycle, -1);
        if (lineImage != null) lineImage.Color = color;
        if (previewIcon != null) previewIcon.Sprite = selectedAbility.icon;
        if (previewTitle != null) previewTitle.Value = Texts.Get(selectedAbility.Title);
        // The pick's name shows with its icon when the line stops, not before: it would give the pick away.
        previewTitle?.GameObject.SetActive(false);
        preview?.SetActive(false);
        sparkObject?.SetActive(false);
        SetHeight(0f);
        Tick(0f);
    }

    /// <summary>Advances the line by a real-time step.</summary>
    public void Tick(float dt)
    {
        elapsed += dt;
        float grown = Math.Clamp((elapsed - startDelay) / ChestTimings.LineGrowDuration, 0f, 1f);
        SetHeight(grown * lineHeight);
        if (sparkObject != null && sparkObject.ActiveSelf && elapsed - duration >= SparkDuration) sparkObject.SetActive(false);
        if (stopped) return;
        if (elapsed >= duration) { Stop(); return; }
        Scroll(Math.Max(0f, elapsed - startDelay - ChestTimings.LineGrowDuration), grown >= 1f);
    }

    /// <summary>Skipping: full height and, if still scrolling, the stop now.</summary>
    public void ForceFinish()
    {
        SetHeight(lineHeight);
        if (!stopped) { elapsed = duration; Stop(); }
    }

    void Scroll(float scrollTime, bool visible)
    {
        int count = Math.Min(icons.Count, iconCycle.Length);
        float loop = count * abilitiesSpacing;
        float travel = scrollTime * abilitiesSpeed;
        for (int k = 0; k < count; k++)
        {
            var icon = icons[k];
            float along = travel - k * abilitiesSpacing;
            if (!visible || along < 0f) { icon.GameObject.SetActive(false); continue; }
            int cycle = (int)(along / loop);
            float y = along - cycle * loop;
            // Each new pass of an icon down the line shows another random ability.
            if (iconCycle[k] != cycle)
            {
                iconCycle[k] = cycle;
                icon.Sprite = scrolling[GameRandom.Range(0, scrolling.Count)].icon;
            }
            // Only icons wholly inside the strip show.
            bool inside = y >= iconHalfSize && y <= lineHeight - iconHalfSize;
            icon.GameObject.SetActive(inside);
            if (inside) icon.RectTransform.AnchoredPosition = new Vector2(0f, -y);
        }
    }

    void Stop()
    {
        stopped = true;
        foreach (var icon in icons) icon.GameObject.SetActive(false);
        sparkObject?.SetActive(true);
        preview?.SetActive(true);
        previewTitle?.GameObject.SetActive(true);
        GameController.AudioManager.PlaySound(CHEST_ABILITY_POPUP_HASH, 1f, pitch);
    }

    void SetHeight(float height)
    {
        if (lineRect != null) lineRect.SizeDelta = new Vector2(lineRect.SizeDelta.X, height);
    }
}
