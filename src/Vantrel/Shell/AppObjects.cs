using Vantrel.Audio;
using Vantrel.Currency;
using Vantrel.Engine;
using Vantrel.Input;
using Vantrel.Save;
using Vantrel.Upgrades;

namespace Vantrel.Shell;

/// <summary>
/// Builds the app-wide managers that the main-menu scene brings: the save manager, the audio manager,
/// the vibration manager and the game controller with the currencies and upgrades managers. Every main-menu load builds them again; the
/// ones from the first load stay and the new ones remove themselves.
/// </summary>
public static class AppObjects
{
    public static void Build()
    {
        // The save manager wakes first and registers itself with the controller from there.
        SaveManager.RegisterWithGameController = GameController.RegisterSaveManager;
        new GameObject("Save Manager").AddComponent<SaveManager>();
        UI.SystemMessageBanner.EnsureCreated();

        var go = new GameObject("Game Controller");
        var controller = go.AddComponent<GameController>();
        controller.currenciesManager = go.AddComponent<CurrenciesManager>();
        controller.upgradesManager = go.AddComponent<UpgradesManager>();
        controller.projectSettings = ProjectSettings.Load();

        // The catalogue's clips are rendered once per process, the first time the menu is built.
        var audio = new GameObject("Audio Manager").AddComponent<AudioManager>();
        audio.database = AudioCatalogue.Default;
        Button.Clicked = ButtonClickSound.Play;

        new GameObject("Vibration Manager").AddComponent<Vibration.VibrationManager>();
        new GameObject("Advertising").AddComponent<Advertising.AdvertisingModule>();

        InputManager.RegisterWithGameController = GameController.RegisterInputManager;
        InputManagerBuilder.EnsureCreated();
    }
}
