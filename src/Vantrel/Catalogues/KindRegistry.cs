namespace Vantrel.Catalogues;

/// <summary>
/// The kinds a catalogue entry may name, each with the game's factory that builds the entry from the
/// file's object. A file can only ever produce the kinds registered here: a kind name in a file is looked
/// up, never turned into a .NET type. An unknown name is reported with the file and the field.
/// </summary>
public sealed class KindRegistry<T> where T : class
{
    readonly Dictionary<string, Func<CatalogueNode, T?>> factories = new(StringComparer.Ordinal);
    readonly List<string> names = new();

    /// <param name="what">What the kinds are kinds of, as written in messages ("body", "enemy").</param>
    public KindRegistry(string what)
    {
        ArgumentException.ThrowIfNullOrEmpty(what);
        What = what;
    }

    public string What { get; }

    /// <summary>The registered kind names, in the order they were registered.</summary>
    public IReadOnlyList<string> Names
    {
        get { lock (factories) return names.ToArray(); }
    }

    /// <summary>Registers (or replaces) the factory of a kind; the factory reports wrong fields and may give null to leave the entry out.</summary>
    public KindRegistry<T> Register(string kind, Func<CatalogueNode, T?> factory)
    {
        ArgumentException.ThrowIfNullOrEmpty(kind);
        ArgumentNullException.ThrowIfNull(factory);
        lock (factories)
        {
            if (!factories.ContainsKey(kind)) names.Add(kind);
            factories[kind] = factory;
        }
        return this;
    }

    public bool Has(string kind)
    {
        lock (factories) return factories.ContainsKey(kind);
    }

    /// <summary>
    /// Builds the entry <paramref name="node"/> describes, of the kind named by its field
    /// <paramref name="field"/>. Null (reported, with <paramref name="instead"/>) when the field is missing
    /// or names no registered kind; the factory's own null otherwise.
    /// </summary>
    public T? Create(CatalogueNode node, string field = "kind", string instead = "the entry is left out")
    {
        string kind = node.String(field, "", instead: instead);
        if (kind.Length == 0)
        {
            if (node.IsObject && node.Element.TryGetProperty(field, out var v) && v.ValueKind == System.Text.Json.JsonValueKind.String)
                node.Error(field, $"empty; a {What} kind is needed", instead);
            node.Skip();
            return null;
        }
        Func<CatalogueNode, T?>? factory;
        lock (factories) factories.TryGetValue(kind, out factory);
        if (factory == null)
        {
            node.Error(field, $"unknown {What} kind '{kind}' (known: {string.Join(", ", Names)})", instead);
            node.Skip();
            return null;
        }
        return factory(node);
    }
}
