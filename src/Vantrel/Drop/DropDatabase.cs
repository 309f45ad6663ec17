namespace Vantrel.Drop;

/// <summary>The drop catalogue: one entry per drop kind (not only gems, despite the list's name), in file order.</summary>
public sealed class DropDatabase
{
    public readonly List<DropData> gems = new();

    public int GemsCount => gems.Count;

    public DropData GetGemData(int index) => gems[index];

    /// <summary>The first entry of that kind, or null.</summary>
    public DropData? GetGemData(DropType dropType)
    {
        for (int i = 0; i < gems.Count; i++)
            if (gems[i].dropType == dropType) return gems[i];
        return null;
    }
}
