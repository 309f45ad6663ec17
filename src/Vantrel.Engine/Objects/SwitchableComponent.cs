namespace Vantrel.Engine;

/// <summary>
/// A plain component that can be switched off without deactivating its object (colliders, renderers,
/// animators, timeline players). It takes part in its system while its object is active and it is
/// enabled; turning either off calls <c>OnDeactivated</c>, turning both on calls <c>OnActivated</c>.
/// </summary>
public abstract class SwitchableComponent : Component
{
    bool enabled = true;

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            if (!created || IsDestroyed || !GameObject.ActiveInHierarchy) return;
            if (value) OnActivated(); else OnDeactivated();
        }
    }

    public override bool IsEnabledSelf => enabled;
}
