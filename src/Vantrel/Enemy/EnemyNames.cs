namespace Vantrel.Enemy;

/// <summary>
/// What each enemy kind is called where the player reads it (run figures, the end screens): its name in
/// the enemy catalogue's "names", in the game's own language; <see cref="Localization.Texts.Get"/> gives it
/// in the player's. A kind without a name shows its kind name.
/// </summary>
public static class EnemyNames
{
    public static string Of(EnemyType kind) =>
        EnemiesCatalogue.Default.GetEnemyData(kind)?.displayName is { Length: > 0 } name ? name : kind.ToString();

    public static string Shown(EnemyType kind) => Localization.Texts.Get(Of(kind));
}
