using Vantrel.Localization;

namespace Vantrel.Save;

/// <summary>Why the save file could not be written: the folder it goes to and the system's reason.</summary>
public sealed record SaveWriteProblem(string Folder, string Reason)
{
    public const string MessageFormat = "无法把进度保存到文件夹“{0}”：{1}。游戏会继续尝试，之前保存的进度都会保留。";

    /// <summary>The text the player is shown, in their language (the reason is the system's own words).</summary>
    public string Message => Texts.Format(MessageFormat, Folder, Reason.Trim().TrimEnd('.', '。'));
}
