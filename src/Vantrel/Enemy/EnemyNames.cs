namespace Vantrel.Enemy;

/// <summary>
/// What each enemy kind is called where the player reads it (run figures, the end screens), in the
/// game's own language; <see cref="Localization.Texts.Get"/> gives it in the player's. A kind without a
/// name shows its kind name.
/// </summary>
public static class EnemyNames
{
    static readonly Dictionary<EnemyType, string> names = new()
    {
        [EnemyType.Pumpkin] = "南瓜怪",
        [EnemyType.Bat] = "蝙蝠",
        [EnemyType.Slime] = "史莱姆",
        [EnemyType.Vampire] = "吸血鬼",
        [EnemyType.Plant] = "食人花",
        [EnemyType.Jellyfish] = "水母",
        [EnemyType.Bug] = "小虫",
        [EnemyType.Wasp] = "黄蜂",
        [EnemyType.Hand] = "鬼手",
        [EnemyType.Eye] = "眼魔",
        [EnemyType.FireSlime] = "火焰史莱姆",
        [EnemyType.PurpleJellyfish] = "紫水母",
        [EnemyType.StagBeetle] = "锹甲虫",
        [EnemyType.Shade] = "暗影",
        [EnemyType.ShadeJellyfish] = "暗影水母",
        [EnemyType.ShadeBat] = "暗影蝙蝠",
        [EnemyType.ShadeVampire] = "暗影吸血鬼",
    };

    /// <summary>The kind's name in the game's own language.</summary>
    public static string Of(EnemyType kind) => names.TryGetValue(kind, out var name) ? name : kind.ToString();

    /// <summary>The kind's name in the language shown now.</summary>
    public static string Shown(EnemyType kind) => Localization.Texts.Get(Of(kind));
}
