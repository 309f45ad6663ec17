/*
 * Makes the tool's commands known by calling the Register method of each command class; a static
 * flag, set before the first registration, turns any later call of RegisterAll into a no-op.
 */
namespace Vantrel.Headless;

/// <summary>Every command of the tool, registered in one place.</summary>
internal static class CommandCatalog
{
    static bool done;

    public static void RegisterAll()
    {
        if (done) return;
        done = true;
        SaveCommands.Register();
        PlayCommand.Register();
        AtlasCommand.Register();
        ArtPreviewCommand.Register();
        RunCommand.Register();
        BalanceCommand.Register();
        ContentCheckCommand.Register();
        ReplayCommand.Register();
    }
}
