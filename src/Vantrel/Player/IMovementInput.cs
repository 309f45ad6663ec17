using System.Numerics;

namespace Vantrel.Player;

/// <summary>Where the player asks to go: a vector of length at most 1 (the stick's deflection).</summary>
public interface IMovementInput
{
    Vector2 MovementValue { get; }
}
