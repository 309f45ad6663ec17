using Vantrel.Art;
using Vantrel.Engine;

namespace Vantrel.Scenes;

/// <summary>
/// Every scene of the game, registered by name. Hosts (the window, the headless tool, tests) call
/// <see cref="RegisterAll"/> once after creating the runtime; it also makes sure the art is drawn.
/// </summary>
public static class GameScenes
{
    /// <summary>The scene a host starts when it is not told otherwise.</summary>
    public const string FirstPlayable = MainMenuScene.Name;

    public static void RegisterAll(Runtime runtime)
    {
        GameArt.EnsureDrawn();
        runtime.Scenes.Register(PlaygroundScene.Name, PlaygroundScene.Build);
        runtime.Scenes.Register(UiDemo.UiDemoScene.Name, UiDemo.UiDemoScene.Build);
        runtime.Scenes.Register(MainMenuScene.Name, MainMenuScene.Build);
        runtime.Scenes.Register(GameScene.Name, GameScene.Build);
        runtime.Scenes.Register(LoadingScreenScene.Name, LoadingScreenScene.Build);
    }
}
