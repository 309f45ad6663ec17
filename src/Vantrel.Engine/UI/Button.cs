namespace Vantrel.Engine;

/// <summary>A selectable that raises <see cref="OnClick"/> when clicked, tapped or submitted.</summary>
public sealed class Button : Selectable, IPointerClickHandler, ISubmitHandler
{
    public UIEvent OnClick { get; } = new();

    /// <summary>Runs for every press of any button, before its own listeners (the game's click sound).</summary>
    public static Action? Clicked { get; set; }

    /// <summary>Runs for every press with the button pressed, before <see cref="Clicked"/> (a replay records presses here).</summary>
    public static Action<Button>? Pressed { get; set; }

    /// <summary>Presses the button as a click or a submit would (a replay plays recorded presses so).</summary>
    public void Press()
    {
        Pressed?.Invoke(this);
        Clicked?.Invoke();
        OnClick.Invoke();
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (IsInteractable()) Press();
    }

    public void OnSubmit(BaseEventData eventData)
    {
        if (IsInteractable()) Press();
    }
}
