namespace Vantrel.Art;

/// <summary>
/// The art code's own small deterministic generator, apart from the game's global one, so drawing the
/// atlas never disturbs a seeded run and always paints the same pictures.
/// </summary>
public sealed class ArtRandom(uint seed)
{
    uint state = seed * 747796405u + 2891336453u;

    public uint NextUInt()
    {
        state = state * 747796405u + 2891336453u;
        uint w = ((state >> (int)((state >> 28) + 4)) ^ state) * 277803737u;
        return (w >> 22) ^ w;
    }

    /// <summary>A float in [0, 1).</summary>
    public float Next() => (NextUInt() >> 8) / 16777216f;
    public float Range(float a, float b) => a + (b - a) * Next();
    public int Range(int a, int b) => a + (int)(NextUInt() % (uint)(b - a));
}
