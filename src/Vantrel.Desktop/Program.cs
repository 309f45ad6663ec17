using System.Runtime.InteropServices;
using Vantrel.Desktop;
using Vantrel.Engine;

var launch = new LaunchTimer();

var options = HostOptions.Parse(args, out var error);
if (options == null)
{
    Console.Error.WriteLine($"Vantrel: {error}");
    Console.Error.WriteLine(HostOptions.Help);
    return 2;
}
if (options.ShowHelp)
{
    Console.WriteLine(HostOptions.Help);
    return 0;
}

// One game per data folder, decided before anything in the folder is touched (the log included): a
// second game writing the same save would replace the first one's progress with its own.
string dataDirectory = options.DataDirectory != null ? Path.GetFullPath(options.DataDirectory) : DataDirectory.Default();
using var folderLock = DataDirectoryLock.Take(dataDirectory);
if (folderLock.State == DataDirectoryLockState.InUse)
{
    string message = $"Vantrel is already running with the data folder '{dataDirectory}'.\nSwitch to that window, or close it first; this one does not start, so the other one's progress is safe.";
    Console.Error.WriteLine($"Vantrel: {message.Replace('\n', ' ')}");
    if (options.ScreenshotPath == null) FolderInUseNotice.Show(FolderInUseNotice.Text(dataDirectory));
    return 3;
}

using var game = new VantrelGame(options, launch);
if (folderLock.Problem != null)
    Log.Warning($"The data folder is not locked against a second game: {folderLock.Problem}.");
// Ctrl+C in a terminal or a polite kill closes the window the normal way, so the game can save; a
// second one ends the process at once, for a game that no longer reaches its next frame.
using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, QuitGracefully);
using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, QuitGracefully);
game.Run();
return game.ExitCode;

void QuitGracefully(PosixSignalContext context)
{
    if (game.ExitRequested) return; // the default action: the process ends
    context.Cancel = true;
    game.RequestExit();
}
