/*
 * Walks the player through a real StageFieldManager and checks where the field's edges let it go.
 * Field builds the manager for one stage type, without props, and hands it to the player through
 * PlayerServices.Field, so each test calls it before taking any step. The input is then held in
 * one direction while Steps advances the game: one theory looks for the edge, the other for the
 * missing edge along a strip.
 */
using System.Numerics;
using Vantrel.Engine;
using Vantrel.Field;
using Vantrel.Player;
using Vantrel.Shell;
using Vantrel.Tests.Player;

namespace Vantrel.Tests.Field;

/// <summary>The player walking into the edges of a real bounded field (4-unit chunks around the origin).</summary>
public sealed class BoundedFieldWalkTests : PlayerFixture
{
    StageFieldManager Field(StageType type)
    {
        var manager = new GameObject("Field").AddComponent<StageFieldManager>();
        manager.Init(new StageData { stageType = type, stageFieldData = BoundedFieldTests.Bordered(), spawnProp = false }, null);
        PlayerServices.Field = () => manager;
        return manager;
    }

    [Theory]
    // Walking for 5 s in a direction: the player ends against the edge it walked into, never past it.
    [InlineData(StageType.Rect, 1f, 0f, 2f, 0f)]
    [InlineData(StageType.Rect, -1f, 0f, -2f, 0f)]
    [InlineData(StageType.Rect, 0f, 1f, 0f, 2f)]
    [InlineData(StageType.Rect, 0f, -1f, 0f, -2f)]
    [InlineData(StageType.Rect, 0.7071f, -0.7071f, 2f, -2f)]
    [InlineData(StageType.VerticalEndless, 1f, 0f, 2f, 0f)]
    [InlineData(StageType.HorizontalEndless, 0f, -1f, 0f, -2f)]
    public void ThePlayerStopsAtTheEdgeItWalksInto(StageType type, float x, float y, float edgeX, float edgeY)
    {
        var field = Field(type);
        Input.MovementValue = new Vector2(x, y);
        // The 5 s are 250 steps, so each lasts 0.02 s; stepping singly lets a brief overshoot fail
        // even if a later step would pull the player back.
        for (int i = 0; i < 250; i++)
        {
            Steps(1);
            var p = player.Transform.Position;
            Assert.True(field.ValidatePosition(new Vector2(p.X, p.Y), Vector2.Zero, false), $"the player stands outside at {p}");
        }
        var at = player.Transform.Position;
        // Within one step of the edge.
        if (edgeX != 0f) Assert.InRange(MathF.Abs(at.X - edgeX), 0f, 0.2f);
        if (edgeY != 0f) Assert.InRange(MathF.Abs(at.Y - edgeY), 0f, 0.2f);
    }

    [Theory]
    [InlineData(StageType.VerticalEndless, 0f, 1f)]
    [InlineData(StageType.HorizontalEndless, -1f, 0f)]
    public void AlongAStripThePlayerWalksOnWithoutEnd(StageType type, float x, float y)
    {
        Field(type);
        Input.MovementValue = new Vector2(x, y);
        Steps(250);
        var at = player.Transform.Position;
        // Edges lie 2 units from the origin, so a sum above 8 cannot come from a player held at
        // one.
        Assert.True(MathF.Abs(at.X) + MathF.Abs(at.Y) > 8f, $"the player stopped at {at}");
    }
}
