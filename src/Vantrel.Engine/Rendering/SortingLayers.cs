namespace Vantrel.Engine;

/// <summary>The named drawing layers, back to front. Renderers draw by layer, then by order in layer.</summary>
public static class SortingLayers
{
    static readonly List<string> names = new() { "Background", "Ground", "Default", "Shadows", "Drops", "Enemies", "Player", "Projectiles", "Effects", "Foreground", "WorldUI" };

    public static int Count => names.Count;
    public static string NameOf(int layer) => (uint)layer < names.Count ? names[layer] : "Default";

    /// <summary>The layer's index; unknown names draw with "Default".</summary>
    public static int IdOf(string name)
    {
        int i = names.IndexOf(name);
        return i < 0 ? names.IndexOf("Default") : i;
    }

    public static int Default => IdOf("Default");
}
