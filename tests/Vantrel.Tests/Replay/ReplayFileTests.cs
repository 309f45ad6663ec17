/*
 * Writes a replay to memory, reads it back and checks that nothing is lost, then damages the
 * written bytes and checks that the reader refuses them with a telling message. Sample builds the
 * replay and Bytes turns it into the file's content, which both kinds of test start from. No game
 * runs here, so these tests cover the format alone.
 */
using System.Numerics;
using Vantrel.Engine;
using Vantrel.Replay;

namespace Vantrel.Tests.Replay;

public sealed class ReplayFileTests
{
    /// <summary>
    /// Gives nearly every field a value other than its default, so a field that is skipped in
    /// writing or reading shows up as a difference.
    /// </summary>
    static ReplayFile Sample()
    {
        var f = new ReplayFile
        {
            Seed = 12,
            Random = new RandomStream.State(1, 2, 3, 4),
            Clock = new ClockState(40, 1.5, 2.25, 1.48, 74, 0.01, 1f, 1f / 60f, 1f / 60f, 1f / 60f, 1f / 60f),
            ScreenWidth = 1280,
            ScreenHeight = 720,
            Stage = 2,
            Character = 1,
            TesterBoss = 3,
            Immortal = true,
            Preset = new ReplayPreset { StartTime = 30f, XpLevel = 4 },
            Save = [9, 8, 7],
            Preferences = "{\"RevivedAds_x\":{\"type\":\"int\",\"value\":\"2\"}}",
            StartedAt = new DateTime(2026, 12, 24, 9, 30, 0).Ticks,
            Summary = new ReplaySummary(17, 3, 12.5, "failed"),
        };
        f.Preset.Abilities.Add((5, 2));
        // The moves differ from frame to frame and only frame 7 has a flag, so a shifted or
        // dropped frame can't go unnoticed.
        for (int i = 0; i < 300; i++) f.Frames.Add(1f / 60f, new Vector2(MathF.Sin(i), 0.5f), i == 7 ? ReplayFlags.Pause : ReplayFlags.None);
        f.Events.Add(new ReplayEvent(7, ReplayEventKind.Click, 0, 0, "Game|3/0/2|Resume Button"));
        f.Events.Add(new ReplayEvent(9, ReplayEventKind.CardPick, 1, 0, ""));
        return f;
    }

    static byte[] Bytes(ReplayFile f)
    {
        using var m = new MemoryStream();
        f.Write(m);
        return m.ToArray();
    }

    [Fact]
    public void AWrittenReplayReadsBackWhole()
    {
        var original = Sample();
        var read = ReplayFile.Read(new MemoryStream(Bytes(original)));
        Assert.Equal(original.Seed, read.Seed);
        Assert.Equal(original.Random, read.Random);
        Assert.Equal(original.Clock, read.Clock);
        Assert.Equal((1280, 720, 2, 1, 3, true), (read.ScreenWidth, read.ScreenHeight, read.Stage, read.Character, read.TesterBoss, read.Immortal));
        Assert.Equal(original.Preset!.Abilities, read.Preset!.Abilities);
        Assert.Equal((30f, 4), (read.Preset.StartTime, read.Preset.XpLevel));
        Assert.Equal(original.Save, read.Save);
        Assert.Equal((original.Preferences, original.StartedAt), (read.Preferences, read.StartedAt));
        Assert.Equal(original.Events, read.Events);
        Assert.Equal(original.Summary, read.Summary);
        Assert.Equal(300, read.Frames.Count);
        for (int i = 0; i < 300; i++)
        {
            // Floats are compared without a tolerance: a replay repeats a run exactly only if its
            // input comes back bit for bit.
            Assert.Equal(original.Frames.Move(i), read.Frames.Move(i));
            Assert.Equal(original.Frames.Flags(i), read.Frames.Flags(i));
            Assert.Equal(original.Frames.Delta(i), read.Frames.Delta(i));
        }
    }

    /// <summary>
    /// The ways a file is broken below; each must lead to a message that tells the player what is
    /// wrong.
    /// </summary>
    public enum Damage { Empty, OtherMagic, NewerVersion, CutShort, ByteFlipped }

    [Theory]
    [InlineData(Damage.Empty, "not a replay file")]
    [InlineData(Damage.OtherMagic, "not a replay file")]
    [InlineData(Damage.NewerVersion, "version 2; this build plays version 1 only")]
    [InlineData(Damage.CutShort, "damaged")]
    [InlineData(Damage.ByteFlipped, "damaged")]
    public void ADamagedOrForeignFileIsRefusedSayingWhy(Damage damage, string message)
    {
        var bytes = Bytes(Sample());
        // The first four bytes are the magic and the next two the version, low byte first, so 2, 0
        // reads as version 2. Those two edits keep the length and the rest of the content, which
        // shows that magic and version are judged before the damage further on.
        byte[] broken = damage switch
        {
            Damage.Empty => [],
            Damage.OtherMagic => [.. "VRPX"u8.ToArray(), .. bytes[4..]],
            Damage.NewerVersion => [.. bytes[..4], 2, 0, .. bytes[6..]],
            Damage.CutShort => bytes[..(bytes.Length / 2)],
            Damage.ByteFlipped => Flip(bytes, bytes.Length / 2),
            _ => bytes,
        };
        var e = Assert.Throws<ReplayFileException>(() => ReplayFile.Read(new MemoryStream(broken)));
        Assert.Contains(message, e.Message);
    }

    /// <summary>
    /// Changes one byte in a copy and leaves the input as it was. XOR with a value other than zero
    /// always gives a different byte, so the result is never accidentally intact.
    /// </summary>
    static byte[] Flip(byte[] bytes, int at)
    {
        var copy = (byte[])bytes.Clone();
        copy[at] ^= 0x5A;
        return copy;
    }

    [Fact]
    public void AMissingFileIsRefusedNamingIt()
    {
        // The Guid makes the name unique, so no file left in the shared temporary folder can match
        // it.
        string path = Path.Combine(Path.GetTempPath(), "vantrel-no-such-replay-" + Guid.NewGuid().ToString("N") + ".vrp");
        var e = Assert.Throws<ReplayFileException>(() => ReplayFile.Read(path));
        Assert.Contains(path, e.Message);
    }
}
