namespace Vantrel.Save;

/// <summary>A save file that is not a readable save database; the message says why.</summary>
public sealed class SaveFileFormatException : Exception
{
    public SaveFileFormatException(string message, Exception? inner = null) : base(message, inner)
    {
    }
}
