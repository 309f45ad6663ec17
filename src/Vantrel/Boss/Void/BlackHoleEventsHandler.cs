using Vantrel.Engine;

namespace Vantrel.Boss;

/// <summary>Next to a black hole's animator: the end of the hide animation puts the hole back in its pool.</summary>
public sealed class BlackHoleEventsHandler : Behaviour, IAnimationEventReceiver
{
    public const string HiddenEvent = "Hidden";

    public VoidBlackHoleBehavior? blackHole;

    protected override void Awake() => blackHole ??= GameObject.GetComponentInParent<VoidBlackHoleBehavior>();

    public void OnAnimationEvent(string name)
    {
        if (name == HiddenEvent) Hidden();
    }

    public void Hidden() => blackHole?.OnHidden();
}
