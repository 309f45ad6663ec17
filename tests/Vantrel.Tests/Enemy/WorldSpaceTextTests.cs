/*
 * Checks the floating texts shown over world points: how long they last, how they follow the
 * camera, how many can exist at once, and how numbers become strings. The tests spawn texts
 * through a WorldSpaceTextManager, step frames, and read its count, its texts or the indicator
 * components under its canvas.
 */
using System.Numerics;
using Vantrel.Shell;
using Vantrel.UI;

namespace Vantrel.Tests.Enemy;

public sealed class WorldSpaceTextTests : EnemyFixture
{
    /// <summary>
    /// 0.125 and 0.0625 are exact in binary, so two frames give an age equal to the duration, with
    /// no rounding. The text survives that frame and is gone at 0.1875.
    /// </summary>
    [Theory]
    [InlineData(2, 1)]
    [InlineData(3, 0)]
    public void ATextSpawnedExactlyItsDurationAgoIsStillShownAndGoesInALaterFrame(int frames, int shown)
    {
        texts.duration = 0.125f;
        texts.SpawnText(new Vector2(1f, 1f), "12");
        Steps(frames, 0.0625f);
        Assert.Equal(shown, texts.Count);
    }

    [Fact]
    public void ATextStaysOverItsWorldPointWhileTheCameraMovesAndRisesAlongItsCurve()
    {
        texts.SpawnNumber(new Vector2(2f, 0f), 7);
        Steps(1);
        var indicator = texts.GetComponentInChildren<TextIndicatorBehavior>()!;
        Assert.Equal("7", indicator.CurrentText);
        float x0 = indicator.rectTransform!.AnchorMin.X;
        float y0 = indicator.rectTransform.AnchoredPosition.Y;
        // The camera follows the player, so moving the player shifts the view.
        player.Transform.Position = new System.Numerics.Vector3(3f, 0f, 0f);
        Steps(5);
        Assert.True(indicator.rectTransform.AnchorMin.X < x0, "the text moves left on screen as the camera moves right");
        Assert.True(indicator.rectTransform.AnchoredPosition.Y > y0);
    }

    [Fact]
    public void PastTheMostTextsTheOldestGiveWayAndThePoolDoesNotGrow()
    {
        var canvas = ShellUI.Canvas("Few Texts", 6);
        var few = canvas.GameObject.AddComponent<WorldSpaceTextManager>();
        few.canvasRect = canvas.RectTransform;
        few.textIndicatorPrefab = WorldSpaceTextManager.DefaultIndicator();
        few.maxTexts = 3;
        Steps(1);
        var made = new List<TextIndicatorBehavior>();
        canvas.GameObject.GetComponentsInChildren(made, includeInactive: true);
        // Inactive indicators are counted too, so this is the whole pool before any text is shown.
        int pooled = made.Count;
        // With room for 3, spawning 4 and 5 pushes out 1 and 2.
        for (int i = 1; i <= 5; i++) few.SpawnNumber(new Vector2(i, 0f), i);
        Assert.Equal(new[] { "3", "4", "5" }, few.Texts);
        made.Clear();
        canvas.GameObject.GetComponentsInChildren(made, includeInactive: true);
        Assert.Equal(pooled, made.Count);
        Steps(1);
        Assert.Equal(3, few.Count);
    }

    [Theory]
    [InlineData(0, "0")]
    [InlineData(42, "42")]
    [InlineData(123456, "123456")]
    public void NumbersAreWrittenInvariantAndTheUsualOnesAreMadeOnce(int value, string text)
    {
        Assert.Equal(text, WorldSpaceTextManager.NumberText(value));
        // Below 10000 the same string instance must come back, so showing such a number again
        // allocates no new string; larger values are checked by content only.
        if (value < 10000) Assert.Same(WorldSpaceTextManager.NumberText(value), WorldSpaceTextManager.NumberText(value));
    }
}
