using System.Runtime.InteropServices;

namespace Vantrel.Catalogues;

/// <summary>
/// Tells whether a path is a regular file before anything opens it: opening a named pipe for reading
/// waits for a writer (the game would hang before its first frame), and a device never ends. On Linux
/// the file type comes from statx, whose layout is the same on every architecture; elsewhere (or when
/// statx is missing) an empty file is refused, since pipes and devices report a size of 0 and an empty
/// file is no catalogue either.
/// </summary>
public static class ContentFileCheck
{
    const int AtFdCwd = -100;
    const uint StatxType = 0x1, StatxSize = 0x200;
    const int ModeOffset = 28, SizeOffset = 40;
    const int StatxBufferSize = 256;
    const int TypeMask = 0xF000, Regular = 0x8000, Directory = 0x4000, Fifo = 0x1000, CharDevice = 0x2000, BlockDevice = 0x6000, Socket = 0xC000;

    static bool statxMissing;

    [DllImport("libc", EntryPoint = "statx", SetLastError = true)]
    static extern int Statx(int dirFd, string path, int flags, uint mask, byte[] buffer);

    /// <summary>What keeps <paramref name="path"/> from being read as a content file, or null when it is a regular file.</summary>
    public static string? Problem(string path)
    {
        if (System.IO.Directory.Exists(path)) return "it is a folder, not a file";
        if (!File.Exists(path)) return "it does not exist";
        if (OperatingSystem.IsLinux() && TryFileType(path, out int type, out long size))
        {
            return (type & TypeMask) switch
            {
                Regular => size == 0 ? "it is empty" : null,
                Fifo => "it is a named pipe, not a regular file",
                CharDevice or BlockDevice => "it is a device, not a regular file",
                Socket => "it is a socket, not a regular file",
                _ => "it is not a regular file",
            };
        }
        try
        {
            if (new FileInfo(path).Length == 0) return "it is empty or not a regular file";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"it cannot be examined: {e.Message}";
        }
        return null;
    }

    static bool TryFileType(string path, out int type, out long size)
    {
        type = 0;
        size = 0;
        if (statxMissing) return false;
        var buffer = new byte[StatxBufferSize];
        try
        {
            if (Statx(AtFdCwd, path, 0, StatxType | StatxSize, buffer) != 0) return false;
        }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
        {
            statxMissing = true;
            return false;
        }
        type = BitConverter.ToUInt16(buffer, ModeOffset);
        size = BitConverter.ToInt64(buffer, SizeOffset);
        return true;
    }
}
