using Vantrel.Drop;

namespace Vantrel.Enemy;

/// <summary>One line of a drop table: what may drop and the chance in percent (0 to 100).</summary>
public sealed record EnemyDropData(DropType dropType, float chance);
