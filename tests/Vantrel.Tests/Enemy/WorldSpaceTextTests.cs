using System.Numerics;
using Vantrel.UI;

namespace Vantrel.Tests.Enemy;

public sealed class WorldSpaceTextTests : EnemyFixture
{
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
        player.Transform.Position = new System.Numerics.Vector3(3f, 0f, 0f);
        Steps(5);
        Assert.True(indicator.rectTransform.AnchorMin.X < x0, "the text moves left on screen as the camera moves right");
        Assert.True(indicator.rectTransform.AnchoredPosition.Y > y0);
    }

    [Theory]
    [InlineData(0, "0")]
    [InlineData(42, "42")]
    [InlineData(123456, "123456")]
    public void NumbersAreWrittenInvariantAndTheUsualOnesAreMadeOnce(int value, string text)
    {
        Assert.Equal(text, WorldSpaceTextManager.NumberText(value));
        if (value < 10000) Assert.Same(WorldSpaceTextManager.NumberText(value), WorldSpaceTextManager.NumberText(value));
    }
}
