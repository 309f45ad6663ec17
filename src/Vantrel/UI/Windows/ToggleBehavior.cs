using Vantrel.Engine;

namespace Vantrel.UI;

/// <summary>
/// An on/off switch of the settings: its button flips it, its image shows the on or the off face, and
/// <see cref="onChanged"/> tells the new value. The engine's button already plays the click of the press.
/// </summary>
public class ToggleBehavior : Behaviour
{
    public Image? toggleImage;
    public string onSprite = "";
    public string offSprite = "";
    public Button? toggleButton;

    public bool IsOn { get; private set; }

    public event Action<bool>? onChanged;

    protected override void Awake()
    {
        toggleButton?.OnClick.AddListener(OnPressed);
    }

    /// <summary>Shows <paramref name="value"/> and raises <see cref="onChanged"/> with it.</summary>
    public void SetToggle(bool value)
    {
        IsOn = value;
        if (toggleImage != null) toggleImage.Sprite = value ? onSprite : offSprite;
        onChanged?.Invoke(value);
    }

    /// <summary>Makes the switch's button the keyboard and gamepad selection.</summary>
    public void Select()
    {
        if (toggleButton != null && toggleButton.IsActiveAndEnabled) toggleButton.Select();
    }

    void OnPressed() => SetToggle(!IsOn);
}
