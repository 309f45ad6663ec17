namespace Vantrel.Catalogues;

/// <summary>
/// A Content folder other than the shipped one, opened for the code that runs inside a scope (and the
/// tasks it starts): while it is open, every catalogue's <c>Default</c> is read from this folder and kept
/// here, and <see cref="CatalogueFile.ContentDirectory"/> names it. Nothing of the process changes: the
/// shipped catalogues stay as they were, and code outside the scope never sees this folder. The content
/// check reads a damaged copy this way, so one catalogue's checks of another's names use the copy too.
/// </summary>
public sealed class ContentFolder
{
    static readonly AsyncLocal<ContentFolder?> open = new();

    readonly object gate = new();
    readonly Dictionary<object, object?> loaded = new();
    readonly List<SpriteReference> sprites = new();

    public ContentFolder(string directory)
    {
        ArgumentException.ThrowIfNullOrEmpty(directory);
        Directory = Path.GetFullPath(directory);
    }

    public string Directory { get; }

    /// <summary>The folder opened here and now, or null (the shipped Content folder is used).</summary>
    public static ContentFolder? Current => open.Value;

    /// <summary>Reads the catalogues from <paramref name="folder"/> until the returned scope is disposed.</summary>
    public static Scope Open(ContentFolder folder)
    {
        ArgumentNullException.ThrowIfNull(folder);
        var previous = open.Value;
        open.Value = folder;
        return new Scope(folder, previous);
    }

    public readonly struct Scope : IDisposable
    {
        readonly ContentFolder folder;
        readonly ContentFolder? previous;
        internal Scope(ContentFolder folder, ContentFolder? previous) { this.folder = folder; this.previous = previous; }

        public void Dispose()
        {
            if (open.Value == folder) open.Value = previous;
        }
    }

    /// <summary>The catalogue <paramref name="key"/> as read from this folder, reading it on first use.</summary>
    internal T Get<T>(object key, Func<T> load) where T : class
    {
        // One lock for the folder: reading one catalogue reads the others it names, on this thread.
        lock (gate)
        {
            if (loaded.TryGetValue(key, out var value) && value is T known) return known;
            var read = load();
            loaded[key] = read;
            return read;
        }
    }

    /// <summary>The sprite names the catalogues read from this folder, each with the place that names it.</summary>
    public IReadOnlyList<SpriteReference> Sprites
    {
        get { lock (gate) return sprites.ToArray(); }
    }

    /// <summary>Notes sprite names read at <paramref name="where"/> ("file: path.field"), when a folder is open.</summary>
    public static void NoteSprites(string where, params string[] names)
    {
        if (Current is not { } folder || names.Length == 0) return;
        lock (folder.gate) folder.sprites.Add(new SpriteReference(where, names));
    }

    internal void Set(object key, object? value)
    {
        lock (gate)
        {
            if (value == null) loaded.Remove(key);
            else loaded[key] = value;
        }
    }
}

/// <summary>Sprite names a catalogue field gives (one, or the frames of an animation), and where the field is.</summary>
public sealed record SpriteReference(string Where, IReadOnlyList<string> Names);
