namespace Vantrel.Engine;

/// <summary>
/// Implemented by components that want the animation events of an animator on the same object. The
/// event's name says what happened ("shot leaves", "hidden"); the receiver decides what to call.
/// </summary>
public interface IAnimationEventReceiver
{
    void OnAnimationEvent(string name);
}
