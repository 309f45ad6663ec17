/*
 * Checks the enemy catalogue, first as shipped and then with faulty JSON. The shipped file must
 * load without log lines, contain each enemy kind and name only sprites found in the drawn atlas.
 * The faulty texts come from BadValues and go one at a time through Parse, which must carry on and
 * log exactly one error. The messages are compared in full, so changing their wording, a default
 * or a range means changing the rows as well.
 */
using Vantrel.Art;
using Vantrel.Enemy;
using Vantrel.Engine;
using Vantrel.Tests.Catalogues;

namespace Vantrel.Tests.Enemy;

public sealed class EnemiesCatalogueTests
{
    /// <summary>
    /// The test framework builds a new instance for each test, so each one starts with an empty log
    /// and sees only its own messages.
    /// </summary>
    public EnemiesCatalogueTests() => Log.Clear();

    [Fact]
    public void TheShippedCatalogueHasEveryKindReadsCleanlyAndNamesOnlyDrawnSprites()
    {
        var db = EnemiesCatalogue.Load();
        Assert.Equal("", LogLines.Dump());
        foreach (var type in Enum.GetValues<EnemyType>()) Assert.True(db.GetEnemyData(type) != null, $"{type} is not in the catalogue");
        // Both styles of ranged attack must be in use by some shipped enemy, so neither can vanish
        // from the data unnoticed.
        Assert.Contains(db.enemies, e => e.ranged is { attackType: AttackType.Circular });
        Assert.Contains(db.enemies, e => e.ranged is { attackType: AttackType.AtPlayer });
        var atlas = GameArt.EnsureDrawn();
        // Sprites may yield a name more than once. Distinct makes a failure list each missing
        // sprite a single time.
        Assert.Empty(EnemiesCatalogue.Sprites(db).Where(n => !atlas.Contains(n)).Distinct());
    }

    /// <summary>
    /// Valid values for the required fields, without braces, to be placed after a kind. Rows that
    /// use it have only their intended fault, which matters because a second message would fail the
    /// test.
    /// </summary>
    const string Good = """ "body": "enemy_bat", "speed": 1, "hp": 5, "damage": 1 """;

    /// <summary>
    /// Pairs a JSON text with its full message, which ends with what happens instead. A fault costs
    /// as little as possible: a speed of −2 becomes 1, a bad drop loses only that drop, a bad shot
    /// only the ranged attack, but a missing body the whole enemy. The range [3, 1] is refused
    /// although both numbers lie within 0 to 64, because the minimum exceeds the maximum. That row
    /// defines its own shot, so the shot's name causes no second error.
    /// </summary>
    public static TheoryData<string, string> BadValues() => new()
    {
        { $$"""{ "enemies": [ { "kind": "Dragon", {{Good}} } ] }""",
            "enemies.json: enemies[0].kind: unknown enemy kind 'Dragon' (known: " + string.Join(", ", Enum.GetNames<EnemyType>()) + "); the enemy is left out." },
        { """{ "enemies": [ { "kind": "Bat", "speed": 1, "hp": 5, "damage": 1 } ] }""",
            "enemies.json: enemies[0].body: missing; the enemy is left out." },
        { """{ "enemies": [ { "kind": "Bat", "body": "knight", "speed": 1, "hp": 5, "damage": 1 } ] }""",
            "enemies.json: enemies[0].body: the body 'knight' is not an enemy body; the enemy is left out." },
        { """{ "enemies": [ { "kind": "Bat", "body": "enemy_bat", "speed": -2, "hp": 5, "damage": 1 } ] }""",
            "enemies.json: enemies[0].speed: expected a number from 0 to 100, found -2; 1 is used." },
        { """{ "enemies": [ { "kind": "Bat", "body": "enemy_bat", "speed": 1, "damage": 1 } ] }""",
            "enemies.json: enemies[0].hp: missing; 1 is used." },
        { $$"""{ "enemies": [ { "kind": "Bat", {{Good}}, "drops": [ { "drop": "Gold", "chance": 5 } ] } ] }""",
            "enemies.json: enemies[0].drops[0].drop: expected one of SmallGem, MediumGem, BigGem, LargeGem, Magnet, Bomb, Food, Coin, Chest, found \"Gold\"; the drop is left out." },
        { $$"""{ "enemies": [ { "kind": "Bat", {{Good}}, "drops": [ { "drop": "Coin", "chance": 500 } ] } ] }""",
            "enemies.json: enemies[0].drops[0].chance: expected a number from 0 to 100, found 500; it never drops." },
        { $$"""{ "enemies": [ { "kind": "Bat", {{Good}}, "ranged": { "projectiles": 2, "damage": 1, "cooldown": 2, "range": 5, "shot": "laser" } } ] }""",
            "enemies.json: enemies[0].ranged.shot: no shot 'laser' in the shots list; the enemy only touches." },
        { $$"""{ "enemies": [ { "kind": "Bat", {{Good}}, "ranged": { "projectiles": 2, "damage": 1, "cooldown": 2, "range": 5, "shot": "" } } ] }""",
            "enemies.json: enemies[0].ranged.shot: empty; a shot of the shots list is needed; the enemy only touches." },
        { $$"""{ "shots": [ { "name": "orb", "sprite": "enemy_shot_orb", "speed": 3, "lifetime": 2, "radius": 0.1 } ], "enemies": [ { "kind": "Bat", {{Good}}, "ranged": { "projectiles": [3, 1], "damage": 1, "cooldown": 2, "range": 5, "shot": "orb" } } ] }""",
            "enemies.json: enemies[0].ranged.projectiles: expected a number or [minimum, maximum] from 0 to 64, found [3, 1]; 1 is used." },
        { $$"""{ "enemies": [ { "kind": "Bat", {{Good}} }, { "kind": "Bat", {{Good}} } ] }""",
            "enemies.json: enemies[1].kind: the enemy 'Bat' is listed twice; the first one is used." },
    };

    [Theory]
    [MemberData(nameof(BadValues))]
    public void OneBadValueGivesOneMessageWithFileAndField(string json, string message)
    {
        EnemiesCatalogue.Parse(json);
        // Single also catches follow-up errors, where one bad value would set off further
        // messages.
        Assert.Equal(message, Assert.Single(LogLines.Errors));
    }
}
