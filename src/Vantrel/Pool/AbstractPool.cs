using Vantrel.Shared;

namespace Vantrel.Pool;

/// <summary>A pool, known by the name hash of its name.</summary>
public abstract class AbstractPool
{
    protected readonly int hash;

    protected AbstractPool(string name) => hash = NameHash.Of(name);

    public int Hash => hash;

    public bool CompareHash(int hash) => this.hash == hash;
}
