namespace Vantrel.Engine;

public enum NavigationMode
{
    /// <summary>Keys and pads never move the selection away from this selectable.</summary>
    None,
    /// <summary>The selection moves to the targets set for each direction.</summary>
    Explicit,
}

public enum MoveDirection { Left, Up, Right, Down }

/// <summary>Where the keyboard or gamepad selection goes from a selectable in each direction.</summary>
public struct Navigation
{
    public NavigationMode Mode;
    public Selectable? SelectOnUp, SelectOnDown, SelectOnLeft, SelectOnRight;

    public static Navigation Explicit(Selectable? up = null, Selectable? down = null, Selectable? left = null, Selectable? right = null) =>
        new() { Mode = NavigationMode.Explicit, SelectOnUp = up, SelectOnDown = down, SelectOnLeft = left, SelectOnRight = right };

    public readonly Selectable? Target(MoveDirection direction) => direction switch
    {
        MoveDirection.Up => SelectOnUp,
        MoveDirection.Down => SelectOnDown,
        MoveDirection.Left => SelectOnLeft,
        _ => SelectOnRight,
    };
}
