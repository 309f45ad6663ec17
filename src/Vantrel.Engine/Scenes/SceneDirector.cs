namespace Vantrel.Engine;

/// <summary>
/// The scenes of one runtime: the registered builders by name, the loaded scenes, the active scene, and
/// the scene that keeps objects across scene changes.
/// </summary>
public sealed class SceneDirector
{
    const float LoadProgressPerFrame = 0.3f;

    readonly Runtime runtime;
    readonly Dictionary<string, Action<Scene>> builders = new(StringComparer.Ordinal);
    readonly List<Scene> loaded = new();
    readonly List<PendingOp> pending = new();
    Scene? active;
    Scene? building;
    int nextHandle = 1;

    sealed record PendingOp(AsyncOperation Op, string? LoadName, LoadSceneMode Mode, Scene? Unload);

    internal SceneDirector(Runtime runtime)
    {
        this.runtime = runtime;
        Persistent = new Scene("DontDestroyOnLoad", 0) { IsLoaded = true };
        // Objects made before any scene is loaded live in an untitled scene, as in a fresh editor.
        active = NewScene("Untitled");
    }

    /// <summary>Raised after a scene has been built and its objects created.</summary>
    public event Action<Scene, LoadSceneMode>? SceneLoaded;
    public event Action<Scene>? SceneUnloaded;

    public Scene Persistent { get; }
    public Scene ActiveScene => active ?? Persistent;
    public IReadOnlyList<Scene> LoadedScenes => loaded;

    internal Scene SceneForNewObjects => building ?? ActiveScene;

    /// <summary>Registers the code that fills a scene with its objects.</summary>
    public void Register(string name, Action<Scene> build) => builders[name] = build;

    public bool IsRegistered(string name) => builders.ContainsKey(name);

    public Scene? GetSceneByName(string name)
    {
        foreach (var s in loaded) if (s.Name == name) return s;
        return null;
    }

    public bool SetActiveScene(Scene scene)
    {
        if (!scene.IsLoaded || scene == Persistent) return false;
        active = scene;
        return true;
    }

    /// <summary>Loads a scene at once.</summary>
    public Scene LoadScene(string name, LoadSceneMode mode = LoadSceneMode.Single)
    {
        if (!builders.ContainsKey(name)) throw new ArgumentException($"Scene '{name}' is not registered.", nameof(name));
        return Activate(name, mode);
    }

    /// <summary>Loads a scene over the next frames; see <see cref="AsyncOperation"/>.</summary>
    public AsyncOperation LoadSceneAsync(string name, LoadSceneMode mode = LoadSceneMode.Single)
    {
        var op = new AsyncOperation();
        if (!builders.ContainsKey(name))
        {
            Log.Error($"Scene '{name}' couldn't be loaded because it has not been added to the build settings.");
            op.Finish();
            return op;
        }
        pending.Add(new PendingOp(op, name, mode, null));
        return op;
    }

    public AsyncOperation UnloadSceneAsync(string name)
    {
        var s = GetSceneByName(name);
        return s == null ? Done() : UnloadSceneAsync(s);
    }

    public AsyncOperation UnloadSceneAsync(Scene scene)
    {
        var op = new AsyncOperation();
        if (!scene.IsLoaded || scene == Persistent) { op.Finish(); return op; }
        pending.Add(new PendingOp(op, null, LoadSceneMode.Additive, scene));
        return op;
    }

    static AsyncOperation Done() { var op = new AsyncOperation(); op.Finish(); return op; }

    /// <summary>Advances the operations in progress; called once per frame before the updates.</summary>
    internal void Tick()
    {
        if (pending.Count == 0) return;
        // Operations complete in the order they were asked for; a held-back load holds up the ones behind it.
        while (pending.Count > 0)
        {
            var p = pending[0];
            if (p.Unload != null)
            {
                pending.RemoveAt(0);
                // Without a loaded scene, new objects would land among the persistent ones and live
                // forever; the check waits until now because loads queued before may have added one.
                if (loaded.Count > 1 || !loaded.Contains(p.Unload)) Unload(p.Unload);
                else Log.Warning($"Scene '{p.Unload.Name}' was not unloaded: it is the last loaded scene.");
                p.Op.Finish();
                continue;
            }
            if (p.Op.Progress < 0.9f)
            {
                p.Op.Progress = MathF.Min(0.9f, p.Op.Progress + LoadProgressPerFrame);
                break;
            }
            if (!p.Op.AllowSceneActivation) break;
            pending.RemoveAt(0);
            Activate(p.LoadName!, p.Mode);
            p.Op.Finish();
        }
    }

    Scene NewScene(string name)
    {
        var s = new Scene(name, nextHandle++) { IsLoaded = true };
        loaded.Add(s);
        return s;
    }

    Scene Activate(string name, LoadSceneMode mode)
    {
        if (mode == LoadSceneMode.Single)
            foreach (var s in loaded.ToArray()) Unload(s);
        var scene = NewScene(name);
        if (mode == LoadSceneMode.Single || active == null || !active.IsLoaded) active = scene;
        var previous = building;
        building = scene;
        try
        {
            using (runtime.Lifecycle.Batch())
            {
                try { builders[name](scene); }
                catch (Exception e) { Log.Exception(e, $"Building scene '{name}'"); }
            }
        }
        finally { building = previous; }
        SceneLoaded?.Invoke(scene, mode);
        return scene;
    }

    void Unload(Scene s)
    {
        if (!s.IsLoaded) return;
        foreach (var go in s.GetRootGameObjects()) runtime.Lifecycle.DestroyNow(go);
        s.IsLoaded = false;
        loaded.Remove(s);
        if (active == s) active = loaded.Count > 0 ? loaded[^1] : null;
        SceneUnloaded?.Invoke(s);
    }

    internal void MoveToPersistent(GameObject root)
    {
        if (root.scene == Persistent) return;
        root.scene?.RemoveRoot(root);
        root.SetSceneRecursive(Persistent);
        Persistent.AddRoot(root);
    }

    internal GameObject? FindObject(string name)
    {
        foreach (var s in loaded) { var f = FindIn(s, name); if (f != null) return f; }
        return FindIn(Persistent, name);
    }

    static GameObject? FindIn(Scene s, string name)
    {
        foreach (var root in s.GetRootGameObjects())
        {
            var f = FindTree(root.Transform, name);
            if (f != null) return f;
        }
        return null;
    }

    static GameObject? FindTree(Transform t, string name)
    {
        if (!t.GameObject.ActiveInHierarchy) return null;
        if (t.GameObject.Name == name) return t.GameObject;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var f = FindTree(t.GetChild(i), name);
            if (f != null) return f;
        }
        return null;
    }

    /// <summary>Every root object of the loaded scenes and the persistent scene.</summary>
    internal void CollectRoots(List<GameObject> into)
    {
        foreach (var s in loaded) s.GetRootGameObjects(into);
        Persistent.GetRootGameObjects(into);
    }
}

/// <summary>The current runtime's scenes.</summary>
public static class SceneManager
{
    static SceneDirector D => Runtime.Require().Scenes;

    public static Scene GetActiveScene() => D.ActiveScene;
    public static bool SetActiveScene(Scene scene) => D.SetActiveScene(scene);
    public static Scene? GetSceneByName(string name) => D.GetSceneByName(name);
    public static Scene LoadScene(string name, LoadSceneMode mode = LoadSceneMode.Single) => D.LoadScene(name, mode);
    public static AsyncOperation LoadSceneAsync(string name, LoadSceneMode mode = LoadSceneMode.Single) => D.LoadSceneAsync(name, mode);
    public static AsyncOperation UnloadSceneAsync(string name) => D.UnloadSceneAsync(name);
    public static AsyncOperation UnloadSceneAsync(Scene scene) => D.UnloadSceneAsync(scene);
}
