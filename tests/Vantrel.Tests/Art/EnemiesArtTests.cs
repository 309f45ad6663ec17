/*
 * Measures the painted enemies to check that they animate, stand at the right size and height, and
 * can be told apart. Most tests take a kind's frame names from EnemiesArt, look them up in the
 * shared atlas from GameArt.EnsureDrawn, and reduce the pixels to a box, a mean colour or a count
 * of changed pixels. Sizes that are compared between kinds are first turned into world units,
 * because sprites may differ in pixels per unit. The page and repeatability tests draw their own
 * small atlas through DrawEnemyArt instead, so that the art has to spread over several pages.
 */
using System.Numerics;
using Vantrel.Art;
using Vantrel.Engine;

namespace Vantrel.Tests.Art;

public sealed class EnemiesArtTests
{
    /// <summary>
    /// Feeds the theories that name it through MemberData, giving one case for each kind, so a kind
    /// added to EnemiesArt.Kinds is tested without further changes here.
    /// </summary>
    public static TheoryData<string> Kinds()
    {
        var data = new TheoryData<string>();
        foreach (var k in EnemiesArt.Kinds) data.Add(k);
        return data;
    }

    static SpriteInfo Sprite(SpriteAtlas atlas, string name)
    {
        // Checked before the lookup so that a missing sprite fails with its name.
        Assert.True(atlas.Contains(name), $"'{name}' is not in the atlas");
        return atlas.Get(atlas.GetId(name));
    }

    static uint Pixel(SpriteAtlas atlas, SpriteInfo s, int x, int y) => atlas.PixelOf(s, x, y);

    /// <summary>The box of clearly painted pixels, in sprite pixels.</summary>
    static (int X0, int Y0, int X1, int Y1) Opaque(SpriteAtlas atlas, SpriteInfo s)
    {
        // Starts inside out, so the first painted pixel sets all four sides. The bounds are
        // inclusive. A sprite with nothing painted returns (Width, Height, -1, -1), whose height
        // works out negative.
        int x0 = s.Width, y0 = s.Height, x1 = -1, y1 = -1;
        for (int y = 0; y < s.Height; y++)
        for (int x = 0; x < s.Width; x++)
        {
            if (Pixel(atlas, s, x, y) >> 24 < 128) continue;
            x0 = Math.Min(x0, x); y0 = Math.Min(y0, y); x1 = Math.Max(x1, x); y1 = Math.Max(y1, y);
        }
        return (x0, y0, x1, y1);
    }

    /// <summary>The mean straight colour of the clearly painted pixels.</summary>
    static Vector3 MeanColour(SpriteAtlas atlas, SpriteInfo s)
    {
        var sum = Vector3.Zero;
        int n = 0;
        for (int y = 0; y < s.Height; y++)
        for (int x = 0; x < s.Width; x++)
        {
            uint p = Pixel(atlas, s, x, y);
            // Soft edge pixels are left out, as they say little about the body's colour.
            if (p >> 24 < 200) continue;
            sum += new Vector3(p & 0xFF, (p >> 8) & 0xFF, (p >> 16) & 0xFF) / 255f;
            n++;
        }
        // With nothing counted this yields black instead of a division by zero.
        return sum / Math.Max(1, n);
    }

    /// <summary>How many pixels differ clearly between two sprites of the same size.</summary>
    static int Changed(SpriteAtlas atlas, SpriteInfo a, SpriteInfo b)
    {
        // The loops use the first sprite's size for both, so unequal sizes must fail here.
        Assert.Equal((a.Width, a.Height), (b.Width, b.Height));
        int changed = 0;
        for (int y = 0; y < a.Height; y++)
        for (int x = 0; x < a.Width; x++)
        {
            uint p = Pixel(atlas, a, x, y), q = Pixel(atlas, b, x, y);
            int d = Math.Abs((int)(p >> 24) - (int)(q >> 24));
            // Colour gaps are weighted by the lower of the two alphas, so the hidden colour of
            // clear pixels does not count. A gap of 100 stays 100 when both are opaque, but at
            // alpha 51 it becomes 100 x 51 / 255 = 20, under the limit of 40. Multiplying before
            // the whole-number division keeps the precision.
            for (int shift = 0; shift < 24; shift += 8) d = Math.Max(d, Math.Abs((int)((p >> shift) & 0xFF) - (int)((q >> shift) & 0xFF)) * (int)Math.Min(p >> 24, q >> 24) / 255);
            if (d > 40) changed++;
        }
        return changed;
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void EveryKindHasAWalkLoopAnIconAndWhiteCopiesOfThemAll(string kind)
    {
        var atlas = GameArt.EnsureDrawn();
        var walk = EnemiesArt.Frames(kind, EnemiesArt.Walk);
        Assert.InRange(walk.Length, 4, 6);
        // Kinds that do not shoot have an empty attack list, so for them this is just the walk and
        // the icon.
        var names = walk.Concat(EnemiesArt.Frames(kind, EnemiesArt.Attack)).Append(EnemiesArt.IconName(kind)).ToList();
        foreach (var name in names)
        {
            var s = Sprite(atlas, name);
            Assert.True(s.WhiteId >= 0, $"'{name}' has no white copy");
            var white = atlas.Get(s.WhiteId);
            Assert.Equal((s.Width, s.Height, s.Pivot), (white.Width, white.Height, white.Pivot));
        }
        // A name used twice would make two frames share one sprite, which the lookups above would
        // not notice.
        Assert.Equal(names.Count, names.Distinct().Count());
        Assert.True(atlas.Contains(EnemiesArt.ShadowName(kind)));
        var shadow = EnemiesArt.ShadowSize(kind);
        Assert.InRange(shadow.X, 0.3f, 1.4f);
        // A shadow wider than it is high reads as lying flat on the ground.
        Assert.True(shadow.Y < shadow.X);
    }

    [Theory]
    [InlineData(EnemiesArt.Plant, true)]
    [InlineData(EnemiesArt.Eye, true)]
    [InlineData(EnemiesArt.Hand, true)]
    [InlineData(EnemiesArt.Jellyfish, true)]
    [InlineData(EnemiesArt.PurpleJellyfish, true)]
    [InlineData(EnemiesArt.ShadeJellyfish, true)]
    [InlineData(EnemiesArt.Pumpkin, false)]
    [InlineData(EnemiesArt.Bat, false)]
    [InlineData(EnemiesArt.StagBeetle, false)]
    [InlineData(EnemiesArt.ShadeVampire, false)]
    public void ShootersHaveAnAttackOfWindUpShotAndRecoverOthersNone(string kind, bool ranged)
    {
        var attack = EnemiesArt.Frames(kind, EnemiesArt.Attack);
        Assert.Equal(ranged, EnemiesArt.IsRanged(kind));
        // For a kind without an attack, Frames has to return an empty array and not throw.
        if (!ranged) { Assert.Empty(attack); return; }
        Assert.InRange(attack.Length, 3, 5);
        // One shot index serves all the kinds, so it must leave at least one frame before it and
        // one after it in each attack: with 3 frames only index 1 fits, with 5 it may be 1 to 3.
        Assert.InRange(EnemiesArt.AttackShotFrame, 1, attack.Length - 2);
        var atlas = GameArt.EnsureDrawn();
        // The shot frame stands out from the wind-up before it and from the walk.
        var shot = Sprite(atlas, attack[EnemiesArt.AttackShotFrame]);
        Assert.True(Changed(atlas, Sprite(atlas, attack[EnemiesArt.AttackShotFrame - 1]), shot) > 40);
        Assert.True(Changed(atlas, Sprite(atlas, EnemiesArt.Frames(kind, EnemiesArt.Walk)[0]), shot) > 40);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void EveryWalkFrameMovesAgainstTheOneBefore(string kind)
    {
        var atlas = GameArt.EnsureDrawn();
        var walk = EnemiesArt.Frames(kind, EnemiesArt.Walk);
        for (int i = 0; i < walk.Length; i++)
        {
            var a = Sprite(atlas, walk[i]);
            // The remainder wraps the last frame round to the first, so the step that closes the
            // loop must move as well.
            var b = Sprite(atlas, walk[(i + 1) % walk.Length]);
            Assert.True(Changed(atlas, a, b) > 30, $"{walk[i]} and the next frame look the same");
        }
    }

    /// <summary>World height of the painted figure in a sprite.</summary>
    static float Height(SpriteAtlas atlas, string name)
    {
        var s = Sprite(atlas, name);
        var box = Opaque(atlas, s);
        // The box is inclusive, hence the + 1: rows 10 to 109 are 100 pixels, which at 50 pixels
        // per unit stand 2 units high.
        return (box.Y1 - box.Y0 + 1) / s.PixelsPerUnit;
    }

    static float Width(SpriteAtlas atlas, string name)
    {
        var s = Sprite(atlas, name);
        var box = Opaque(atlas, s);
        return (box.X1 - box.X0 + 1) / s.PixelsPerUnit;
    }

    [Fact]
    public void CommonKindsStandSmallerThanTheHeroAndTheBigOnesLarger()
    {
        var atlas = GameArt.EnsureDrawn();
        // The first walk frame of one hero body is the yardstick for the enemies, each of which is
        // measured on its own first walk frame.
        var heroFrame = CharactersArt.Frames("apprentice", CharactersArt.Walk)[0];
        float hero = Height(atlas, heroFrame), heroWidth = Width(atlas, heroFrame);
        string[] big = { EnemiesArt.Vampire, EnemiesArt.ShadeVampire, EnemiesArt.StagBeetle };
        foreach (var kind in EnemiesArt.Kinds)
        {
            var frame = EnemiesArt.Frames(kind, EnemiesArt.Walk)[0];
            float h = Height(atlas, frame), w = Width(atlas, frame);
            // Big kinds may pass by height or by width, so a low but broad one still counts. A
            // kind not listed as big has to stay within the limits of the other branch.
            if (big.Contains(kind))
                Assert.True(h > hero || w > 1.5f * heroWidth, $"{kind} ({w:0.00} x {h:0.00}) is not bigger than the hero");
            else
            {
                // Height is judged against the hero, while the width below has fixed limits in
                // world units.
                Assert.InRange(h, 0.3f * hero, 0.95f * hero);
                Assert.InRange(w, 0.3f, 1.2f);
            }
        }
    }

    [Theory]
    [InlineData(EnemiesArt.Pumpkin, false)]
    [InlineData(EnemiesArt.Slime, false)]
    [InlineData(EnemiesArt.Vampire, false)]
    [InlineData(EnemiesArt.Bug, false)]
    [InlineData(EnemiesArt.StagBeetle, false)]
    [InlineData(EnemiesArt.Plant, false)]
    [InlineData(EnemiesArt.Bat, true)]
    [InlineData(EnemiesArt.Wasp, true)]
    [InlineData(EnemiesArt.Jellyfish, true)]
    [InlineData(EnemiesArt.Eye, true)]
    [InlineData(EnemiesArt.Shade, true)]
    public void WalkersStandOnThePivotAndFliersHoverAboveIt(string kind, bool flies)
    {
        var atlas = GameArt.EnsureDrawn();
        int lowestGap = int.MaxValue;
        foreach (var name in EnemiesArt.Frames(kind, EnemiesArt.Walk))
        {
            var s = Sprite(atlas, name);
            // Pivot.Y counts up from the bottom edge but rows count down from the top. For a
            // height of 100 and a pivot of 0.1 the ground row is 100 - 10 = 90; feet ending in row
            // 89 give a gap of 0, and one row lower gives -1, which rounding is allowed to cause.
            int groundRow = s.Height - (int)MathF.Round(s.Pivot.Y * s.Height);
            int gap = groundRow - 1 - Opaque(atlas, s).Y1;
            // Nothing hangs below the ground line.
            Assert.True(gap >= -1, $"{name} reaches {-gap} px below its pivot");
            // Keeps the smallest gap of the loop. A walker thus needs only one frame that touches
            // the ground, whereas a flier must stay 4 pixels clear in each frame.
            lowestGap = Math.Min(lowestGap, gap);
        }
        if (flies) Assert.True(lowestGap >= 4, $"{kind} touches the ground");
        else Assert.True(lowestGap <= 2, $"{kind} never touches the ground ({lowestGap} px above)");
    }

    [Theory]
    [InlineData(EnemiesArt.ShadeBat, EnemiesArt.Bat)]
    [InlineData(EnemiesArt.ShadeJellyfish, EnemiesArt.Jellyfish)]
    [InlineData(EnemiesArt.ShadeVampire, EnemiesArt.Vampire)]
    public void ShadowKindsAreTheirBaseKindsShapeInDarkColours(string shade, string kind)
    {
        var atlas = GameArt.EnsureDrawn();
        var a = Sprite(atlas, EnemiesArt.Frames(shade, EnemiesArt.Walk)[0]);
        var b = Sprite(atlas, EnemiesArt.Frames(kind, EnemiesArt.Walk)[0]);
        var ba = Opaque(atlas, a);
        var bb = Opaque(atlas, b);
        // Compares the widths and heights of the boxes, not their positions, and lets them differ
        // by up to 3 pixels.
        Assert.True(Math.Abs((ba.X1 - ba.X0) - (bb.X1 - bb.X0)) <= 3 && Math.Abs((ba.Y1 - ba.Y0) - (bb.Y1 - bb.Y0)) <= 3, "the shapes differ");
        // The weights add up to 1, so brightness stays in 0..1 and the margin of 0.08 is 8 percent
        // of the full range.
        static float Luma(Vector3 c) => 0.3f * c.X + 0.59f * c.Y + 0.11f * c.Z;
        Assert.True(Luma(MeanColour(atlas, a)) < Luma(MeanColour(atlas, b)) - 0.08f, $"{shade} is not darker than {kind}");
        // The shade colours lean to violet: blue above green.
        var mean = MeanColour(atlas, a);
        Assert.True(mean.Z > mean.Y, $"{shade} is not violet");
    }

    [Fact]
    public void NoTwoKindsShareBothSilhouetteAndColour()
    {
        var atlas = GameArt.EnsureDrawn();
        var kinds = EnemiesArt.Kinds;
        const int grid = 96;
        // Each kind's first frame on a common world grid of coarse cells, aligned at the pivot: which
        // cells it covers and the colour it shows there.
        var cells = new Vector3?[kinds.Length][,];
        for (int i = 0; i < kinds.Length; i++)
        {
            var s = Sprite(atlas, EnemiesArt.Frames(kinds[i], EnemiesArt.Walk)[0]);
            var cell = new Vector3?[grid, grid];
            for (int y = 0; y < s.Height; y++)
            for (int x = 0; x < s.Width; x++)
            {
                uint p = Pixel(atlas, s, x, y);
                if (p >> 24 < 200) continue;
                // Rescales to 75 pixels per unit and puts two of those in a cell: at that density
                // a pixel 10 to the right of the pivot lands in column 48 + 5 = 53. Floor matters
                // left of the pivot, where a plain cast would round -0.5 to 0 and crowd both sides
                // into one column.
                int gx = grid / 2 + (int)MathF.Floor((x - s.Pivot.X * s.Width) * 75f / s.PixelsPerUnit / 2f);
                // The pivot sits at row 96 - 4 = 92, which leaves four rows for paint below the
                // ground line. Pivot.Y is flipped because rows count downwards.
                int gy = grid - 4 + (int)MathF.Floor((y - (1f - s.Pivot.Y) * s.Height) * 75f / s.PixelsPerUnit / 2f);
                // A negative index turns into a huge uint, so one comparison rejects both ends.
                // When several pixels fall into a cell the last painted one gives its colour.
                if ((uint)gx < grid && (uint)gy < grid) cell[gx, gy] = new Vector3(p & 0xFF, (p >> 8) & 0xFF, (p >> 16) & 0xFF) / 255f;
            }
            cells[i] = cell;
        }
        for (int i = 0; i < kinds.Length; i++)
        for (int j = i + 1; j < kinds.Length; j++)
        {
            int both = 0, either = 0;
            float colour = 0f;
            for (int y = 0; y < grid; y++)
            for (int x = 0; x < grid; x++)
            {
                var a = cells[i][x, y];
                var b = cells[j][x, y];
                if (a != null || b != null) either++;
                if (a == null || b == null) continue;
                both++;
                // Counts the shared cells with clearly different colours; after the loops the
                // count is divided into a fraction.
                if (Vector3.Distance(a.Value, b.Value) > 0.3f) colour++;
            }
            // Told apart when the outlines differ, or when a good part of the shared outline shows
            // clearly different colours (a glance catches a pale face against a dark one).
            float overlap = both / (float)Math.Max(1, either);
            colour /= Math.Max(1, both);
            // Example: 600 shared cells of 1000 covered give an overlap of 0.6, and the pair
            // passes on shape. With 800 of 1000 the overlap is 0.8, so more than 240 of the 800
            // shared cells must differ in colour.
            Assert.True(overlap < 0.7f || colour > 0.3f, $"{kinds[i]} and {kinds[j]} look alike (overlap {overlap:0.00}, clearly different colour in {colour:0.00} of it)");
        }
    }

    [Fact]
    public void UnknownKindsAndMotionsAreRefusedWithTheirName()
    {
        var kind = Assert.Throws<ArgumentException>(() => EnemiesArt.Frames("Dragon", EnemiesArt.Walk));
        Assert.Contains("Dragon", kind.Message);
        // The kind is valid here, so the exception must come from the motion and name it.
        var motion = Assert.Throws<ArgumentException>(() => EnemiesArt.Frames(EnemiesArt.Bat, "dance"));
        Assert.Contains("dance", motion.Message);
        Assert.Throws<ArgumentException>(() => EnemiesArt.IconName("Dragon"));
        Assert.False(EnemiesArt.HasKind("Dragon"));
        Assert.All(EnemiesArt.Kinds, k => Assert.True(EnemiesArt.HasKind(k)));
    }

    /// <summary>The enemy, shot and drop jobs of the game's art, drawn on small pages so they spread over several.</summary>
    static SpriteAtlas DrawEnemyArt(int pageSide) => GameArt.Draw(GameArt.Jobs()
        .Where(j => j.Group.StartsWith("enemy ", StringComparison.Ordinal) || j.Group == "drops").ToList(), pageSide);

    [Fact]
    public void PaintingTheKindsSideBySideGivesTheSameAtlasEveryTime()
    {
        var first = DrawEnemyArt(1024);
        var second = DrawEnemyArt(1024);
        Assert.Equal(first.Sprites, second.Sprites);
        Assert.Equal(first.Pages.Count, second.Pages.Count);
        // Compares the complete pixel arrays, so their lengths must agree too.
        for (int p = 0; p < first.Pages.Count; p++)
            Assert.True(first.Pages[p].Pixels.AsSpan().SequenceEqual(second.Pages[p].Pixels));
    }

    [Fact]
    public void EachKindsFramesIconAndWhiteCopiesShareOnePageAsDoTheShotsAndTheDrops()
    {
        var atlas = DrawEnemyArt(1024);
        // If the art fitted on one page the checks below would pass without proving that groups
        // are kept together.
        Assert.True(atlas.Pages.Count > 2, $"{atlas.Pages.Count} pages");
        foreach (var kind in EnemiesArt.Kinds)
            AssertOnOnePage(atlas, EnemiesArt.Frames(kind, EnemiesArt.Walk).Concat(EnemiesArt.Frames(kind, EnemiesArt.Attack)).Append(EnemiesArt.IconName(kind)));
        AssertOnOnePage(atlas, EnemyProjectilesArt.Shots.Select(EnemyProjectilesArt.ShotName)
            .Append(EnemyProjectilesArt.Trail).Append(EnemyProjectilesArt.WarningCircle)
            .Append(EnemyProjectilesArt.HealthFrame).Append(EnemyProjectilesArt.HealthFill));
        // The open chest is not among any kind's frames, so it is added by hand; it needs a white
        // copy like the rest, because AssertOnOnePage looks that up.
        AssertOnOnePage(atlas, DropsArt.Kinds.SelectMany(DropsArt.Frames).Append(DropsArt.ChestOpen));
    }

    static void AssertOnOnePage(SpriteAtlas atlas, IEnumerable<string> names)
    {
        // The set must end with exactly one page, counting both the sprites and their copies. An
        // empty list of names therefore fails.
        var pages = new HashSet<int>();
        foreach (var name in names)
        {
            var s = Sprite(atlas, name);
            pages.Add(s.Page);
            pages.Add(atlas.Get(s.WhiteId).Page);
        }
        Assert.Single(pages);
    }

    [Fact]
    public void FramesAreTheSameArrayOnEveryCallSoAnimationsCanHoldThem()
    {
        // Compares references, not contents, so building a new array on each call would fail. As
        // callers share the array, writing to it would change the frames for the others.
        Assert.Same(EnemiesArt.Frames(EnemiesArt.Wasp, EnemiesArt.Walk), EnemiesArt.Frames(EnemiesArt.Wasp, EnemiesArt.Walk));
        Assert.Same(EnemiesArt.Frames(EnemiesArt.Eye, EnemiesArt.Attack), EnemiesArt.Frames(EnemiesArt.Eye, EnemiesArt.Attack));
    }
}
