/*
 * Checks how the atlas places sprites on pages: padding, opening new pages, keeping groups
 * together, replacing in place and refusing what is too big. Solid and Group make plainly coloured
 * input, AssertPacked proves the layout by comparing sprites pair by pair, and AssertOnOnePage
 * does the same for groups that must not be split. The last two tests draw the game's real art,
 * once to compare two runs and once to play with an atlas of many pages. That last test swaps the
 * atlas the whole game uses, so it has to put the previous one back.
 */
using System.Numerics;
using Vantrel.Art;
using Vantrel.Engine;
using Vantrel.Tests.Shell;

namespace Vantrel.Tests.Art;

public sealed class AtlasPageTests
{
    static uint[] Solid(int w, int h, uint colour)
    {
        var p = new uint[w * h];
        Array.Fill(p, colour);
        return p;
    }

    /// <summary>
    /// Gives sprite i the colour 0xFF000000 | (i + 1), so sprites of one group can be told apart by
    /// a single pixel.
    /// </summary>
    static SpriteGroup Group(string name, bool white, int count, int w, int h)
    {
        var g = new SpriteGroup(name, white);
        for (int i = 0; i < count; i++) g.Add($"{name}_{i}", w, h, Solid(w, h, 0xFF000000u | (uint)(i + 1)), new Vector2(0.5f, 0.5f), 16f);
        return g;
    }

    /// <summary>No two sprites on a page overlap, padding included, and each lies inside its page.</summary>
    static void AssertPacked(SpriteAtlas atlas)
    {
        var all = atlas.Sprites;
        foreach (var s in all)
        {
            var page = atlas.Pages[s.Page];
            // One pixel of padding must fit on each side. A 124-pixel sprite on a 128-pixel page
            // may start only at 1 to 3.
            Assert.InRange(s.X, 1, page.Width - s.Width - 1);
            Assert.InRange(s.Y, 1, page.Height - s.Height - 1);
            Assert.True(page.Height <= page.MaxHeight);
        }
        for (int i = 0; i < all.Count; i++)
        for (int j = i + 1; j < all.Count; j++)
        {
            SpriteInfo a = all[i], b = all[j];
            if (a.Page != b.Page) continue;
            // Each sprite owns one pixel of padding, so neighbours need a gap of two: a 12-wide
            // sprite at x = 1 allows the next at 1 + 12 + 2 = 15. Being apart in one direction is
            // enough.
            bool apart = a.X + a.Width + 2 <= b.X || b.X + b.Width + 2 <= a.X || a.Y + a.Height + 2 <= b.Y || b.Y + b.Height + 2 <= a.Y;
            Assert.True(apart, $"'{a.Name}' and '{b.Name}' overlap on page {a.Page}");
        }
    }

    /// <summary>
    /// With padding a 12-pixel sprite takes 14, and 64 / 14 gives 4 each way; a 60-pixel one takes
    /// 62, and 256 / 62 gives 4 again. That is where the 16 to a page comes from.
    /// </summary>
    [Theory]
    // page side, sprites, sprite side, pages (16 sprites to a page, the first one also holds "white")
    [InlineData(64, 40, 12, 3)]
    [InlineData(256, 30, 60, 2)]
    [InlineData(128, 1, 124, 2)] // as large as a page allows: a page of its own
    public void AFullPageOpensANewOneAndEverySpriteKeepsItsPixels(int side, int count, int size, int pages)
    {
        var atlas = new SpriteAtlas(side, side);
        for (int i = 0; i < count; i++)
            atlas.AddSprite($"s{i}", size, size, Solid(size, size, 0xFF000000u | (uint)i), new Vector2(0.5f, 0.5f), 1f);
        // The extra entry is the "white" sprite that the atlas holds besides those added here.
        Assert.Equal(count + 1, atlas.Count);
        Assert.Equal(pages, atlas.Pages.Count);
        AssertPacked(atlas);
        for (int i = 0; i < count; i++)
        {
            var s = atlas.Get(atlas.GetId($"s{i}"));
            // The colour encodes the index, so a sprite overwritten by a later one, or looked up
            // on the wrong page, gives another number. The far corner is the pixel most likely to
            // be hit by a wrong width or height.
            Assert.Equal(0xFF000000u | (uint)i, atlas.PixelOf(s, size - 1, size - 1));
        }
    }

    [Fact]
    public void AGroupThatDoesNotFitTheOpenPageMovesWholeToANewOneWithItsWhiteCopies()
    {
        var atlas = new SpriteAtlas(128, 128);
        // Leaves room for six 20-pixel squares; the figure needs eight with its white copies.
        atlas.Add(Group("first", false, 2, 100, 50));
        atlas.Add(Group("figure", true, 4, 20, 20));
        // White copies carry the same prefix, so they are filtered out by suffix; otherwise the
        // count would be 8 instead of 4.
        var frames = atlas.Sprites.Where(s => s.Name.StartsWith("figure_") && !s.Name.EndsWith(SpriteAtlas.WhiteSuffix)).ToList();
        Assert.Equal(4, frames.Count);
        Assert.Single(frames.Select(f => f.Page).Distinct());
        // Sharing one page is not enough: it must be a different page from the first group's,
        // which shows that the group did not start filling the room left there.
        Assert.NotEqual(atlas.Get(atlas.GetId("first_0")).Page, frames[0].Page);
        foreach (var f in frames)
        {
            var w = atlas.Get(f.WhiteId);
            Assert.Equal(f.Page, w.Page);
            Assert.Equal(0xFFFFFFFFu, atlas.PixelOf(w, 3, 3));
        }
        Assert.Equal(-1, atlas.Get(atlas.GetId("first_0")).WhiteId);
        AssertPacked(atlas);
    }

    [Fact]
    public void ASpriteLargerThanAPageIsLoggedAndLeftOutWithoutStoppingTheRest()
    {
        var atlas = new SpriteAtlas(64, 64);
        var g = Group("mixed", false, 2, 10, 10);
        g.Add("huge", 100, 10, Solid(100, 10, 0xFFFFFFFFu), Vector2.Zero, 1f);
        // The log's count is shared with other code, so the test compares it with the value from
        // just before the add rather than with zero.
        int errors = Log.ErrorCount;
        atlas.Add(g);
        Assert.Equal(errors + 1, Log.ErrorCount);
        Assert.True(Log.Contains("'huge' (100x10) is larger than an atlas page"));
        Assert.False(atlas.Contains("huge"));
        Assert.True(atlas.Contains("mixed_0") && atlas.Contains("mixed_1"));
    }

    [Fact]
    public void ReplacingASpriteOfTheSameSizeKeepsItsPlaceAndRedrawsItsWhiteCopy()
    {
        var atlas = new SpriteAtlas(64, 64);
        var before = new SpriteGroup("g", true);
        var pixels = Solid(4, 4, 0xFF0000FFu);
        // Index 5 is row 1, column 1 of a 4-wide sprite, the very pixel read after the
        // replacement.
        pixels[5] = 0; // a hole, so the copy's shape can be seen
        before.Add("x", 4, 4, pixels, Vector2.Zero, 1f);
        atlas.Add(before);
        var s = atlas.Get(atlas.GetId("x"));
        // Taken as a number before the second add, since that add changes the page itself.
        int pageVersion = atlas.Pages[s.Page].Version;

        var after = new SpriteGroup("g", true);
        after.Add("x", 4, 4, Solid(4, 4, 0xFF00FF00u), new Vector2(0.5f, 0.5f), 2f);
        atlas.Add(after);
        var t = atlas.Get(atlas.GetId("x"));
        // Whoever stored the sprite's id or place must still find it there, so neither the sprite
        // nor its copy may move.
        Assert.Equal((s.Page, s.X, s.Y, s.WhiteId), (t.Page, t.X, t.Y, t.WhiteId));
        Assert.Equal(0xFF00FF00u, atlas.PixelOf(t, 1, 1));
        // This pixel was clear in the first drawing, so white here proves that the copy was
        // redrawn from the new pixels.
        Assert.Equal(0xFFFFFFFFu, atlas.PixelOf(atlas.Get(t.WhiteId), 1, 1));
        Assert.Equal(new Vector2(0.5f, 0.5f), atlas.Get(t.WhiteId).Pivot);
        Assert.True(atlas.Pages[s.Page].Version > pageVersion);
    }

    [Fact]
    public void PaintingInParallelGivesTheSameAtlasEveryTime()
    {
        // Each run gets its own job list, so nothing painted in the first can leak into the
        // second. Equal placement is checked before the pixels, which are compared only over the
        // rows within the page's height.
        var a = GameArt.Draw(GameArt.Jobs());
        var b = GameArt.Draw(GameArt.Jobs());
        Assert.Equal(a.Sprites, b.Sprites);
        Assert.Equal(a.Pages.Count, b.Pages.Count);
        for (int p = 0; p < a.Pages.Count; p++)
            Assert.True(a.Pages[p].Pixels.AsSpan(0, a.PageWidth * a.Pages[p].Height).SequenceEqual(b.Pages[p].Pixels.AsSpan(0, b.PageWidth * b.Pages[p].Height)));
    }

    [Fact]
    public void TheGameStartsAndPlaysWithMoreSpritesThanOnePageHolds()
    {
        // Small pages and a large extra group: the game's art spreads over several pages.
        var jobs = GameArt.Jobs();
        jobs.Add(new GameArt.Job("extra", true, g =>
        {
            // A 300-pixel square takes 302 with padding, so a 1024 page holds at most 3 x 3 = 9
            // and this group alone cannot fit on one.
            for (int i = 0; i < 12; i++) g.Add($"extra_{i}", 300, 300, Solid(300, 300, 0xFF336699u), new Vector2(0.5f, 0.5f), 100f);
        }));
        var big = GameArt.Draw(jobs, 1024);
        Assert.True(big.Pages.Count > 3, $"{big.Pages.Count} pages");
        foreach (var body in CharactersArt.Bodies)
            AssertOnOnePage(big, new[] { CharactersArt.Idle, CharactersArt.Walk, CharactersArt.Defeat, CharactersArt.Revive }
                .SelectMany(m => CharactersArt.Frames(body, m)).Append(CharactersArt.IconName(body)));
        AssertOnOnePage(big, PlayerArt.IdleFrames.Concat(PlayerArt.WalkFrames));

        var previous = GameArt.EnsureDrawn();
        int errors = Log.ErrorCount;
        try
        {
            // Must come before the fixture is built, so the game starts with the large atlas
            // already in use. The fixture is disposed at the end of the try block, and only then
            // is the previous atlas restored, even when an assertion fails.
            GameArt.Use(big);
            using var shell = new ShellFixture();
            AssertDrawable(shell.Rt, big);
            shell.StartRun(0);
            shell.Frames(30);
            AssertDrawable(shell.Rt, big);
            Assert.Equal(errors, Log.ErrorCount);
        }
        finally { GameArt.Use(previous); }
    }

    /// <summary>The sprites and their white copies all sit on one page.</summary>
    static void AssertOnOnePage(SpriteAtlas atlas, IEnumerable<string> names)
    {
        // A set keeps each page once, so a single entry means one shared page. An empty list of
        // names fails as well. Each name needs a white copy, because its id is looked up without a
        // check.
        var pages = new HashSet<int>();
        foreach (var name in names)
        {
            var s = atlas.Get(atlas.GetId(name));
            pages.Add(s.Page);
            pages.Add(atlas.Get(s.WhiteId).Page);
        }
        Assert.Single(pages);
    }

    /// <summary>Every sprite the frame draws comes from the atlas in use and has a page.</summary>
    static void AssertDrawable(Runtime rt, SpriteAtlas atlas)
    {
        var list = rt.GetSystem<RenderSystem>().Build();
        Assert.Same(atlas, list.Atlas);
        // Without at least one draw the loops below would pass without checking anything.
        Assert.True(list.SpriteCount + list.Screen.Count > 0);
        foreach (var d in list.Sprites) Assert.InRange(atlas.Get(d.SpriteId).Page, 0, atlas.Pages.Count - 1);
        // The screen list also holds draws of other kinds, for which the sprite id is not checked.
        foreach (var d in list.Screen)
            if (d.Kind == ScreenDrawKind.Sprite) Assert.InRange(atlas.Get(d.SpriteId).Page, 0, atlas.Pages.Count - 1);
    }
}
