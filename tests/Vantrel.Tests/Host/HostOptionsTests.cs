/*
 * Passes argument arrays to HostOptions.Parse and checks the options or the message that comes
 * back. Where a case is refused, Parse returns null and the out parameter carries the message;
 * where it is accepted, the message is null.
 */
using Vantrel.Desktop;

namespace Vantrel.Tests.Host;

public sealed class HostOptionsTests
{
    [Theory]
    [InlineData(new string[0], null, false)]
    [InlineData(new[] { "--vsync", "on" }, true, false)]
    [InlineData(new[] { "--vsync", "off", "--debug-overlay" }, false, true)]
    [InlineData(new[] { "--debug-overlay", "--frames", "30" }, null, true)]
    public void VsyncAndTheDebugOverlayAreReadFromTheCommandLine(string[] args, bool? vsync, bool overlay)
    {
        var o = HostOptions.Parse(args, out var error);
        Assert.Null(error);
        Assert.NotNull(o);
        // VSync has three states: null means the option was not given, which differs from an
        // explicit off.
        Assert.Equal(vsync, o!.VSync);
        Assert.Equal(overlay, o.DebugOverlay);
    }

    [Theory]
    [InlineData("--vsync", "maybe")]
    [InlineData("--vsync", null)]
    public void AWrongVsyncValueIsRefusedWithAMessage(string option, string? value)
    {
        // A null value stands for the option being the last argument, with nothing after it.
        var args = value == null ? new[] { option } : new[] { option, value };
        Assert.Null(HostOptions.Parse(args, out var error));
        Assert.Equal("--vsync needs on or off", error);
    }

    [Theory]
    [InlineData(new[] { "--replay", "runs/a.vrp" }, "runs/a.vrp", null)]
    [InlineData(new[] { "--replay" }, null, "--replay needs a replay file")]
    [InlineData(new[] { "--replay", " " }, null, "--replay needs a replay file")]
    public void AReplayToWatchIsNamedOnTheCommandLine(string[] args, string? path, string? message)
    {
        var o = HostOptions.Parse(args, out var error);
        Assert.Equal(message, error);
        // A refused line gives no options, so the path compared here is then null.
        Assert.Equal(path, o?.ReplayPath);
    }

    [Theory]
    [InlineData("SacredBlade:max,Size:2", "SacredBlade:2147483647,Size:1")]
    [InlineData("WoodenWand", "WoodenWand:0")]
    [InlineData("WoodenWand:0", null)]
    [InlineData("Wand:3", null)]
    [InlineData("7:1", null)]
    [InlineData("", null)]
    public void AStartingAbilityPresetIsReadAsTypesAndLevelsFromOne(string text, string? expected)
    {
        // Levels count from one on the command line and from zero in the result: Size:2 becomes 1,
        // a missing level becomes 0, and max becomes the largest int. Level 0, an unknown name, a
        // number as the name and an empty text are refused.
        var o = HostOptions.Parse(["--abilities", text], out var error);
        if (expected == null)
        {
            Assert.Null(o);
            Assert.StartsWith("--abilities needs", error);
            return;
        }
        Assert.Null(error);
        Assert.Equal(expected, string.Join(",", o!.Abilities!.Select(a => $"{a.abilityType}:{a.level}")));
    }
}
