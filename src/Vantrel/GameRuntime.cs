using Vantrel.Engine;

namespace Vantrel;

/// <summary>
/// Starts the engine for this game. Every host (the window, the headless tool, tests and benchmarks that
/// run game code) creates its runtime here, so all of them run with the game's layers.
/// </summary>
public static class GameRuntime
{
    public static Runtime Create(RuntimeOptions? options = null)
    {
        options ??= new RuntimeOptions();
        options.Layers = GameLayers.Names;
        return new Runtime(options);
    }
}
