using Vantrel.Engine;

namespace Vantrel.Enemy;

/// <summary>
/// A kind of enemy shot: its sprite, trail, speed, lifetime and size. Every shooter naming the same shot
/// shares one template, and so one pool of shots.
/// </summary>
public sealed class EnemyShotData
{
    readonly object gate = new();
    ObjectTemplate? template;

    public string name = "";
    public string sprite = "";
    /// <summary>The trail's sprite; empty for a shot without a trail.</summary>
    public string trail = "";
    public float speed = 4f;
    public float lifetime = 4f;
    public bool hideOnHit = true;
    public float radius = 0.15f;
    public float size = 0.35f;

    public ObjectTemplate Template
    {
        get
        {
            lock (gate) return template ??= EnemyShotTemplate.Make(this);
        }
    }
}
