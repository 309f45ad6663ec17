using System.Numerics;
using Vantrel.Engine;
using Vantrel.Tests.Shell;

namespace Vantrel.Tests.Lobby;

/// <summary>The menu holds together in every window shape: nothing covers anything else or leaves the window.</summary>
public sealed class MenuLayoutTests : EngineTest
{
    readonly ShellFixture game;

    public MenuLayoutTests() => game = new(ShellFixture.ShortStages(3, 5f));
    protected override void Cleanup() => game.Dispose();

    static readonly string[] Parts = { "Gold", "Settings", "Title", "Stage", "Play", "Quit", "Hint", "Upgrades", "Characters" };

    static Rect ScreenRectOf(string name)
    {
        var root = GameObject.Find("Main Menu Canvas")!.Transform;
        // The lobby's widgets stand in its own holder; the gold stays on the canvas.
        var part = root.Find(name) ?? root.Find("Lobby")?.Find(name) ?? throw new InvalidOperationException($"no {name} on the menu");
        return RectTransform.Of(part.GameObject).ScreenRect;
    }

    /// <summary>Where the character on the meadow is drawn, in window pixels from the top-left.</summary>
    static Rect CharacterRect()
    {
        var camera = Camera.Main!;
        var spot = GameObject.Find("Character Spot")!.Transform.Position;
        // The body reaches about half a unit to each side and from its feet to 1.9 units up.
        var low = camera.WorldToScreenPoint(spot + new Vector3(-0.55f, -0.1f, 0f));
        var high = camera.WorldToScreenPoint(spot + new Vector3(0.55f, 1.9f, 0f));
        return Rect.MinMax(low.X, Screen.Height - high.Y, high.X, Screen.Height - low.Y);
    }

    static bool Overlap(Rect a, Rect b) => a.XMin < b.XMax && b.XMin < a.XMax && a.YMin < b.YMax && b.YMin < a.YMax;

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(800, 600)]
    [InlineData(1024, 768)]
    [InlineData(1920, 1080)]
    [InlineData(2560, 1080)]
    [InlineData(2400, 700)]
    [InlineData(700, 1100)]
    public void NothingOnTheMenuCoversAnythingElseOrLeavesTheWindow(int width, int height)
    {
        game.Rt.SetScreenSize(width, height);
        game.Frames(3);
        var window = new Rect(0, 0, width, height);
        var character = CharacterRect();
        for (int i = 0; i < Parts.Length; i++)
        {
            var a = ScreenRectOf(Parts[i]);
            Assert.True(a.XMin >= 0 && a.YMin >= 0 && a.XMax <= width && a.YMax <= height, $"{Parts[i]} {a} leaves the {width}x{height} window");
            Assert.True(Overlap(a, window));
            if (Parts[i] is "Stage" or "Title" or "Gold" or "Settings")
                Assert.False(Overlap(a, character), $"{Parts[i]} {a} covers the character {character} at {width}x{height}");
            for (int j = i + 1; j < Parts.Length; j++)
                Assert.False(Overlap(a, ScreenRectOf(Parts[j])), $"{Parts[i]} {a} and {Parts[j]} {ScreenRectOf(Parts[j])} overlap at {width}x{height}");
        }
        // The stage arrows sit inside the card, clear of the window's edge.
        var card = ScreenRectOf("Stage");
        var right = RectTransform.Of(GameObject.Find("Right")!).ScreenRect;
        Assert.True(right.XMin >= card.XMin && right.XMax <= card.XMax, $"the arrow {right} is outside the card {card}");
    }
}
