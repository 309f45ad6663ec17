namespace Vantrel.Engine;

/// <summary>
/// A scene load or unload in progress. A load's progress climbs to 0.9 over a few frames and stays
/// there until <see cref="AllowSceneActivation"/> is true; the scene is then activated and the
/// operation is done.
/// </summary>
public sealed class AsyncOperation
{
    internal AsyncOperation() { }

    public float Progress { get; internal set; }
    public bool IsDone { get; internal set; }
    public bool AllowSceneActivation { get; set; } = true;

    /// <summary>Raised once when the operation is done.</summary>
    public event Action<AsyncOperation>? Completed;

    internal void Finish()
    {
        Progress = 1f;
        IsDone = true;
        Completed?.Invoke(this);
    }
}
