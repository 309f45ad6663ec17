using Vantrel.Engine;

namespace Vantrel.Timeline;

/// <summary>
/// A boss fight placed on a stage's timeline. The fight itself (warning, fence, boss, holding the
/// timeline until the boss dies) comes with the boss fights; the stage controller already uses the
/// clips' places to restart an interrupted run at the start of the fight it was left in.
/// </summary>
public class BossClip : ClipAsset
{
    protected override ClipBehaviour? CreateBehaviour(TimelinePlayer player, TimelineClip clip) => null;
}
