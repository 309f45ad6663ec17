using Vantrel.Engine;

namespace Vantrel.Catalogues;

/// <summary>
/// One catalogue of the Content folder: the file it is read from, how its top object becomes the
/// catalogue, and what stands in when the file is unusable. The shipped catalogue is read once per
/// process (<see cref="Default"/>); tests and tools may replace it. Every problem is reported once, as
/// "file: path.field: problem; what is used instead", and a field that nothing reads is reported as a
/// warning. Readers keep each entry's place in its list, since ids are places.
/// </summary>
public sealed class Catalogue<T> where T : class
{
    readonly Func<CatalogueNode, T> read;
    readonly Func<T> fallback;
    readonly object gate = new();
    T? loaded;

    /// <param name="fileName">The file's path inside the Content folder.</param>
    /// <param name="fallbackText">What the game uses when the file is unusable ("one plain stage is used").</param>
    /// <param name="read">Makes the catalogue from the file's top object, reporting wrong fields.</param>
    /// <param name="fallback">The catalogue to use when the file cannot be read at all.</param>
    /// <param name="optional">A missing file is no error: the fallback is the normal case.</param>
    public Catalogue(string fileName, string fallbackText, Func<CatalogueNode, T> read, Func<T> fallback, bool optional = false)
    {
        ArgumentException.ThrowIfNullOrEmpty(fileName);
        FileName = fileName;
        FallbackText = fallbackText;
        this.read = read;
        this.fallback = fallback;
        Optional = optional;
    }

    public string FileName { get; }
    public string FallbackText { get; }
    public bool Optional { get; }

    /// <summary>The path of the shipped file.</summary>
    public string DefaultPath => Path.Combine(CatalogueFile.ContentDirectory, FileName);

    /// <summary>The shipped catalogue, read on first use; inside an open <see cref="ContentFolder"/>, that folder's.</summary>
    public T Default
    {
        get
        {
            if (ContentFolder.Current is { } folder) return folder.Get(this, Load);
            lock (gate) return loaded ??= Load();
        }
    }

    /// <summary>Replaces the shipped catalogue (tests and tools), or the open folder's; null reads the file again on next use.</summary>
    public void SetDefault(T? catalogue)
    {
        if (ContentFolder.Current is { } folder)
        {
            folder.Set(this, catalogue);
            return;
        }
        lock (gate) loaded = catalogue;
    }

    public T Load() => LoadPath(DefaultPath);

    public T LoadPath(string path)
    {
        string name = CatalogueFile.DisplayName(path);
        if (Optional && !File.Exists(path) && !Directory.Exists(path)) return fallback();
        var text = CatalogueFile.ReadText(path, name, FallbackText);
        return text == null ? fallback() : Parse(text, name);
    }

    /// <summary>Reads the catalogue from JSON text; <paramref name="fileName"/> names it in messages.</summary>
    public T Parse(string json, string? fileName = null)
    {
        string name = fileName ?? FileName;
        using var doc = CatalogueFile.Parse(json, name, FallbackText);
        if (doc == null) return fallback();
        var use = new FieldUse();
        if (CatalogueFile.Root(doc, name, FallbackText, use) is not { } root) return fallback();
        var result = read(root);
        use.Report(name);
        return result;
    }
}
