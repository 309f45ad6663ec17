using Vantrel.Engine;

namespace Vantrel.Art;

/// <summary>
/// Draws every sprite of the game into one atlas at start. The pictures never change, so the atlas is
/// drawn once per process and shared by every runtime (tests start many).
/// </summary>
public static class GameArt
{
    public const int AtlasWidth = 4096, AtlasHeight = 2048;
    static readonly object gate = new();
    static SpriteAtlas? drawn;

    /// <summary>Draws the atlas if that has not happened yet and makes it the one sprites come from.</summary>
    public static SpriteAtlas EnsureDrawn()
    {
        lock (gate)
        {
            if (drawn == null)
            {
                var started = System.Diagnostics.Stopwatch.GetTimestamp();
                // Wide enough for the whole game's sprites and their white copies in one texture.
                var atlas = new SpriteAtlas(AtlasWidth, AtlasHeight);
                CommonArt.Draw(atlas);
                GroundArt.Draw(atlas);
                PlayerArt.Draw(atlas);
                CharactersArt.Draw(atlas);
                UiSprites.Draw(atlas);
                ShellArt.Draw(atlas);
                SettingsArt.Draw(atlas);
                EnemyStandInArt.Draw(atlas);
                // Ground never flashes, so its tiles need no white copies.
                WhiteSilhouettes.AddAll(atlas, GroundArt.NamePrefix);
                drawn = atlas;
                var ms = System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalMilliseconds;
                Log.Info($"Art: drew {atlas.Count} sprites in {ms:0} ms.");
            }
            RenderSystem.SharedAtlas = drawn;
            return drawn;
        }
    }
}
