using Vantrel.Shell;

namespace Vantrel.Drop;

/// <summary>A magnet: every magnet-affected item on the field flies to the player.</summary>
public sealed class MagnetDropBehavior : DropBehavior
{
    public override void OnPickedUp()
    {
        base.OnPickedUp();
        (StageController.DropManager ?? DropManager.instance)?.PickUpAllDrop();
        Deactivate();
    }
}
