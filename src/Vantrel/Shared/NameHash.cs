namespace Vantrel.Shared;

/// <summary>
/// The signed 32-bit hash that keys save records, sounds, pools and haptic patterns by name.
/// It is stored in the save file, so it must never change: two lanes start at 5381, code units at
/// even positions feed the first and those at odd positions the second (h = h * 33 ^ c), and the
/// result is h1 + h2 * 1566083941, all with 32-bit wrap-around.
/// </summary>
public static class NameHash
{
    const int Seed = 5381;
    const int SecondLaneFactor = 1566083941;

    public static int Of(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        return Of(name.AsSpan());
    }

    public static int Of(ReadOnlySpan<char> name)
    {
        unchecked
        {
            int h1 = Seed;
            int h2 = Seed;
            for (int i = 0; i < name.Length; i += 2)
            {
                h1 = (h1 * 33) ^ name[i];
                if (i + 1 < name.Length) h2 = (h2 * 33) ^ name[i + 1];
            }
            return h1 + h2 * SecondLaneFactor;
        }
    }
}
