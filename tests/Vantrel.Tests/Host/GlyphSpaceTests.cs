/*
 * Checks how glyphs share an atlas page with sprites. GlyphSpace.Under describes the free part of
 * the page as steps from left to right, each with the y at which free space begins. The first test
 * compares steps with worked numbers; the second feeds them to a real FontAtlas and looks for
 * overlaps.
 */
using System.Numerics;
using FontStashSharp;
using Vantrel.Desktop;
using Vantrel.Engine;

namespace Vantrel.Tests.Host;

public sealed class GlyphSpaceTests
{
    [Theory]
    // page width, open shelf (x, y, height), margin -> steps (x, width, top)
    [InlineData(1024, 2, 2, 0, 2, new[] { 0, 1024, 4 })]
    [InlineData(1024, 300, 500, 64, 2, new[] { 0, 302, 566, 302, 722, 500 })]
    [InlineData(1024, 1023, 500, 64, 2, new[] { 0, 1024, 566 })]
    public void GlyphsGoBelowTheOpenShelfAndBesideIt(int width, int shelfX, int shelfY, int shelfHeight, int margin, int[] expected)
    {
        // For a shelf at (300, 500) of height 64 with margin 2, the used part is 302 wide and free
        // from 500 + 64 + 2 = 566, and the remaining 722 are free from 500. At x = 1023 the margin
        // passes the page's edge, so one step is left.
        var steps = GlyphSpace.Under(width, (shelfX, shelfY, shelfHeight), margin);
        Assert.Equal(expected, steps.SelectMany(s => new[] { s.X, s.Width, s.Top }).ToArray());
    }

    [Fact]
    public void BothFacesPackedIntoTheFreePartNeverCoverASpriteOrEachOther()
    {
        var atlas = new SpriteAtlas(256, 256);
        var random = new Random(5);
        // Seven shelves of sprites, the last one open and half full.
        for (int i = 0; i < 30; i++)
        {
            int w = 30 + random.Next(20), h = 20 + random.Next(12);
            atlas.AddSprite("s" + i, w, h, new uint[w * h], new Vector2(0.5f, 0.5f), 100f);
        }
        var page = atlas.Pages[0];
        // Guards the set-up: with an empty or full shelf the space beside it would not be tested.
        Assert.True(page.Shelf.X > SpriteAtlas.Padding && page.Shelf.X < 200, "the open shelf is partly filled");

        var glyphs = new FontAtlas(page.Width, page.Width, 256, null);
        int index = 0;
        // Each step is entered as a block from y = 0 down to its top, so the packer takes
        // everything above as used. The index must follow the steps' order from left to right.
        foreach (var step in GlyphSpace.Under(page.Width, page.Shelf, SpriteAtlas.Padding))
            glyphs.AddSkylineLevel(index++, step.X, 0, step.Width, step.Top);

        // Glyphs of two faces taken in turn, as text asks for them, until the texture is full.
        var placed = new List<(int X, int Y, int W, int H)>();
        for (int i = 0; i < 2000; i++)
        {
            int w = 6 + random.Next(14), h = 10 + random.Next(12), x = 0, y = 0;
            if (glyphs.AddRect(w, h, ref x, ref y)) placed.Add((x, y, w, h));
        }
        // Some glyph must start above the shelf's lower edge, which shows that the space beside it
        // is used too.
        Assert.Contains(placed, g => g.Y < page.Shelf.Y + page.Shelf.Height);
        static bool Meet((int X, int Y, int W, int H) a, (int X, int Y, int W, int H) b) =>
            a.X < b.X + b.W && b.X < a.X + a.W && a.Y < b.Y + b.H && b.Y < a.Y + a.H;
        foreach (var s in atlas.Sprites)
        {
            // A sprite with its extruded border.
            var drawn = (s.X - 1, s.Y - 1, s.Width + 2, s.Height + 2);
            Assert.DoesNotContain(placed, g => Meet(g, drawn));
        }
        for (int i = 0; i < placed.Count; i++)
            for (int j = i + 1; j < placed.Count; j++)
                Assert.False(Meet(placed[i], placed[j]), $"glyphs {i} and {j} overlap");
    }
}
