using Vantrel.Desktop;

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
using var game = new VantrelGame(options);
game.Run();
return game.ExitCode;
