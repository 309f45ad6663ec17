namespace Vantrel.Engine;

/// <summary>Named shader values a renderer overrides for itself only.</summary>
public sealed class MaterialPropertyBlock
{
    readonly Dictionary<int, Color> colors = new();
    readonly Dictionary<int, float> floats = new();

    public void SetColor(string name, Color value) => colors[ShaderProperty.ToId(name)] = value;
    public void SetColor(int id, Color value) => colors[id] = value;
    public void SetFloat(string name, float value) => floats[ShaderProperty.ToId(name)] = value;
    public void SetFloat(int id, float value) => floats[id] = value;
    public Color GetColor(string name) => GetColor(ShaderProperty.ToId(name));
    public Color GetColor(int id) => colors.TryGetValue(id, out var c) ? c : Color.Clear;
    public float GetFloat(string name) => GetFloat(ShaderProperty.ToId(name));
    public float GetFloat(int id) => floats.TryGetValue(id, out var f) ? f : 0f;
    public bool HasColor(int id) => colors.ContainsKey(id);
    public bool HasFloat(int id) => floats.ContainsKey(id);
    public void Clear() { colors.Clear(); floats.Clear(); }

    internal void CopyFrom(MaterialPropertyBlock other)
    {
        colors.Clear(); floats.Clear();
        foreach (var (k, v) in other.colors) colors[k] = v;
        foreach (var (k, v) in other.floats) floats[k] = v;
    }
}

/// <summary>Turns shader value names into small ids, once per name.</summary>
public static class ShaderProperty
{
    static readonly Dictionary<string, int> ids = new(StringComparer.Ordinal);

    /// <summary>The hit-flash colour laid over a sprite; its alpha is its strength.</summary>
    public static readonly int Overlay = ToId("_Overlay");
    /// <summary>How far a sprite has dissolved, 0 (whole) to 1 (gone).</summary>
    public static readonly int Dissolve = ToId("_Disolve");
    public static readonly int Color = ToId("_Color");

    public static int ToId(string name)
    {
        lock (ids)
        {
            if (!ids.TryGetValue(name, out int id)) { id = ids.Count + 1; ids[name] = id; }
            return id;
        }
    }
}

/// <summary>A shared set of shader values (a material); renderers read it unless they override.</summary>
public sealed class Material
{
    public Material(string name = "Sprite") { Name = name; }
    public string Name { get; }
    public MaterialPropertyBlock Values { get; } = new();
    public void SetColor(string name, Color c) => Values.SetColor(name, c);
    public void SetColor(int id, Color c) => Values.SetColor(id, c);
    public void SetFloat(string name, float f) => Values.SetFloat(name, f);
    public void SetFloat(int id, float f) => Values.SetFloat(id, f);
    public Color GetColor(string name) => Values.GetColor(name);
    public Color GetColor(int id) => Values.GetColor(id);
    public float GetFloat(string name) => Values.GetFloat(name);
    public float GetFloat(int id) => Values.GetFloat(id);
}
