using System.Numerics;

namespace Vantrel.Engine;

/// <summary>
/// The one global random generator of the game's play. Unseeded by default (seeded from the clock); a
/// test, a replay or the command line can seed it so that a run is reproducible, and a replay captures
/// and restores its whole state. xoshiro128** underneath (<see cref="RandomStream"/>).
/// </summary>
public static class GameRandom
{
    static readonly RandomStream stream = new(Environment.TickCount ^ (int)DateTime.UtcNow.Ticks);

    public static void InitState(int seed) => stream.Reset(seed);

    /// <summary>The generator's state now; <see cref="RestoreState"/> continues from it.</summary>
    public static RandomStream.State CaptureState() => stream.Capture();

    public static void RestoreState(RandomStream.State state) => stream.Restore(state);

    public static uint NextUInt() => stream.NextUInt();

    /// <summary>A float in [0, 1], both ends included.</summary>
    public static float Value => stream.Value;

    /// <summary>A float in [min, max], both ends included (the ends may come in either order).</summary>
    public static float Range(float min, float max) => stream.Range(min, max);

    /// <summary>An integer in [min, max), the upper end excluded; min when the range is empty.</summary>
    public static int Range(int min, int max) => stream.Range(min, max);

    /// <summary>A point inside the unit disc (its rim included), uniformly distributed.</summary>
    public static Vector2 InsideUnitCircle => stream.InsideUnitCircle;

    /// <summary>A point on the unit circle.</summary>
    public static Vector2 OnUnitCircle => stream.OnUnitCircle;
}
