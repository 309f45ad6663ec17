using System.Numerics;
using Vantrel.Engine;
using Vantrel.Localization;

namespace Vantrel.Experience;

/// <summary>The level bar and the level label of the in-run screen.</summary>
public sealed class ExperienceUI : Behaviour
{
    public const string LevelFormat = "等级 {0}";

    /// <summary>The mask over the bar's fill: its right padding hides what is not earned yet.</summary>
    public RectMask? rectMask;
    public Text? levelText;

    /// <summary>Fills the bar from the left by <paramref name="progress"/> (0 to 1).</summary>
    public void SetProgress(float progress)
    {
        if (rectMask == null) return;
        if (!(progress >= 0f)) progress = 0f;
        if (progress > 1f) progress = 1f;
        float width = rectMask.RectTransform.Rect.Width;
        var p = rectMask.Padding;
        rectMask.Padding = new Vector4(p.X, p.Y, (1f - progress) * width, p.W);
    }

    public void SetLevelText(int levelNumber)
    {
        if (levelText != null) levelText.Value = Texts.Format(LevelFormat, levelNumber);
    }

    /// <summary>The bar's fill share now shown (0 to 1).</summary>
    public float Progress
    {
        get
        {
            if (rectMask == null) return 0f;
            float width = rectMask.RectTransform.Rect.Width;
            return width <= 0f ? 0f : 1f - rectMask.Padding.Z / width;
        }
    }
}
