/*
 * Sums the held direction keys afresh on each call, keeping no state, so opposite keys cancel out.
 */
using System.Numerics;
using Vantrel.Engine;
using Vantrel.Extensions;

namespace Vantrel.Input;

/// <summary>Steering with WASD or the arrow keys; diagonals are not faster.</summary>
public static class KeyboardInput
{
    public static Vector2 ReadMovement(InputState input)
    {
        var dir = Vector2.Zero;
        if (input.GetKey(Key.D) || input.GetKey(Key.Right)) dir.X += 1f;
        if (input.GetKey(Key.A) || input.GetKey(Key.Left)) dir.X -= 1f;
        if (input.GetKey(Key.W) || input.GetKey(Key.Up)) dir.Y += 1f;
        if (input.GetKey(Key.S) || input.GetKey(Key.Down)) dir.Y -= 1f;
        // D with W sums to (1, 1), length about 1.41, hence the clamp to length 1.
        return dir.ClampToUnit();
    }
}
