namespace Vantrel.Engine;

/// <summary>
/// Keeps the active renderers and builds the frame's render list for the host: culls against the main
/// camera (setting each renderer's visible flag), then sorts back to front.
/// </summary>
public sealed class RenderSystem : EngineSystem
{
    readonly Registry<Renderer> renderers = new(1024);
    RenderList? list, culled;
    readonly List<IScreenLayer> screenLayers = new();

    /// <summary>The atlas sprites are looked up in; art code fills it before the first scene.</summary>
    public static SpriteAtlas? SharedAtlas { get; set; }

    public SpriteAtlas Atlas => SharedAtlas ??= new SpriteAtlas(64, 64);

    public int RendererCount => renderers.Count;

    /// <summary>How many times the frame's drawing was built (a replay records which frames were drawn).</summary>
    public long Builds { get; private set; }

    internal void Add(Renderer r) => renderers.Add(r, r.renderSlot);
    internal void Remove(Renderer r) => renderers.Remove(r.renderSlot);

    /// <summary>Screen-space drawers (the UI) add their elements after the world is collected.</summary>
    public void AddScreenLayer(IScreenLayer layer) { if (!screenLayers.Contains(layer)) screenLayers.Add(layer); }
    public void RemoveScreenLayer(IScreenLayer layer) => screenLayers.Remove(layer);

    /// <summary>Builds what the frame shows. The list is reused; read it before the next call.</summary>
    public RenderList Build()
    {
        Builds++;
        list ??= new RenderList(Atlas);
        CollectWorld(list);
        list.Sort();
        SortScreenLayers();
        foreach (var layer in screenLayers)
        {
            try { layer.CollectScreen(list); }
            catch (Exception e) { Log.Exception(e, $"Drawing {layer.GetType().Name}"); }
        }
        return list;
    }

    /// <summary>
    /// Sets every renderer's visible flag against the camera, as <see cref="Build"/> does, without sorting
    /// or the screens: for a run that steps frames it does not draw, whose game code still reads what is
    /// on screen (shots that end when they leave it).
    /// </summary>
    public void Cull()
    {
        culled ??= new RenderList(Atlas);
        culled.Atlas = Atlas;
        culled.Clear();
        var view = CurrentView();
        renderers.BeginPass();
        for (int i = 0; i < renderers.Length; i++)
        {
            var r = renderers[i];
            if (r == null) continue;
            try { r.IsVisible = r.InView(culled, view); }
            catch (Exception e) { Log.Exception(e, $"Culling {r.GetType().Name} on '{r.Name}'"); }
        }
        renderers.EndPass();
    }

    CameraView CurrentView() =>
        Camera.Main?.View ?? new CameraView(default, 5f, (float)Runtime.ScreenWidth / Runtime.ScreenHeight, Color.Black);

    void CollectWorld(RenderList list)
    {
        list.Atlas = Atlas;
        list.Clear();
        var view = CurrentView();
        list.View = view;
        renderers.BeginPass();
        for (int i = 0; i < renderers.Length; i++)
        {
            var r = renderers[i];
            if (r == null) continue;
            try { r.IsVisible = r.Collect(list, view); }
            catch (Exception e) { Log.Exception(e, $"Drawing {r.GetType().Name} on '{r.Name}'"); }
        }
        renderers.EndPass();
    }

    /// <summary>Ascending <see cref="IScreenLayer.ScreenOrder"/>, stable; orders may change at any time.</summary>
    void SortScreenLayers()
    {
        for (int i = 1; i < screenLayers.Count; i++)
        {
            var layer = screenLayers[i];
            int j = i - 1;
            while (j >= 0 && screenLayers[j].ScreenOrder > layer.ScreenOrder) { screenLayers[j + 1] = screenLayers[j]; j--; }
            screenLayers[j + 1] = layer;
        }
    }
}

/// <summary>Something that draws in screen space above the world (canvases).</summary>
public interface IScreenLayer
{
    int ScreenOrder { get; }
    void CollectScreen(RenderList list);
}
