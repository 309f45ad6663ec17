using System.Numerics;
using Vantrel.Engine;

namespace Vantrel.Player;

/// <summary>What the player drives on a character body: animation, facing, drawing order and the hit flash.</summary>
public interface ICharacterBehavior
{
    Transform Transform { get; }
    /// <summary>The body's centre point, where attacks start; may be missing.</summary>
    Transform? CenterTransform { get; }
    /// <summary>The stick deflection, 0 when standing: drives the walk animation.</summary>
    void SetSpeed(float speed);
    void SetLocalScale(Vector3 scale);
    void SetSortingOrder(int order);
    void PlayReviveAnimation();
    void PlayDefeatAnimation();
    /// <summary>Flashes the body in its hit colour; ignored while a flash runs (and then its callback is not called).</summary>
    void FlashHit(Action? onFinish);
}
