namespace Vantrel.Engine;

public enum TimelinePlayState
{
    /// <summary>Not playing; behaviours are released and are created again on the next play.</summary>
    Stopped,
    Playing,
    /// <summary>Held where it is; behaviours live on and begin again on resume.</summary>
    Paused,
}

/// <summary>Which clock advances a timeline player.</summary>
public enum TimelineUpdateMode
{
    /// <summary>Game time: scaled, stopped while the time scale is 0.</summary>
    GameTime,
    /// <summary>Real time: keeps running while the game is paused.</summary>
    UnscaledTime,
}
