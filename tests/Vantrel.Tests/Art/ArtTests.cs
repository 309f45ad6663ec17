/*
 * Draws shapes, ground tiles and sprites, then reads single pixels back and compares them with
 * what geometry or a neighbour predicts. The first tests build their own canvas or polygon, while
 * the ground and silhouette tests share the atlas that GameArt.EnsureDrawn returns, so they only
 * read from it. Pixel fetches a packed colour from a sprite, and Difference turns two of them into
 * one number for the seam test. Alpha sits in the top byte of a packed colour and the three colour
 * channels in the lower ones.
 */
using System.Numerics;
using Vantrel.Art;
using Vantrel.Engine;

namespace Vantrel.Tests.Art;

public sealed class ArtTests
{
    [Fact]
    public void FilledShapesAreSolidInsideClearOutsideAndSmoothOnTheEdge()
    {
        var c = new PixelCanvas(32, 32);
        // The rim crosses row 16 at x = 16 + 9.5 = 25.5, half way through pixel 25, so its
        // coverage should be near one half.
        c.Fill(new Circle(new Vector2(16, 16), 9.5f), Color.White);
        Assert.Equal(1f, c.AlphaAt(16, 16), 3);
        Assert.Equal(0f, c.AlphaAt(2, 2), 3);
        // A pixel straddling the rim is partly covered.
        float edge = c.AlphaAt(25, 16);
        Assert.InRange(edge, 0.2f, 0.8f);
    }

    [Theory]
    [InlineData(5, 5, true)]
    [InlineData(15, 5, true)]
    [InlineData(10, 15, false)] // in the notch of the U
    [InlineData(25, 10, false)]
    public void ConcavePolygonsKnowTheirInside(float x, float y, bool inside)
    {
        // A U shape, open at the bottom middle.
        var u = new Polygon(new(0, 0), new(20, 0), new(20, 20), new(14, 20), new(14, 8), new(6, 8), new(6, 20), new(0, 20));
        // Distance is signed and negative inside. The point (10, 15) lies between the arms (x 6 to
        // 14) and below the bridge (y 8), so a test that only used the bounding box would get it
        // wrong.
        Assert.Equal(inside, u.Distance(new Vector2(x, y)) < 0f);
    }

    [Theory]
    [InlineData(10, 5)]
    [InlineData(30, 5)]
    [InlineData(0, 0)]
    public void APolygonWithARepeatedPointIsTheSameShape(float x, float y)
    {
        var plain = new Polygon(new(0, 0), new(20, 0), new(20, 20), new(0, 20));
        // The doubled corner and the closing copy of the first point make edges of zero length,
        // which must not upset the distance. The test points lie 5 inside, 10 outside and exactly
        // on the repeated corner.
        var repeated = new Polygon(new(0, 0), new(20, 0), new(20, 20), new(20, 20), new(0, 20), new(0, 0));
        Assert.Equal(plain.Distance(new Vector2(x, y)), repeated.Distance(new Vector2(x, y)), 4);
    }

    [Fact]
    public void OutlinesUseTheInkAtTheEdgeAndTheToneInside()
    {
        var c = new PixelCanvas(40, 40);
        // The circle's top is at y = 20 - 15 = 5, so pixel (20, 6) falls within the 3 pixels of
        // ink. No shade depth keeps the tone flat, which lets the centre match the base colour
        // exactly.
        c.Paint(new Circle(new Vector2(20, 20), 15f), new PartStyle(Palette.Tunic, Outline: 3f, ShadeDepth: 0f));
        Assert.Equal(Palette.Tunic.Base.ToRgba32(), c.Get(20, 20).ToRgba32());
        Assert.Equal(Palette.Ink.ToRgba32(), c.Get(20, 6).ToRgba32());
    }

    static uint Pixel(SpriteAtlas atlas, SpriteInfo s, int x, int y) => atlas.PixelOf(s, x, y);

    /// <summary>
    /// Averages the gaps of the three colour bytes and ignores alpha: 0xFF102030 against 0xFF132030
    /// gives (0 + 0 + 3) / 3 = 1. The casts to int come before the subtraction because uint would
    /// wrap below zero.
    /// </summary>
    static float Difference(uint a, uint b)
    {
        float d = 0;
        for (int shift = 0; shift < 24; shift += 8) d += MathF.Abs((int)((a >> shift) & 0xFF) - (int)((b >> shift) & 0xFF));
        return d / 3f;
    }

    [Fact]
    public void NeighbouringGroundTilesMeetWithoutASeam()
    {
        var atlas = GameArt.EnsureDrawn();
        int n = GroundArt.TilePixels;
        // One period of cells with each ordered pair of variants. In the last column cx + 1 equals
        // BasePeriod, so TileName has to accept a coordinate one past the period.
        for (int cy = 0; cy < GroundArt.BasePeriod; cy++)
        for (int cx = 0; cx < GroundArt.BasePeriod; cx++)
        for (int v = 0; v < GroundArt.VariantCount; v++)
        for (int w = 0; w < GroundArt.VariantCount; w++)
        {
            var left = atlas.Get(atlas.GetId(GroundArt.TileName(cx, cy, v)));
            var right = atlas.Get(atlas.GetId(GroundArt.TileName(cx + 1, cy, w)));
            var below = atlas.Get(atlas.GetId(GroundArt.TileName(cx, cy + 1, w)));
            float across = 0f, down = 0f;
            for (int i = 0; i < n; i++)
            {
                across += Difference(Pixel(atlas, left, n - 1, i), Pixel(atlas, right, 0, i));
                down += Difference(Pixel(atlas, left, i, n - 1), Pixel(atlas, below, i, 0));
            }
            // Across a seam the mottling would jump (a mismatched neighbour differs by about 6 levels on average).
            Assert.True(across / n < 2f && down / n < 2f, $"seam at quarter ({cx},{cy}) variants {v}/{w}: {across / n:0.0} {down / n:0.0}");
        }
    }

    [Fact]
    public void DrawnSpritesHaveWhiteSilhouettesOfTheSameShapeOnTheirPageExceptTheGround()
    {
        var atlas = GameArt.EnsureDrawn();
        foreach (var name in PlayerArt.IdleFrames.Concat(PlayerArt.WalkFrames).Append(CommonArt.Shadow))
            Assert.True(atlas.Get(atlas.GetId(name)).WhiteId >= 0, $"'{name}' has no white copy");
        Assert.Equal(-1, atlas.Get(atlas.GetId(GroundArt.TileName(0, 0, 0))).WhiteId);

        int copies = 0;
        foreach (var s in atlas.Sprites)
        {
            if (s.WhiteId < 0) continue;
            copies++;
            var w = atlas.Get(s.WhiteId);
            Assert.Equal((s.Page, s.Width, s.Height, s.Pivot), (w.Page, w.Width, w.Height, w.Pivot));
            // Checking each seventh row and column keeps the comparison cheap.
            for (int y = 0; y < s.Height; y += 7)
            for (int x = 0; x < s.Width; x += 7)
            {
                uint a = Pixel(atlas, s, x, y), b = Pixel(atlas, w, x, y);
                Assert.Equal(a >> 24, b >> 24);
                // Clear pixels may hold any colour, since only their alpha matters for the shape.
                if (b >> 24 != 0) Assert.Equal(0xFFFFFFu, b & 0xFFFFFF);
            }
        }
        Assert.True(copies > PlayerArt.WalkFrames.Length);
    }

    [Fact]
    public void AtlasRepeatsEachSpritesBorderIntoThePadding()
    {
        var atlas = new SpriteAtlas(64, 64);
        var pixels = new uint[4 * 3];
        // Each pixel gets its own value, so a border copied from the wrong row or column shows up.
        for (int i = 0; i < pixels.Length; i++) pixels[i] = 0xFF000000u | (uint)(i + 1);
        var s = atlas.Get(atlas.AddSprite("block", 4, 3, pixels, new Vector2(0.5f, 0.5f), 1f));
        // Reads the raw page, because the padding lies outside the sprite's own rectangle.
        uint At(int x, int y) => atlas.Pages[s.Page].Pixels[y * atlas.PageWidth + x];
        Assert.Equal(At(s.X, s.Y + 1), At(s.X - 1, s.Y + 1));
        Assert.Equal(At(s.X + 3, s.Y + 2), At(s.X + 4, s.Y + 2));
        Assert.Equal(At(s.X + 2, s.Y), At(s.X + 2, s.Y - 1));
        Assert.Equal(At(s.X + 3, s.Y + 2), At(s.X + 4, s.Y + 3));
    }
}
