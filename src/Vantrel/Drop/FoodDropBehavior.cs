using Vantrel.Player;

namespace Vantrel.Drop;

/// <summary>Food: heals the player (plus the healing upgrade).</summary>
public sealed class FoodDropBehavior : DropBehavior
{
    public float hp = 20f;

    public override void OnPickedUp()
    {
        base.OnPickedUp();
        PlayerBehavior.instance?.Heal(hp);
        Deactivate();
    }
}
