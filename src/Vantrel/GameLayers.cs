using Vantrel.Engine;

namespace Vantrel;

/// <summary>
/// The game's layers, given to the engine at start (<see cref="GameRuntime.Create"/>). Collision layers
/// are the numbers objects carry (enemies are on 7, which the player's contact test reads); sorting
/// layers draw back to front in the order listed here.
/// </summary>
public static class GameLayers
{
    public static class Collision
    {
        public const int Default = 0;
        public const int Enemies = 7;
    }

    public static class Sorting
    {
        public const string Background = "Background";
        public const string Ground = "Ground";
        public const string Default = "Default";
        public const string Shadows = "Shadows";
        public const string Drops = "Drops";
        public const string Enemies = "Enemies";
        public const string Player = "Player";
        public const string Projectiles = "Projectiles";
        public const string Effects = "Effects";
        public const string Foreground = "Foreground";
        public const string WorldUI = "WorldUI";
    }

    public static LayerNames Names { get; } = new(
        new[]
        {
            (Collision.Default, "Default"),
            (Collision.Enemies, "Enemies"),
        },
        new[]
        {
            Sorting.Background, Sorting.Ground, Sorting.Default, Sorting.Shadows, Sorting.Drops, Sorting.Enemies,
            Sorting.Player, Sorting.Projectiles, Sorting.Effects, Sorting.Foreground, Sorting.WorldUI,
        });
}
