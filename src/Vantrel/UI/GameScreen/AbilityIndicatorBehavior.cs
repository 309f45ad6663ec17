using Vantrel.Engine;

namespace Vantrel.UI;

/// <summary>One slot of a held-ability row: the ability's icon with its level, or an empty slot.</summary>
public class AbilityIndicatorBehavior : Behaviour
{
    public Image? iconImage;
    public Text? levelText;

    /// <param name="level">the saved level index; the slot shows it counted from 1</param>
    public void Show(string icon, int level, bool showLevel)
    {
        GameObject.SetActive(true);
        if (iconImage != null)
        {
            iconImage.Sprite = icon;
            iconImage.Color = Color.White;
        }
        if (levelText != null)
        {
            levelText.GameObject.SetActive(showLevel);
            levelText.Value = WorldSpaceTextManager.NumberText(level + 1);
        }
    }

    /// <summary>An empty slot.</summary>
    public void Show()
    {
        GameObject.SetActive(true);
        if (iconImage != null)
        {
            iconImage.Sprite = null;
            iconImage.Color = Color.White with { A = 0f };
        }
        if (levelText != null) levelText.Value = "";
    }

    public void Hide() => GameObject.SetActive(false);

    /// <summary>The level shown, or "" for an empty slot or a hidden level.</summary>
    public string ShownLevel => levelText != null && levelText.GameObject.ActiveSelf ? levelText.Value : "";
    public string? ShownIcon => iconImage?.Sprite;
}
