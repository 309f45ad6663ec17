using System.Numerics;
using Vantrel.Field;

namespace Vantrel.Boss;

/// <summary>
/// The ring of posts that closes a boss's fight area. Nothing collides with the posts: the player, the
/// summoned enemies and the boss test their moves with <see cref="ValidatePosition"/>. A post is placed
/// only where the field accepts the point, so on a narrow field the fence is cut at the field's edge
/// while the fight area stays whole.
/// </summary>
public abstract class BossFence : IBossFence
{
    readonly List<Vector2> posts = new();

    protected BossFence(float linkDistance) => LinkDistance = linkDistance > 0f ? linkDistance : 1f;

    /// <summary>The spacing of the posts.</summary>
    public float LinkDistance { get; }
    public Vector2 Center { get; private set; }
    /// <summary>How many posts a whole fence of the current size has (never below 1).</summary>
    public int FencePoolSize { get; protected set; }
    /// <summary>Where the posts of the fence that is up stand.</summary>
    public IReadOnlyList<Vector2> Posts => posts;
    public bool IsUp { get; private set; }

    /// <summary>Whether the field lets a post stand at a point; by default the run's field manager decides.</summary>
    public Func<Vector2, bool>? acceptsPost;

    /// <summary>Raised when posts were placed or taken away, so whoever draws them can follow.</summary>
    public event Action<BossFence>? onChanged;

    public virtual void SpawnFence(Vector2 center)
    {
        Center = center;
        posts.Clear();
        IsUp = true;
        PlacePosts(center);
        onChanged?.Invoke(this);
    }

    public virtual void RemoveFence()
    {
        posts.Clear();
        IsUp = false;
        onChanged?.Invoke(this);
    }

    public abstract bool ValidatePosition(Vector2 position, Vector2 offset);

    /// <summary>A random point at least <paramref name="offset"/> inside the edge.</summary>
    public abstract Vector2 GetRandomPointInside(float offset);

    protected abstract void PlacePosts(Vector2 center);

    protected void PlacePost(Vector2 point)
    {
        bool accepted = acceptsPost != null
            ? acceptsPost(point)
            : StageFieldManager.instance?.ValidatePosition(point, Vector2.Zero, false) ?? true;
        if (accepted) posts.Add(point);
    }

    protected void ChangeSize(int poolSize) => FencePoolSize = poolSize <= 0 ? 1 : poolSize;
}
