namespace Vantrel.Engine;

/// <summary>
/// Settings shared by a UI subtree: an alpha multiplied into everything drawn below (nested groups
/// multiply), whether its selectables can be used, and whether its graphics catch the pointer.
/// </summary>
public sealed class CanvasGroup : Component
{
    public float Alpha { get; set; } = 1f;
    public bool Interactable { get; set; } = true;
    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>True when every group from <paramref name="go"/> up allows interaction.</summary>
    public static bool AllowsInteraction(GameObject go)
    {
        for (var t = go.Transform; t != null; t = t.Parent)
        {
            var comps = t.GameObject.Components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is CanvasGroup g && !g.Interactable) return false;
        }
        return true;
    }
}
