/*
 * Checks ability presets for headless runs: the text that names them, and a run that starts with
 * them. The constructor installs a catalogue of short stages as the static default, and Cleanup
 * resets it so that later tests do not inherit it. The run works in a temporary directory that is
 * disposed with the test.
 */
using Vantrel.Abilities;
using Vantrel.Headless;
using Vantrel.Shell;
using Vantrel.Tests.Save;

namespace Vantrel.Tests.Shell;

public sealed class HeadlessAbilitiesTests : EngineTest
{
    readonly TempDirectory dir = new();

    public HeadlessAbilitiesTests() => StagesCatalogue.SetDefault(ShellFixture.ShortStages(1, 30f));

    protected override void Cleanup()
    {
        StagesCatalogue.SetDefault(null);
        dir.Dispose();
    }

    [Theory]
    [InlineData("Magnet:2", "Magnet@1")]
    [InlineData("Damage:max,WoodenWand:1", $"Damage@2147483647,WoodenWand@0")]
    [InlineData("RestoreHP", "RestoreHP@0")]
    [InlineData(" Size:3 , XP:1 ", "Size@2,XP@0")]
    [InlineData("Sparkle:1", null)]
    [InlineData("Magnet:0", null)] // levels count from 1, as the cards show them
    [InlineData("Magnet:high", null)]
    [InlineData("102:1", null)] // names, not numbers
    [InlineData("", null)]
    public void ThePresetNamesAbilitiesByTypeWithLevelsFromOneOrMax(string text, string? parsed)
    {
        // Levels are written from 1 but held from 0, so Magnet:2 parses to level 1, and a name
        // without a level means the first.
        bool ok = AbilityPreset.TryParse(text, out var abilities);
        Assert.Equal(parsed != null, ok);
        if (parsed != null) Assert.Equal(parsed, string.Join(",", abilities!.Select(a => $"{a.abilityType}@{a.level}")));
    }

    [Fact]
    public void ARunWithAPresetStartsWithThoseAbilitiesAndReportsThem()
    {
        RunReport report;
        var preset = new List<AbilityDev> { new(AbilityType.Magnet, 1), new(AbilityType.Damage, AbilityDev.MaxLevel), new(AbilityType.SteelSword, 0) };
        using (var run = new RunSession(stage: 0, character: 0, seed: 5, RunBot.Wander, dir.Path, preset))
        {
            run.Run(2.0);
            var damage = (StatPassiveAbilityData)AbilitiesCatalogue.Default.GetAbility(AbilityType.Damage)!;
            // The preset asked for int.MaxValue, so matching the last entry shows that the level
            // was cut to the highest one that exists.
            Assert.Equal(10f * damage.levels[^1].value, Vantrel.Player.PlayerBehavior.instance!.Damage, 3); // the apprentice's 10
            // A level's offer: the bot takes one of the cards and the run goes on.
            var experience = StageController.ExperienceManager!;
            // Adding the full target reaches the next level however much experience the run has
            // already collected.
            experience.AddXP(experience.TargetXP);
            run.Step();
            report = run.Report();
        }
        Assert.Equal(0, report.Exceptions);
        Assert.Equal(0, report.ErrorLines);
        Assert.Equal(2, report.Level);
        int top = AbilitiesCatalogue.Default.GetAbility(AbilityType.Damage)!.LevelsCount;
        // Magnet comes first and is skipped, because the card may have raised it from 2 to 3.
        Assert.Equal([new HeldAbility("Damage", top), new HeldAbility("SteelSword", 1)], report.Abilities.Skip(1).Take(2));
        // The card gave one level: Magnet's next one or a new passive's first.
        Assert.Equal(2 + top + 1 + 1, report.Abilities.Sum(a => a.Level));
        // Checked after the session is disposed: a static preset left behind would leak into the
        // next run.
        Assert.Null(GameBoot.TestingPreset);
    }
}
