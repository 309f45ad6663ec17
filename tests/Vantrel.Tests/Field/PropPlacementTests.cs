using System.Numerics;
using Vantrel.Field;

namespace Vantrel.Tests.Field;

public sealed class PropPlacementTests : FieldFixture
{
    /// <summary>Walks far enough that a few hundred chunks are added, and lists each added chunk's props per kind.</summary>
    List<int[]> PropsPerChunk(int kinds)
    {
        var seen = new List<int[]>();
        var counted = new HashSet<StageChunkBehavior>();
        for (int frame = 1; frame <= 1500; frame++)
        {
            MoveCamera(frame * 0.3f, 0f);
            Frame();
            foreach (var c in AllChunks())
            {
                if (c.Position == Vector2.Zero || !counted.Add(c)) continue;
                var perKind = new int[kinds];
                foreach (var p in c.prop)
                    perKind[int.Parse(p.GameObject.Name.Split(' ')[1])]++;
                seen.Add(perKind);
            }
            // A chunk handed back may come again from the pool as a new chunk.
            counted.RemoveWhere(c => !c.GameObject.ActiveSelf);
        }
        return seen;
    }

    [Theory]
    // maxAmount, chance: the fewest and most of the kind on one chunk, and how often a chunk gets any.
    [InlineData(3, 0f, 0, 0, 0f, 0f)]
    [InlineData(1, 100f, 1, 1, 1f, 1f)]
    [InlineData(4, 100f, 1, 4, 1f, 1f)]
    [InlineData(2, 50f, 0, 2, 0.4f, 0.6f)]
    [InlineData(5, 25f, 0, 5, 0.17f, 0.33f)]
    public void EachKindHitsAChunkWithItsChanceAndThenStandsOnItOneToMaxAmountTimes(int maxAmount, float chance, int fewest, int most, float hitsFrom, float hitsTo)
    {
        Start(Field((maxAmount, chance)));
        var chunks = PropsPerChunk(1);
        Assert.True(chunks.Count > 200, $"only {chunks.Count} chunks were added");
        Assert.Equal(fewest, chunks.Min(c => c[0]));
        Assert.Equal(most, chunks.Max(c => c[0]));
        Assert.InRange(chunks.Count(c => c[0] > 0) / (float)chunks.Count, hitsFrom, hitsTo);
        if (maxAmount > 1 && chance > 0f)
        {
            // 1 + (maxAmount - 1) x u, rounded: the end counts come half as often as the ones between.
            var hit = chunks.Where(c => c[0] > 0).ToList();
            Assert.InRange(hit.Count(c => c[0] == 1) / (float)hit.Count, 0.5f / (maxAmount - 1) * 0.6f, 0.5f / (maxAmount - 1) * 1.5f);
        }
    }

    [Fact]
    public void KindsAreIndependentAndPropsStandInsideTheirChunk()
    {
        Start(Field((2, 100f), (1, 0f), (3, 100f)));
        var chunks = PropsPerChunk(3);
        Assert.All(chunks, c =>
        {
            Assert.InRange(c[0], 1, 2);
            Assert.Equal(0, c[1]);
            Assert.InRange(c[2], 1, 3);
        });
        foreach (var chunk in AllChunks())
            foreach (var p in chunk.prop)
            {
                var at = p.Transform.Position;
                Assert.InRange(at.X, chunk.LeftBound, chunk.RightBound);
                Assert.InRange(at.Y, chunk.BottomBound, chunk.TopBound);
            }
    }

    [Fact]
    public void WithoutPropsNoPropPoolIsMadeAndNoChunkGetsAny()
    {
        Start(Field((4, 100f)), spawnProp: false);
        Assert.Empty(Endless.PropPools);
        Assert.All(PropsPerChunk(1), c => Assert.Equal(0, c[0]));
    }

    [Fact]
    public void AClearedChunkHandsItsPropsBackToTheirPool()
    {
        Start(Field((3, 100f)));
        var pool = Endless.PropPools[0]!;
        for (int frame = 1; frame <= 400; frame++)
        {
            MoveCamera(frame * 0.3f, 0f);
            Frame();
            int onChunks = AllChunks().Sum(c => c.prop.Count);
            Assert.Equal(onChunks, pool.Entities.Count(p => p.GameObject.ActiveSelf));
        }
    }
}
