using Vantrel.Art;
using Vantrel.Audio;
using Vantrel.Engine;

namespace Vantrel.Desktop;

/// <summary>
/// Starts the slow, window-free parts of launch on the thread pool as soon as the process runs: the
/// art and the sound catalogue's synthesis, while the window and the graphics device are being made.
/// The main thread waits for them before the first scene needs them; a failure is logged and the work
/// is done again on the main thread, where it reports as it always did.
/// </summary>
public sealed class LaunchWarmUp
{
    readonly Task art, audio;

    LaunchWarmUp()
    {
        art = Task.Run(() => GameArt.EnsureDrawn());
        audio = Task.Run(() => _ = AudioCatalogue.Default);
    }

    public static LaunchWarmUp Start() => new();

    /// <summary>Waits until the art and the sounds are ready (or have failed, logged).</summary>
    public void Wait()
    {
        Wait(art, "Drawing the art");
        Wait(audio, "Preparing the sounds");
    }

    static void Wait(Task task, string what)
    {
        try { task.Wait(); }
        catch (AggregateException e) { Log.Exception(e.InnerException ?? e, $"{what} ahead of time"); }
    }
}
