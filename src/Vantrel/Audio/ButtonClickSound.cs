using Vantrel.Engine;
using Vantrel.Shell;

namespace Vantrel.Audio;

/// <summary>The click every UI button makes when pressed: set once as the engine buttons' press hook.</summary>
public static class ButtonClickSound
{
    public static readonly Action Play = static () => GameController.AudioManager.PlaySound(AudioManager.BUTTON_CLICK_HASH, 1f, 1f);
}
