using Vantrel.Engine;

namespace Vantrel.Player;

/// <summary>The child with the player's contact trigger: hands every contact to the player.</summary>
public class PlayerEnemyCollisionHelper : Behaviour
{
    protected override void OnTriggerEnter2D(Collider2D other) => PlayerBehavior.instance?.CheckTriggerEnter2D(other);

    protected override void OnTriggerExit2D(Collider2D other) => PlayerBehavior.instance?.CheckTriggerExit2D(other);
}
