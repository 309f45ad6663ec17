using Vantrel.Catalogues.Bodies;
using Vantrel.Engine;

namespace Vantrel.Enemy;

/// <summary>The parts of an enemy's body the enemy behaviour drives: the sprite, the shadow and the animator.</summary>
public sealed class EnemyBody : Component
{
    public SpriteRenderer? sprite;
    public SpriteRenderer? shadow;
    public Transform? center;
    public Animator? animator;

    public void Set(BodyParts parts)
    {
        sprite = parts.Sprite;
        shadow = parts.Shadow;
        center = parts.Center;
        animator = parts.Animator;
    }
}
