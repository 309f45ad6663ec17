using Vantrel.Engine;

namespace Vantrel.Art;

/// <summary>
/// Draws every sprite of the game into the atlas at start. The pictures never change, so the atlas is
/// drawn once per process and shared by every runtime (tests start many).
///
/// The art is a list of jobs, each painting part of a named group (what is drawn together and so shares
/// a page). Jobs paint on the thread pool at once; their groups are then placed in the list's order, so
/// the atlas comes out the same however the threads ran.
/// </summary>
public static class GameArt
{
    public const int PageSide = SpriteAtlas.MaxPageSide;
    static readonly object gate = new();
    static SpriteAtlas? drawn;
    static Task cacheWrite = Task.CompletedTask;

    /// <summary>Waits until the cache file being written aside (if any) is written.</summary>
    public static void WaitForCacheWrite() => cacheWrite.Wait();

    /// <summary>Paints part of the group named <see cref="Group"/>; consecutive jobs of one group share it.</summary>
    public sealed record Job(string Group, bool WhiteCopies, Action<SpriteGroup> Draw);

    /// <summary>The game's art, in placing order. Everything but the ground and the fields can flash, so it gets white copies.</summary>
    public static List<Job> Jobs()
    {
        // The screens' pieces come first, so they share the first page with the engine's white block;
        // the host draws text from copies of that page. They are drawn together, so they are one group.
        var jobs = new List<Job>
        {
            new("ui", true, UiSprites.Draw),
            new("ui", true, ShellArt.Draw),
            new("ui", true, SettingsArt.Draw),
            new("ui", true, UpgradesArt.Draw),
            new("ui", true, LevelUpArt.Draw),
            // The level-up cards, the held-ability rows and the character rows show ability icons among
            // the screens' pieces, so the icons join them on the first page.
            new("ui", true, AbilityIconsArt.Draw),
            new("ui", true, ChestWindowArt.Draw),
            new("common", true, CommonArt.Draw),
            new("player", true, PlayerArt.Draw),
        };
        foreach (var body in CharactersArt.Bodies)
            jobs.Add(new($"character {body}", true, g => CharactersArt.DrawBody(g, body)));
        jobs.Add(new("character effects", true, CharactersArt.DrawEffects));
        // Each enemy kind is a group of its own: a crowd of one kind draws from one page.
        foreach (var kind in EnemiesArt.Kinds)
            jobs.Add(new(EnemiesArt.GroupName(kind), true, g => EnemiesArt.DrawKind(g, kind)));
        jobs.Add(new("enemy shots", true, EnemyProjectilesArt.Draw));
        jobs.Add(new(BossFenceArt.GroupName, false, BossFenceArt.Draw));
        jobs.Add(new(WeaponsArt.GroupName, true, WeaponsArt.Draw));
        jobs.Add(new(AurasArt.GroupName, true, AurasArt.Draw));
        jobs.Add(new(MinesArt.GroupName, true, MinesArt.Draw));
        jobs.Add(new(VolleyArt.GroupName, true, VolleyArt.Draw));
        jobs.Add(new(VolleyArt.GroupName, true, ReturningArt.Draw));
        jobs.Add(new(StarsArt.GroupName, true, StarsArt.Draw));
        jobs.Add(new("drops", true, DropsArt.Draw));
        // The menu's ground before the stage fields, so the menu draws from the first page alone.
        for (int by = 0; by < GroundArt.BasePeriod; by++)
        for (int bx = 0; bx < GroundArt.BasePeriod; bx++)
        {
            int x = bx, y = by;
            jobs.Add(new("ground", false, g => GroundArt.DrawQuarter(g, x, y)));
        }
        // The bosses come after everything a run shows all the time, so a boss's large pictures never push
        // the menu's ground or the common figures off the first page; one is on screen only in its fight.
        jobs.Add(new(VoidArt.GroupName, true, VoidArt.Draw));
        jobs.Add(new(MaskArt.GroupName, true, MaskArt.Draw));
        jobs.Add(new(QueenWaspArt.GroupName, true, QueenWaspArt.Draw));
        jobs.Add(new(CrabArt.GroupName, true, CrabArt.Draw));
        jobs.Add(new(MegaSlimeArt.GroupName, true, MegaSlimeArt.Draw));
        jobs.Add(new(BellArt.GroupName, true, BellArt.Draw));
        // Each stage's field is a group: its ground and props draw from one page. The ground needs no
        // white copies and the props only fade, so none are made.
        foreach (var look in FieldArt.Looks)
        {
            for (int v = 0; v < FieldArt.Variants.Length; v++)
            {
                int variant = v;
                jobs.Add(new(FieldArt.GroupName(look.Name), false, g => FieldArt.DrawChunk(g, look, variant)));
            }
            jobs.Add(new(FieldArt.GroupName(look.Name), false, g => FieldArt.DrawProps(g, look)));
            jobs.Add(new(FieldArt.GroupName(look.Name), false, g => FieldBorderArt.DrawBorders(g, look)));
        }
        return jobs;
    }

    /// <summary>
    /// Where the drawn pictures are cached between launches (the host's data folder), or null to draw
    /// them every time (tests, tools).
    /// </summary>
    public static string? CacheDirectory { get; set; }

    /// <summary>Draws the atlas (or loads it from the cache) if that has not happened yet and makes it the one sprites come from.</summary>
    public static SpriteAtlas EnsureDrawn()
    {
        lock (gate)
        {
            if (drawn == null)
            {
                var started = System.Diagnostics.Stopwatch.GetTimestamp();
                string? cache = CacheDirectory == null ? null : Path.Combine(CacheDirectory, ArtCache.FileName);
                if (cache != null && ArtCache.TryLoad(cache, ArtCache.CurrentKey, out var stored))
                {
                    drawn = stored;
                    var loadMs = System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalMilliseconds;
                    Log.Info($"Art: loaded {drawn.Count} sprites on {drawn.Pages.Count} page(s) from the cache in {loadMs:0} ms.");
                }
                else
                {
                    drawn = Draw(Jobs());
                    var ms = System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalMilliseconds;
                    Log.Info($"Art: drew {drawn.Count} sprites on {drawn.Pages.Count} page(s) in {ms:0} ms.");
                    if (cache != null)
                    {
                        // Written aside, so launch does not wait for the disk.
                        var snapshot = ArtCache.Take(drawn);
                        var key = ArtCache.CurrentKey;
                        cacheWrite = Task.Run(() => ArtCache.Write(cache, key, snapshot));
                    }
                }
            }
            RenderSystem.SharedAtlas = drawn;
            return drawn;
        }
    }

    /// <summary>
    /// Makes <paramref name="atlas"/> the game's atlas in place of the drawn one (tests that need other
    /// pages), or with null forgets it so the next <see cref="EnsureDrawn"/> draws afresh.
    /// </summary>
    public static void Use(SpriteAtlas? atlas)
    {
        lock (gate)
        {
            drawn = atlas;
            RenderSystem.SharedAtlas = atlas;
        }
    }

    /// <summary>Paints the jobs in parallel and places their groups in order on a fresh atlas.</summary>
    public static SpriteAtlas Draw(IReadOnlyList<Job> jobs, int pageSide = PageSide)
    {
        var parts = new SpriteGroup[jobs.Count];
        Parallel.For(0, jobs.Count, i =>
        {
            var part = new SpriteGroup(jobs[i].Group, jobs[i].WhiteCopies);
            jobs[i].Draw(part);
            parts[i] = part;
        });
        var atlas = new SpriteAtlas(pageSide, pageSide);
        int i = 0;
        while (i < parts.Length)
        {
            var group = parts[i++];
            if (i < parts.Length && parts[i].Name == group.Name)
            {
                var whole = new SpriteGroup(group.Name, group.WhiteCopies);
                whole.AddAll(group);
                while (i < parts.Length && parts[i].Name == group.Name) whole.AddAll(parts[i++]);
                group = whole;
            }
            atlas.Add(group);
        }
        return atlas;
    }
}
