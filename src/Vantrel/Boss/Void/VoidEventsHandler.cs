using Vantrel.Engine;

namespace Vantrel.Boss;

/// <summary>Next to the void's animator: the teleport animation's event moves the void while it is out of sight.</summary>
public sealed class VoidEventsHandler : Behaviour, IAnimationEventReceiver
{
    public const string TeleportEvent = "Teleport";

    public VoidBehavior? boss;

    protected override void Awake() => boss ??= GameObject.GetComponentInParent<VoidBehavior>();

    public void OnAnimationEvent(string name)
    {
        if (name == TeleportEvent) Teleport();
    }

    public void Teleport() => boss?.Teleport();
}
