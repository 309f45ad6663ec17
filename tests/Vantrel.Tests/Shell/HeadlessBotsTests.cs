/*
 * Plays the first stage with two bots from the same seed and compares their reports. The idle run
 * comes first, because its time of death sets how long the kiting run is played.
 */
using Vantrel.Headless;
using Vantrel.Shell;
using Vantrel.Tests.Save;

namespace Vantrel.Tests.Shell;

/// <summary>The bots on the shipped first stage: the figures the balance table is read by.</summary>
public sealed class HeadlessBotsTests : EngineTest
{
    readonly TempDirectory dir = new();

    protected override void Cleanup() => dir.Dispose();

    RunReport Play(RunBot bot, double seconds)
    {
        // Each bot gets its own subfolder, so the second run does not start from the first one's
        // save.
        using var run = new RunSession(stage: 0, character: 0, seed: 1, bot, Path.Combine(dir.Path, bot.ToString()));
        run.Run(seconds);
        return run.Report();
    }

    [Fact]
    public void AStandingCharacterDiesInTheFirstMinutesToTheEnemyThatTouchedItAndTheKitingOneOutlivesIt()
    {
        var idle = Play(RunBot.Idle, 240);
        Assert.Equal("failed", idle.Result);
        Assert.StartsWith("Enemy ", idle.CauseOfDeath);
        Assert.True(idle.GameSeconds < 180, $"idle survived {idle.GameSeconds} s");

        // If idle dies at 100 s, kite is played for 130 s and must pass 129 s, which means it
        // lived nearly to the end of its time.
        var kite = Play(RunBot.Kite, idle.GameSeconds + 30);
        Assert.Equal(0, kite.Exceptions);
        Assert.True(kite.GameSeconds > idle.GameSeconds + 29, $"kite survived {kite.GameSeconds} s, idle {idle.GameSeconds} s");
        Assert.True(kite.Gems > idle.Gems);
    }
}
