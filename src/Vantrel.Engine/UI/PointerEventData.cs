using System.Numerics;

namespace Vantrel.Engine;

/// <summary>What every UI event carries: the event system and the selected object at the time.</summary>
public class BaseEventData
{
    public GameObject? SelectedObject { get; internal set; }
}

/// <summary>
/// One pointer (the mouse, id <see cref="MousePointerId"/>, or a finger, by its id) as the UI sees it.
/// Positions are screen pixels from the top-left corner. The same instance is reused for a pointer's
/// events, so handlers copy what they keep.
/// </summary>
public sealed class PointerEventData : BaseEventData
{
    public const int MousePointerId = -1;

    public int PointerId { get; internal set; }
    public bool IsTouch => PointerId != MousePointerId;
    public Vector2 Position { get; internal set; }
    /// <summary>Movement since the pointer's previous frame, in screen pixels.</summary>
    public Vector2 Delta { get; internal set; }
    public Vector2 PressPosition { get; internal set; }
    /// <summary>Wheel notches this frame (positive away from the player: scroll up).</summary>
    public float ScrollDelta { get; internal set; }
    public bool IsDragging { get; internal set; }
    /// <summary>A down handler may clear this so drag events start with the first movement (a joystick).</summary>
    public bool UseDragThreshold { get; set; } = true;
    /// <summary>Still counts as a click on release (a drag of something else cancels it).</summary>
    public bool EligibleForClick { get; internal set; }
    /// <summary>The object that took the press (the first with a down or click handler).</summary>
    public GameObject? PointerPress { get; internal set; }
    /// <summary>The object under the pointer when it was pressed.</summary>
    public GameObject? RawPointerPress { get; internal set; }
    /// <summary>The object that takes the drag.</summary>
    public GameObject? PointerDrag { get; internal set; }
    /// <summary>The object the pointer is over now.</summary>
    public GameObject? PointerEnter { get; internal set; }
    public Graphic? CurrentTarget { get; internal set; }
    internal bool IsDown;
    internal bool HasPosition;
}
