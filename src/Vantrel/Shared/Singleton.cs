using Vantrel.Engine;

namespace Vantrel.Shared;

/// <summary>
/// The one live instance of a manager kind. App-wide managers keep the first instance for the whole
/// game (every main-menu load builds them again, and those copies remove themselves); per-run ones take
/// the newest. Either way an instance that is destroyed stops being the current one.
/// </summary>
public sealed class Singleton<T> where T : Behaviour
{
    /// <summary>The instance as it was claimed (it may have been destroyed since: check with <c>Exists()</c>).</summary>
    public T? Current { get; private set; }

    /// <summary>
    /// App-wide: the candidate becomes the instance unless a live one exists, and its object then survives
    /// scene loads. A later copy destroys itself — its whole object, or only the component when
    /// <paramref name="destroyObject"/> is false (it shares its object with other managers) — and gets false.
    /// </summary>
    public bool KeepFirst(T candidate, bool destroyObject = true)
    {
        if (Current.Exists() && Current != candidate)
        {
            if (destroyObject) GameObject.Destroy(candidate.GameObject);
            else GameObject.Destroy(candidate);
            return false;
        }
        Current = candidate;
        GameObject.DontDestroyOnLoad(candidate.GameObject);
        return true;
    }

    /// <summary>Per-run: the candidate replaces whatever instance there was.</summary>
    public void Replace(T candidate) => Current = candidate;

    /// <summary>Forgets the instance if it is this one (from its OnDestroy); true when it was.</summary>
    public bool Release(T candidate)
    {
        if (Current != candidate) return false;
        Current = null;
        return true;
    }
}
