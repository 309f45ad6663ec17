using System.Numerics;

namespace Vantrel.Engine;

/// <summary>
/// A seeded xoshiro128** generator. <see cref="GameRandom"/> is the game's one stream; anything whose
/// draws must not change the game's (a bot's steering, the pitch of a sound that may or may not play)
/// keeps a stream of its own.
/// </summary>
public sealed class RandomStream
{
    uint s0, s1, s2, s3;

    public RandomStream(int seed) => Reset(seed);

    /// <summary>The four words of the generator: with <see cref="Restore"/>, a replay continues the exact sequence.</summary>
    public readonly record struct State(uint S0, uint S1, uint S2, uint S3);

    public void Reset(int seed)
    {
        // splitmix32 spreads the seed over the four words; the state is never all zero.
        uint x = (uint)seed;
        s0 = SplitMix(ref x); s1 = SplitMix(ref x); s2 = SplitMix(ref x); s3 = SplitMix(ref x);
        if ((s0 | s1 | s2 | s3) == 0) s0 = 1;
    }

    public State Capture() => new(s0, s1, s2, s3);

    /// <summary>Puts back a captured state; an all-zero state (which would stay zero) is refused.</summary>
    public void Restore(State state)
    {
        if ((state.S0 | state.S1 | state.S2 | state.S3) == 0) throw new ArgumentException("A generator state cannot be all zero.", nameof(state));
        (s0, s1, s2, s3) = (state.S0, state.S1, state.S2, state.S3);
    }

    static uint SplitMix(ref uint x)
    {
        uint z = x += 0x9E3779B9u;
        z = (z ^ (z >> 16)) * 0x85EBCA6Bu;
        z = (z ^ (z >> 13)) * 0xC2B2AE35u;
        return z ^ (z >> 16);
    }

    public uint NextUInt()
    {
        uint result = BitOperations.RotateLeft(s1 * 5, 7) * 9;
        uint t = s1 << 9;
        s2 ^= s0; s3 ^= s1; s1 ^= s2; s0 ^= s3;
        s2 ^= t;
        s3 = BitOperations.RotateLeft(s3, 11);
        return result;
    }

    /// <summary>A float in [0, 1], both ends included.</summary>
    public float Value => (NextUInt() >> 9) / 8388607f;

    /// <summary>A float in [min, max], both ends included (the ends may come in either order).</summary>
    public float Range(float min, float max)
    {
        float t = Value;
        // Weighted ends reach min and max exactly and cannot overflow on wide ranges; rounding of the
        // middle is kept inside the range.
        float v = min * (1f - t) + max * t;
        float lo = MathF.Min(min, max), hi = MathF.Max(min, max);
        return v < lo ? lo : v > hi ? hi : v;
    }

    /// <summary>An integer in [min, max), the upper end excluded; min when the range is empty.</summary>
    public int Range(int min, int max)
    {
        if (max <= min) return min;
        ulong span = (ulong)((long)max - min);
        return (int)(min + (long)(((ulong)NextUInt() * span) >> 32));
    }

    /// <summary>A point inside the unit disc (its rim included), uniformly distributed.</summary>
    public Vector2 InsideUnitCircle
    {
        get
        {
            // Rejection from the square: exact, where cos and sin of a polar draw can land a hair outside.
            while (true)
            {
                var p = new Vector2(Value * 2f - 1f, Value * 2f - 1f);
                if (p.LengthSquared() <= 1f) return p;
            }
        }
    }

    /// <summary>A point on the unit circle.</summary>
    public Vector2 OnUnitCircle
    {
        get
        {
            float angle = Value * 2f * Mathf.PI;
            return new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        }
    }
}
