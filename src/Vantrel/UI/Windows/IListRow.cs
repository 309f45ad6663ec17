using Vantrel.Engine;

namespace Vantrel.UI;

/// <summary>A row of a scrolled two-column list window: its rectangle and the button keys and pads select.</summary>
public interface IListRow
{
    RectTransform? Rect { get; }
    Button? Selectable { get; }
    /// <summary>Marked while its button is the selection.</summary>
    bool IsSelected { get; }
    void Select();
    void Unselect();
}
