/*
 * Checks the per-run tables of damage and kills: how they are ranked, cut to the room available
 * and emptied. The first two tests feed a private RunStatistics from compact text and compare the
 * rows it writes into a caller's array. The last one works on the shared current instance, because
 * the damage ledger writes there.
 */
using Vantrel.Abilities;
using Vantrel.Boss;
using Vantrel.Enemy;
using Vantrel.Shell;

namespace Vantrel.Tests.Shell;

public sealed class RunStatisticsTests
{
    [Theory]
    // Most damage first; equal damage in the order of the ability numbers; only as many as fit.
    [InlineData("Fireball:10,IceShard:30,WoodenWand:20", 5, "IceShard,WoodenWand,Fireball", 60)]
    [InlineData("Meteor:5,Fireball:5,IceShard:5", 5, "IceShard,Fireball,Meteor", 15)]
    [InlineData("Fireball:10,IceShard:30,WoodenWand:20,Meteor:40", 2, "Meteor,IceShard", 100)]
    [InlineData("Fireball:10,Fireball:25", 5, "Fireball", 35)]
    // Nothing dealt, a negative or a NaN amount, and a number no ability has count for nothing.
    [InlineData("Fireball:0,IceShard:-3,Meteor:NaN,999:50", 5, "", 0)]
    public void AbilitiesAreListedByTheDamageTheyDealt(string hits, int room, string expected, double total)
    {
        var statistics = new RunStatistics();
        foreach (var hit in hits.Split(','))
        {
            var parts = hit.Split(':');
            // Enum.Parse also accepts digits, so "999" becomes a value without a name and reaches
            // AddDamage like any other.
            var type = Enum.Parse<AbilityType>(parts[0]);
            // The invariant culture keeps the parsing the same on every machine, and it reads
            // "NaN" as a real NaN.
            statistics.AddDamage(type, float.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture));
        }
        var rows = new AbilityType[room];
        int n = statistics.TopAbilities(rows);
        // Only the first n rows are filled; the rest of the array keeps default values and must
        // not be joined in.
        Assert.Equal(expected, string.Join(",", rows.Take(n)));
        // The total also covers abilities that found no room: with two rows showing 40 and 30, it
        // is still 100.
        Assert.Equal(total, statistics.TotalDamage, 3);
    }

    [Theory]
    // Bosses first in the order of their kinds, then common kinds by kills, equal counts by kind number.
    [InlineData("Bat,Slime,Slime,Bat,Bat,Pumpkin", 5, "Bat×3,Slime×2,Pumpkin×1")]
    [InlineData("Slime,Bat,boss:Crab,boss:Mask,Bat,Slime", 5, "boss:Mask×1,boss:Crab×1,Bat×2,Slime×2")]
    [InlineData("Eye,Eye,Bat,Slime,Slime,Slime,Pumpkin", 2, "Slime×3,Eye×2")]
    [InlineData("boss:Bell,Bat", 1, "boss:Bell×1")]
    public void KillsAreListedBossesFirstThenByCount(string deaths, int room, string expected)
    {
        var statistics = new RunStatistics();
        foreach (var death in deaths.Split(','))
        {
            // The prefix picks the overload, and the range drops its five characters: "boss:Crab"
            // is parsed as "Crab".
            if (death.StartsWith("boss:")) statistics.AddKill(Enum.Parse<BossType>(death[5..]));
            else statistics.AddKill(Enum.Parse<EnemyType>(death));
        }
        var rows = new KillRow[room];
        int n = statistics.TopKills(rows);
        Assert.Equal(expected, string.Join(",", rows.Take(n).Select(r => (r.IsBoss ? "boss:" + r.Boss : r.Enemy.ToString()) + "×" + r.Count)));
        // Deaths without a row still count: the third case lists 3 + 2 kills but has 7 deaths.
        Assert.Equal(deaths.Split(',').Length, statistics.Kills);
    }

    [Fact]
    public void ResetEmptiesEveryTableAndTheLedgerWritesIntoTheRunsStatistics()
    {
        var statistics = RunStatistics.Current;
        // The current instance is shared by the whole process, so whatever an earlier run left in
        // it is cleared before counting.
        statistics.Reset();
        AbilityDamageLedger.Add(AbilityType.Boomerang, 12.5f);
        statistics.AddKill(EnemyType.Wasp);
        statistics.AddKill(BossType.Void);
        Assert.Equal(12.5d, statistics.DamageOf(AbilityType.Boomerang));
        Assert.Equal((1, 1, 2), (statistics.KillsOf(EnemyType.Wasp), statistics.KillsOf(BossType.Void), statistics.Kills));

        statistics.Reset();
        // The ledger must read zero too, since resetting the statistics is what empties it.
        Assert.Equal((0d, 0d, 0, 0, 0), (statistics.TotalDamage, AbilityDamageLedger.Of(AbilityType.Boomerang), statistics.KillsOf(EnemyType.Wasp),
            statistics.KillsOf(BossType.Void), statistics.Kills));
        Assert.Equal(0, statistics.TopKills(new KillRow[3]));
        Assert.Equal(0, statistics.TopAbilities(new AbilityType[3]));
    }
}
