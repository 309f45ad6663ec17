namespace Vantrel.Engine;

/// <summary>
/// The settings of a kind of clip (a wave, a boss fight). When a player prepares a timeline each clip's
/// asset creates the behaviour that will play that clip and copies its settings into it.
/// </summary>
public abstract class ClipAsset
{
    /// <summary>A new behaviour for one placed clip; null when the clip has nothing to do at play time.</summary>
    protected internal abstract ClipBehaviour? CreateBehaviour(TimelinePlayer player, TimelineClip clip);
}
