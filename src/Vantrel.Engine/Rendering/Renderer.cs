namespace Vantrel.Engine;

/// <summary>
/// Base of everything drawn in the world. Renderers register with the render system while active and
/// enabled, add their draw commands when the frame's list is built, and learn whether the camera saw them.
/// </summary>
public abstract class Renderer : SwitchableComponent
{
    internal readonly RegistrySlot renderSlot = new();


    public int SortingLayer { get; set; } = SortingLayers.Default;
    public string SortingLayerName { get => SortingLayers.NameOf(SortingLayer); set => SortingLayer = SortingLayers.IdOf(value); }
    public int SortingOrder { get; set; }

    /// <summary>True when the last built frame found the renderer inside the camera's view.</summary>
    public bool IsVisible { get; internal set; }

    /// <summary>Shared values; per-renderer overrides go in the property block.</summary>
    public Material? SharedMaterial { get; set; }
    readonly MaterialPropertyBlock block = new();

    public void SetPropertyBlock(MaterialPropertyBlock values) => block.CopyFrom(values);
    public void GetPropertyBlock(MaterialPropertyBlock into) => into.CopyFrom(block);
    /// <summary>The renderer's own values, changed in place (no copy).</summary>
    public MaterialPropertyBlock PropertyBlock => block;

    protected Color ReadColor(int id) =>
        block.HasColor(id) ? block.GetColor(id) : SharedMaterial?.Values.HasColor(id) == true ? SharedMaterial.Values.GetColor(id) : Color.Clear;

    protected float ReadFloat(int id) =>
        block.HasFloat(id) ? block.GetFloat(id) : SharedMaterial?.Values.GetFloat(id) ?? 0f;

    internal override void OnActivated() => Register();
    internal override void OnDeactivated() { Unregister(); IsVisible = false; }
    internal override void OnDestroyed() => Unregister();

    void Register() => Runtime.Require().GetSystem<RenderSystem>().Add(this);
    void Unregister() => Runtime.Require().FindSystem<RenderSystem>()?.Remove(this);

    /// <summary>Adds this renderer's draw commands; returns whether anything was inside the view.</summary>
    protected internal abstract bool Collect(RenderList list, in CameraView view);

    /// <summary>
    /// Whether anything of this renderer is inside the view, as <see cref="Collect"/> would answer; by
    /// default it collects into <paramref name="scratch"/>, and a renderer that can tell cheaper says so.
    /// </summary>
    protected internal virtual bool InView(RenderList scratch, in CameraView view) => Collect(scratch, view);
}
