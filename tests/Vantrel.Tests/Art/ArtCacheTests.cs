/*
 * Checks that an atlas written to disk comes back whole, and that a cache which is damaged or from
 * another build is turned down with a warning. ArtCache.Take captures the atlas, Write stores it
 * under a key, and TryLoad accepts it only under the same key. The last test goes through GameArt,
 * which falls back to drawing and writes a new cache. GameArt keeps its atlas and cache directory
 * in static state, so that test restores both.
 */
using System.Numerics;
using Vantrel.Art;
using Vantrel.Engine;
using Vantrel.Tests.Save;

namespace Vantrel.Tests.Art;

public sealed class ArtCacheTests : IDisposable
{
    readonly TempDirectory dir = new();
    /// <summary>
    /// Made once per run and shared by the tests, which write and read under the same pair. A
    /// differing pair means another build.
    /// </summary>
    static readonly (Guid, Guid) Key = (Guid.NewGuid(), Guid.NewGuid());

    public void Dispose() => dir.Dispose();

    static SpriteAtlas Small()
    {
        var atlas = new SpriteAtlas(64, 64);
        var g = new SpriteGroup("figure", whiteCopies: true);
        for (int i = 0; i < 6; i++)
        {
            var pixels = new uint[10 * 8];
            // Within a frame no two pixels are alike, and i shifts the pattern between frames, so
            // swapped or displaced pixels are noticed. Pixel 1 of frame 0 is 7919 with the top bit
            // set, 0x80001EEF.
            for (int p = 0; p < pixels.Length; p++) pixels[p] = (uint)(p * 7919 + i) | 0x80000000u;
            g.Add($"frame_{i}", 10, 8, pixels, new Vector2(0.5f, 0.25f), 32f);
        }
        atlas.Add(g);
        return atlas;
    }

    [Fact]
    public void AStoredAtlasComesBackWithEverySpriteAndPixelAndTakesMoreSprites()
    {
        var atlas = Small();
        string path = dir.File(ArtCache.FileName);
        ArtCache.Write(path, Key, ArtCache.Take(atlas));
        Assert.True(ArtCache.TryLoad(path, Key, out var back));

        Assert.Equal(atlas.Sprites, back.Sprites);
        Assert.Equal(atlas.Pages.Count, back.Pages.Count);
        foreach (var s in atlas.Sprites)
            for (int y = 0; y < s.Height; y++)
            for (int x = 0; x < s.Width; x++)
                Assert.Equal(atlas.PixelOf(s, x, y), back.PixelOf(back.Get(s.Id), x, y));

        // The open shelf came back too: a sprite added now lands beside the others, not on them.
        int id = back.AddSprite("later", 12, 12, new uint[144], Vector2.Zero, 1f);
        var later = back.Get(id);
        foreach (var s in back.Sprites)
        {
            // Leaves out the new sprite itself and those on other pages, where equal coordinates
            // do not collide.
            if (s.Id == id || s.Page != later.Page) continue;
            // A gap of 2 pixels on one side is enough. A sprite at X = 0 with width 10 is clear of
            // anything starting at X = 12 or later.
            bool apart = s.X + s.Width + 2 <= later.X || later.X + later.Width + 2 <= s.X || s.Y + s.Height + 2 <= later.Y || later.Y + later.Height + 2 <= s.Y;
            Assert.True(apart, $"'later' overlaps '{s.Name}'");
        }
    }

    public static TheoryData<string, string> Damage => new()
    {
        { "cut", "cut short" },
        { "magic", "not an art cache" },
        { "ending", "does not end where it should" },
        { "empty", "" },
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public void ADamagedCacheIsReportedAndNotUsed(string damage, string reason)
    {
        string path = dir.File(ArtCache.FileName);
        ArtCache.Write(path, Key, ArtCache.Take(Small()));
        var bytes = File.ReadAllBytes(path);
        // Damages a valid file in one way at a time: half its bytes are lost, its first four are
        // overwritten, one is added at the end, or none are left.
        bytes = damage switch
        {
            "cut" => bytes[..(bytes.Length / 2)],
            "magic" => [0, 1, 2, 3, .. bytes[4..]],
            "ending" => [.. bytes, 0],
            _ => [],
        };
        File.WriteAllBytes(path, bytes);
        int warnings = Log.WarningCount;
        Assert.False(ArtCache.TryLoad(path, Key, out _));
        // Measured against the count from before, as the log may already hold warnings. One
        // refusal gives one warning.
        Assert.Equal(warnings + 1, Log.WarningCount);
        var warning = Log.Entries.Last(e => e.Level == LogLevel.Warning).Message;
        Assert.StartsWith($"Art: the cache '{path}' could not be used (", warning);
        Assert.Contains(reason, warning);
        Assert.EndsWith("drawing the pictures afresh.", warning);
    }

    [Fact]
    public void ACacheFromAnotherBuildIsNotUsed()
    {
        string path = dir.File(ArtCache.FileName);
        ArtCache.Write(path, Key, ArtCache.Take(Small()));
        // Only the first half of the key is new, which is enough to refuse an otherwise good file.
        Assert.False(ArtCache.TryLoad(path, (Guid.NewGuid(), Key.Item2), out _));
        Assert.True(Log.Contains("drawn by another build"));
    }

    [Fact]
    public void TheGameDrawsAfreshOverADamagedCacheAndReplacesIt()
    {
        // The atlas shared with other tests, kept so it can be put back afterwards.
        var previous = GameArt.EnsureDrawn();
        string path = dir.File(ArtCache.FileName);
        File.WriteAllBytes(path, new byte[100]);
        try
        {
            GameArt.CacheDirectory = dir.Path;
            // Drops the atlas in memory, so the next EnsureDrawn has to turn to the cache
            // directory set just before.
            GameArt.Use(null);
            var drawn = GameArt.EnsureDrawn();
            // (Other tests may have added sprites of their own to the shared atlas since it was drawn.)
            Assert.Equal(previous.Sprites.Take(drawn.Count), drawn.Sprites);
            Assert.True(Log.Contains($"Art: the cache '{path}' could not be used", LogLevel.Warning));
            // The fresh cache is written aside; once there it loads as the same pictures.
            GameArt.WaitForCacheWrite();
            // The file was written by the game and so carries CurrentKey, not this class's Key.
            // The wait above matters, since the file may not be there until the write has
            // finished.
            Assert.True(ArtCache.TryLoad(path, ArtCache.CurrentKey, out var cached));
            Assert.Equal(drawn.Sprites, cached.Sprites);
        }
        finally
        {
            // Done even when an assertion fails, or later tests would use the temporary directory
            // and an atlas without their own sprites.
            GameArt.CacheDirectory = null;
            GameArt.Use(previous);
        }
    }
}
