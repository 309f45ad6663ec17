using Vantrel.Engine;

namespace Vantrel;

/// <summary>
/// Starts the engine for this game. Every host (the window, the headless tool, tests and benchmarks that
/// run game code) creates its runtime here, so all of them run with the game's layers and
/// show texts in the language the preferences ask for.
/// </summary>
public static class GameRuntime
{
    public static Runtime Create(RuntimeOptions? options = null)
    {
        options ??= new RuntimeOptions();
        options.Layers = GameLayers.Names;
        var runtime = new Runtime(options);
        // Texts show in the player's language from the first screen on.
        Localization.Texts.UsePreferenceOf(runtime.Preferences);
        return runtime;
    }
}
