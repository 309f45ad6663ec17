using System.Numerics;
using Vantrel.Art;
using Vantrel.Engine;

namespace Vantrel.Boss;

/// <summary>
/// Draws the posts of the fences it watches: one post object per post of the fence that is up, made
/// once and reused by every later fight; all of them are hidden when the fence comes down.
/// </summary>
public sealed class BossFenceView : Behaviour
{
    readonly List<GameObject> posts = new();
    readonly Action<BossFence> changed;

    public BossFenceView() => changed = Show;

    /// <summary>How many posts are showing.</summary>
    public int ShownCount { get; private set; }

    public void Watch(BossFence fence) => fence.onChanged += changed;

    public void Show(BossFence fence)
    {
        var points = fence.Posts;
        while (posts.Count < points.Count) posts.Add(MakePost());
        for (int i = 0; i < posts.Count; i++)
        {
            bool on = i < points.Count;
            if (on) posts[i].Transform.Position = new Vector3(points[i], 0f);
            posts[i].SetActive(on);
        }
        ShownCount = points.Count;
    }

    GameObject MakePost()
    {
        var go = new GameObject("Fence Post");
        go.Transform.SetParent(Transform, false);
        var r = go.AddComponent<SpriteRenderer>();
        r.Sprite = BossFenceArt.Post;
        r.SortingLayerName = GameLayers.Sorting.Default;
        go.SetActive(false);
        return go;
    }
}
