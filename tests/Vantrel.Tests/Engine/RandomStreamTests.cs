/*
 * Checks that GameRandom can be captured and resumed in mid-sequence, and that RunBots draws from
 * a seeded generator of its own, leaving the game's state untouched.
 */
using Vantrel.Engine;
using Vantrel.Headless;
using Vantrel.UI;

namespace Vantrel.Tests.Engine;

public sealed class RandomStreamTests
{
    [Fact]
    public void ACapturedStateRestoredContinuesTheSameSequence()
    {
        GameRandom.InitState(42);
        // One draw moves the generator off its seed, so the capture is taken in mid-sequence.
        GameRandom.NextUInt();
        var state = GameRandom.CaptureState();
        var first = new[] { GameRandom.NextUInt(), GameRandom.NextUInt(), GameRandom.NextUInt() };
        // Reseeding throws the sequence away, so only the restored state can bring the same three
        // numbers back.
        GameRandom.InitState(7);
        GameRandom.RestoreState(state);
        Assert.Equal(first, new[] { GameRandom.NextUInt(), GameRandom.NextUInt(), GameRandom.NextUInt() });
        // A default state is refused with an exception.
        Assert.Throws<ArgumentException>(() => GameRandom.RestoreState(default));
    }

    [Theory]
    [InlineData(RunBot.Wander)]
    [InlineData(RunBot.Idle)]
    public void ABotsChoicesComeFromItsOwnStreamNotTheGames(RunBot kind)
    {
        // A replay plays the recorded moves without the bot, so the bot must not move the game's generator.
        GameRandom.InitState(3);
        var before = GameRandom.CaptureState();
        var bot = new RunBots(kind, seed: 9);
        for (int i = 0; i < 5; i++) bot.Steer(i * 2f, 1f / 60f);
        // Card picking is covered as well as steering, here with three empty slots.
        bot.PickCard(new AbilityCardBehavior[3], null);
        Assert.Equal(before, GameRandom.CaptureState());
    }

    [Fact]
    public void TwoBotsWithOneSeedWanderAlike()
    {
        var a = new RunBots(RunBot.Wander, seed: 4);
        var b = new RunBots(RunBot.Wander, seed: 4);
        for (int i = 0; i < 4; i++) Assert.Equal(a.Steer(i * 2f, 0.1f), b.Steer(i * 2f, 0.1f));
    }
}
