namespace Vantrel.Headless;

/// <summary>The save tools: inspect a save, save in a loop until stopped, and fuzz the save reader.</summary>
public static class SaveCommands
{
    public static void Register()
    {
        HeadlessMain.Add(new HeadlessMain.Command("save-info", "--data-dir DIR: print every cell of the save as JSON", SaveInfoCommand.Run));
        HeadlessMain.Add(new HeadlessMain.Command("save-soak", "--data-dir DIR [--iterations N]: save in a loop until stopped", SaveSoakCommand.Run));
        HeadlessMain.Add(new HeadlessMain.Command("save-fuzz", "[--iterations N] [--seed S] [--input FILE]: damage a save many ways and read it", SaveFuzzCommand.Run));
    }
}
