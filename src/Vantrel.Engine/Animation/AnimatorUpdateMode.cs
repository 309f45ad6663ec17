namespace Vantrel.Engine;

/// <summary>Which clock advances an animator or a timeline player.</summary>
public enum AnimatorUpdateMode
{
    /// <summary>Game time: scaled, stopped while the time scale is 0.</summary>
    Normal,
    /// <summary>Real time: keeps running while the game is paused (menus, end screens).</summary>
    UnscaledTime,
}
