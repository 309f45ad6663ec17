using Vantrel.Engine;

namespace Vantrel.Pool;

/// <summary>A designer-set pool of the pools manager: its name, template and starting size.</summary>
public sealed class PoolData
{
    public string name = "";
    public ObjectTemplate? template;
    public int size;

    public PoolData() { }

    public PoolData(string name, ObjectTemplate template, int size)
    {
        this.name = name;
        this.template = template;
        this.size = size;
    }
}
