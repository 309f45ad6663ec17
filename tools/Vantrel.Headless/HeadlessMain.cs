/*
 * Maps the first argument to a registered command and returns that command's exit code. Run fills
 * the shared list through CommandCatalog before reading it, then hands the first exact,
 * case-sensitive name match the arguments after its name.
 */
namespace Vantrel.Headless;

/// <summary>Dispatches the headless tool's commands: each is a name, a one-line help and a function.</summary>
public static class HeadlessMain
{
    public sealed record Command(string Name, string Help, Func<string[], int> Run);

    static readonly List<Command> commands = new();

    public static void Add(Command c) => commands.Add(c);

    public static int Run(string[] args)
    {
        CommandCatalog.RegisterAll();
        if (args.Length == 0 || args[0] is "--help" or "-h" or "help")
        {
            Console.WriteLine("usage: Vantrel.Headless <command> [options]");
            foreach (var c in commands) Console.WriteLine($"  {c.Name,-12} {c.Help}");
            // Asking for help succeeds with 0; giving no command prints the same text but returns
            // 2.
            return args.Length == 0 ? 2 : 0;
        }
        foreach (var c in commands)
            if (c.Name == args[0]) return c.Run(args[1..]);
        Console.Error.WriteLine($"unknown command '{args[0]}'; try --help");
        return 2;
    }
}
