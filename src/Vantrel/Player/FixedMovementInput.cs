using System.Numerics;

namespace Vantrel.Player;

/// <summary>A movement value set by code: bots, replays and tests steer the player with it.</summary>
public sealed class FixedMovementInput : IMovementInput
{
    public Vector2 MovementValue { get; set; }
}
