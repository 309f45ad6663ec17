namespace Vantrel.Replay;

public enum ReplayEventKind : byte
{
    /// <summary>A button was pressed; <see cref="ReplayEvent.Target"/> names it. Played in the frame's UI events.</summary>
    Click = 1,
    /// <summary>A level-up card was taken by index (the headless bots), before the frame began.</summary>
    CardPick = 2,
    /// <summary>The screen had a new size (A x B pixels) from this frame on.</summary>
    ScreenSize = 3,
    /// <summary>A button was pressed between two frames (by a tool or a test); played before the frame begins.</summary>
    ClickBetweenFrames = 4,
}

/// <summary>
/// Something that happened at one recorded frame. A button is named by its scene and the sibling index
/// of each object from the scene's root down, with its object name to check against
/// ("Game|2/0/5|Card Button").
/// </summary>
public readonly record struct ReplayEvent(int Frame, ReplayEventKind Kind, int A, int B, string Target);
