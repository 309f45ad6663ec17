namespace Vantrel.Drop;

/// <summary>A chest: opens the chest window (which stops the game and hands out ability levels).</summary>
public sealed class ChestDropBehavior : DropBehavior
{
    public override void OnPickedUp()
    {
        base.OnPickedUp();
        Deactivate();
        DropServices.OpenChest();
    }
}
