namespace Vantrel.Save;

/// <summary>Why the save file could not be written: the folder it goes to and the system's reason.</summary>
public sealed record SaveWriteProblem(string Folder, string Reason)
{
    /// <summary>The text the player is shown.</summary>
    public string Message =>
        $"Your progress could not be saved in the folder \"{Folder}\": {Reason.TrimEnd()}{(Reason.TrimEnd().EndsWith('.') ? "" : ".")} The game keeps trying; what was saved before is kept.";
}
