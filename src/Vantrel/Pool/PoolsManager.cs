using Vantrel.Engine;
using Vantrel.Shared;

namespace Vantrel.Pool;

/// <summary>Builds the scene's named object pools from a designer-set list and hands out their objects by name.</summary>
public sealed class PoolsManager : Behaviour
{
    /// <summary>Designer-set; read once, when the manager is created.</summary>
    public List<PoolData> preloadedPools = new();

    Dictionary<int, PoolObject> pools = new();

    protected override void Awake()
    {
        pools = new Dictionary<int, PoolObject>();
        foreach (var data in preloadedPools)
        {
            if (data.template == null)
            {
                Log.Error($"Pool '{data.name}' has no template and is left out.");
                continue;
            }
            // A later entry with the same name replaces an earlier one.
            pools[NameHash.Of(data.name)] = new PoolObject(data.name, data.template, data.size);
        }
    }

    public PoolObject? GetPool(string name) => GetPool(NameHash.Of(name));

    public PoolObject? GetPool(int hash) => pools.TryGetValue(hash, out var pool) ? pool : null;

    /// <summary>An activated object of the named pool, or nothing when there is no such pool.</summary>
    public GameObject? GetEntity(string name) => GetEntity(NameHash.Of(name));

    public GameObject? GetEntity(int hash) => GetPool(hash)?.GetEntity();

    public T? GetEntity<T>(string name) where T : class => GetEntity<T>(NameHash.Of(name));

    public T? GetEntity<T>(int hash) where T : class => GetPool(hash)?.GetEntity<T>();
}
