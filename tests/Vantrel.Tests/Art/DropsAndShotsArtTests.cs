/*
 * Checks the look of drops, shots, the warning circle and the health bar by measuring pixels of
 * the shared atlas from GameArt.EnsureDrawn. Sprite and White look up a sprite and its copy and
 * fail with the name when one is missing. OpaqueCount, BodyColour and Differing reduce a sprite to
 * a number or a colour, so that tests can compare size, hue and motion instead of exact images.
 * Their alpha thresholds decide what counts as painted, so changing one shifts the limits in the
 * tests that use it.
 */
using System.Numerics;
using Vantrel.Art;
using Vantrel.Engine;

namespace Vantrel.Tests.Art;

public sealed class DropsAndShotsArtTests
{
    static SpriteInfo Sprite(SpriteAtlas atlas, string name)
    {
        Assert.True(atlas.Contains(name), $"'{name}' is not in the atlas");
        return atlas.Get(atlas.GetId(name));
    }

    static uint Pixel(SpriteAtlas atlas, SpriteInfo s, int x, int y) => atlas.PixelOf(s, x, y);

    /// <summary>The sprite's white copy for the hit flash: same size and pivot, on the same page.</summary>
    static SpriteInfo White(SpriteAtlas atlas, SpriteInfo s)
    {
        Assert.True(s.WhiteId >= 0, $"'{s.Name}' has no white copy");
        var w = atlas.Get(s.WhiteId);
        Assert.Equal((s.Page, s.Width, s.Height, s.Pivot), (w.Page, w.Width, w.Height, w.Pivot));
        return w;
    }

    static int OpaqueCount(SpriteAtlas atlas, SpriteInfo s)
    {
        int n = 0;
        // Alpha of 200 or more leaves out soft edges and glows, so the count follows the solid
        // body.
        for (int y = 0; y < s.Height; y++)
        for (int x = 0; x < s.Width; x++)
            if (Pixel(atlas, s, x, y) >> 24 >= 200) n++;
        return n;
    }

    /// <summary>The mean colour of the fully painted pixels that are neither outline ink nor near white.</summary>
    static Vector3 BodyColour(SpriteAtlas atlas, SpriteInfo s)
    {
        var sum = Vector3.Zero;
        int n = 0;
        for (int y = 0; y < s.Height; y++)
        for (int x = 0; x < s.Width; x++)
        {
            uint p = Pixel(atlas, s, x, y);
            if (p >> 24 < 250) continue;
            // Red is in the lowest byte, then green, then blue; each is scaled to 0..1.
            var c = new Vector3(p & 0xFF, (p >> 8) & 0xFF, (p >> 16) & 0xFF) / 255f;
            // Drops ink and highlights, which would pull different gems towards the same mean:
            // (0.1, 0.1, 0.2) sums to 0.4 and is skipped, (0.9, 0.9, 0.95) has a minimum above
            // 0.85 and is skipped, (0.9, 0.2, 0.2) stays.
            if (c.X + c.Y + c.Z < 0.5f || MathF.Min(c.X, MathF.Min(c.Y, c.Z)) > 0.85f) continue;
            sum += c;
            n++;
        }
        // With no pixel counted this gives black instead of dividing by zero.
        return sum / Math.Max(1, n);
    }

    [Fact]
    public void EveryDropKindHasARestingFrameAGlintFrameAndWhiteCopies()
    {
        var atlas = GameArt.EnsureDrawn();
        foreach (var kind in DropsArt.Kinds)
        {
            var frames = DropsArt.Frames(kind);
            Assert.Equal(2, frames.Length);
            foreach (var name in frames) White(atlas, Sprite(atlas, name));
            Assert.NotEqual(0, Differing(atlas, Sprite(atlas, frames[0]), Sprite(atlas, frames[1])));
        }
        Sprite(atlas, DropsArt.ChestOpen);
        // Asking for the frames of an unknown kind throws, while HasKind answers the same question
        // without an exception.
        Assert.Throws<ArgumentException>(() => DropsArt.Frames("Sword"));
        Assert.False(DropsArt.HasKind("Sword"));
    }

    /// <summary>
    /// Counts a pixel for the slightest change in colour or alpha. The loops follow the size of the
    /// first sprite, so the second must be at least as large.
    /// </summary>
    static int Differing(SpriteAtlas atlas, SpriteInfo a, SpriteInfo b)
    {
        int n = 0;
        for (int y = 0; y < a.Height; y++)
        for (int x = 0; x < a.Width; x++)
            if (Pixel(atlas, a, x, y) != Pixel(atlas, b, x, y)) n++;
        return n;
    }

    [Fact]
    public void GemsGrowWithTheirValueAndEachHasItsOwnColour()
    {
        var atlas = GameArt.EnsureDrawn();
        var gems = DropsArt.GemKinds.Select(k => Sprite(atlas, DropsArt.Frames(k)[0])).ToArray();
        // Relies on GemKinds being listed from smallest to largest. A factor of 1.3 in area is
        // about 1.14 in width, since 1.14 x 1.14 is roughly 1.3.
        for (int i = 1; i < gems.Length; i++)
            Assert.True(OpaqueCount(atlas, gems[i]) > OpaqueCount(atlas, gems[i - 1]) * 1.3f, $"{DropsArt.GemKinds[i]} is not clearly bigger than {DropsArt.GemKinds[i - 1]}");
        for (int i = 0; i < gems.Length; i++)
        for (int j = i + 1; j < gems.Length; j++)
        {
            // Distance in a colour cube with sides of 1, where black and white are about 1.73
            // apart.
            float d = Vector3.Distance(BodyColour(atlas, gems[i]), BodyColour(atlas, gems[j]));
            Assert.True(d > 0.25f, $"{DropsArt.GemKinds[i]} and {DropsArt.GemKinds[j]} share a colour ({d:0.00})");
        }
    }

    [Fact]
    public void ShotsAreRoundGlowsAroundASolidCoreWithWhiteCopies()
    {
        var atlas = GameArt.EnsureDrawn();
        foreach (var shot in EnemyProjectilesArt.Shots)
        {
            var name = EnemyProjectilesArt.ShotName(shot);
            var s = Sprite(atlas, name);
            White(atlas, s);
            Assert.Equal(new Vector2(0.5f, 0.5f), s.Pivot);
            // Solid in the middle, a faint glow part way out, clear at the corners.
            Assert.Equal(255u, Pixel(atlas, s, s.Width / 2, s.Height / 2) >> 24);
            uint glow = Pixel(atlas, s, s.Width / 2 + 1, s.Height / 2 - 10) >> 24;
            Assert.InRange(glow, 1u, 200u);
            Assert.Equal(0u, Pixel(atlas, s, 0, 0) >> 24);
        }
        var trail = Sprite(atlas, EnemyProjectilesArt.Trail);
        // The trail must fade outwards: its middle is more opaque than the second row from the
        // top.
        Assert.True(Pixel(atlas, trail, trail.Width / 2, trail.Height / 2) >> 24 > Pixel(atlas, trail, trail.Width / 2, 1) >> 24);
    }

    [Fact]
    public void TheWarningCircleIsAStrongRingAroundASoftFillThatLetsTheGroundShow()
    {
        var atlas = GameArt.EnsureDrawn();
        var s = Sprite(atlas, EnemyProjectilesArt.WarningCircle);
        int mid = s.Width / 2;
        uint centre = Pixel(atlas, s, mid, mid) >> 24;
        uint rim = 0;
        // The ring's exact column is not fixed, so the strongest alpha among the first eight
        // pixels of the middle row stands for it.
        for (int x = 0; x < 8; x++) rim = Math.Max(rim, Pixel(atlas, s, x, mid) >> 24);
        Assert.InRange(centre, 10u, 140u);
        Assert.True(rim > 220u, $"the ring is faint ({rim})");
        // This corner pixel lies inside the sprite's box but outside the circle.
        Assert.Equal(0u, Pixel(atlas, s, 2, 2) >> 24);
    }

    [Fact]
    public void TheHealthFillStretchesWithoutChangeAndFitsInsideItsFrame()
    {
        var atlas = GameArt.EnsureDrawn();
        var frame = Sprite(atlas, EnemyProjectilesArt.HealthFrame);
        var fill = Sprite(atlas, EnemyProjectilesArt.HealthFill);
        // Every column is the same, so scaling the fill along x keeps its look.
        for (int y = 0; y < fill.Height; y++)
        for (int x = 1; x < fill.Width; x++)
            Assert.Equal(Pixel(atlas, fill, 0, y), Pixel(atlas, fill, x, y));
        // Both sprites are anchored at their left edge, so shrinking the fill along x keeps its
        // left end in place.
        Assert.Equal(0f, fill.Pivot.X);
        Assert.Equal(0f, frame.Pivot.X);
        float frameWidth = frame.Width / frame.PixelsPerUnit;
        Assert.True(EnemyProjectilesArt.HealthFillOffset.X > 0f);
        // Frame width is in world units, as pixels divided by pixels per unit. A positive offset
        // leaves a margin on the left, and offset plus width below the frame's width leaves one on
        // the right.
        Assert.True(EnemyProjectilesArt.HealthFillOffset.X + EnemyProjectilesArt.HealthFillWidth < frameWidth);
        Assert.True(fill.Height < frame.Height);
    }
}
