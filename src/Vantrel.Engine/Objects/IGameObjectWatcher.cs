namespace Vantrel.Engine;

/// <summary>
/// Hears one object's own active flag change and its destruction, as they happen. Object pools keep
/// their list of free objects this way instead of asking every object on each spawn.
/// </summary>
public interface IGameObjectWatcher
{
    /// <summary>The object's <see cref="GameObject.ActiveSelf"/> changed (before its components hear of it).</summary>
    void ActiveSelfChanged(GameObject go);

    /// <summary>The object has just been destroyed.</summary>
    void Destroyed(GameObject go);
}
