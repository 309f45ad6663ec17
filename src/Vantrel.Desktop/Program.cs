using System.Runtime.InteropServices;
using Vantrel.Desktop;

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
using var game = new VantrelGame(options, launch);
// Ctrl+C in a terminal or a polite kill closes the window the normal way, so the game can save.
using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, QuitGracefully);
using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, QuitGracefully);
game.Run();
return game.ExitCode;

void QuitGracefully(PosixSignalContext context)
{
    context.Cancel = true;
    game.RequestExit();
}
