namespace Vantrel.Engine;

/// <summary>
/// Base of everything that lives in the scene graph. A destroyed object keeps its C# reference, so code
/// that may outlive an object asks <see cref="IsAlive"/> (or the <c>Exists()</c> extension) instead of
/// comparing with null.
/// </summary>
public abstract class EngineObject
{
    static int nextId;

    public int InstanceId { get; } = Interlocked.Increment(ref nextId);
    public virtual string Name { get; set; } = "";

    /// <summary>True once destruction has completed; the object must not be used any more.</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>True from the moment <c>Destroy</c> was asked until the end of the frame.</summary>
    public bool IsDestroyPending { get; internal set; }

    public bool IsAlive => !IsDestroyed;

    public override string ToString() => $"{GetType().Name}({Name})";
}

public static class EngineObjectExtensions
{
    /// <summary>True when the reference is set and the object has not been destroyed.</summary>
    public static bool Exists(this EngineObject? o) => o is not null && !o.IsDestroyed;
}
