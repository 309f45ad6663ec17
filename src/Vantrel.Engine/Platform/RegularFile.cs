using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Vantrel.Engine;

/// <summary>What a path names on disk.</summary>
public enum FileKind { Missing, Regular, Directory, Other }

/// <summary>A path that was to be read as a file but names a folder, a pipe, a device or a socket.</summary>
public sealed class NotARegularFileException(string path, FileKind kind)
    : IOException(kind == FileKind.Directory
        ? $"'{path}' is a folder, not a file."
        : $"'{path}' is not a regular file (a pipe, a device or a socket); it is not read.")
{
    public string Path { get; } = path;
    public FileKind Kind { get; } = kind;
}

/// <summary>
/// Opens files the game reads from folders the player controls (saves, preferences, content) so that
/// nothing but a regular file is ever read. Opening a pipe for reading waits for a writer, and a wait
/// inside open() cannot be interrupted, not even by the quit signal: so the kind of the path is checked
/// first, the open itself never waits (a pipe swapped in after the check is seen on the open handle),
/// and anything but a regular file is a <see cref="NotARegularFileException"/>.
/// </summary>
public static class RegularFile
{
    /// <summary>What <paramref name="path"/> names, following symbolic links.</summary>
    public static FileKind KindOf(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        if (Directory.Exists(path)) return FileKind.Directory;
        if (!File.Exists(path)) return FileKind.Missing;
        if (!OperatingSystem.IsLinux()) return FileKind.Regular; // only Linux is asked below; elsewhere .NET's own checks stand
        return Linux.TypeOfPath(path) switch
        {
            null => FileKind.Regular,
            Linux.S_IFREG => FileKind.Regular,
            Linux.S_IFDIR => FileKind.Directory,
            _ => FileKind.Other,
        };
    }

    /// <summary>Whether <paramref name="path"/> is a regular file (not missing, a folder, a pipe, a device or a socket).</summary>
    public static bool IsRegular(string path) => KindOf(path) == FileKind.Regular;

    /// <summary>
    /// Opens a regular file for reading. <paramref name="share"/> says what others may do meanwhile, as
    /// for <see cref="FileStream"/>: <see cref="FileShare.None"/> is an exclusive hold that fails while
    /// another handle holds the file. Throws <see cref="FileNotFoundException"/> for a missing file and
    /// <see cref="NotARegularFileException"/> for anything that is not a regular file.
    /// </summary>
    public static FileStream OpenRead(string path, FileShare share = FileShare.Read, int bufferSize = 4096)
    {
        var kind = KindOf(path);
        if (kind == FileKind.Missing) throw new FileNotFoundException($"Could not find file '{path}'.", path);
        if (kind != FileKind.Regular) throw new NotARegularFileException(path, kind);
        if (!OperatingSystem.IsLinux()) return new FileStream(path, FileMode.Open, FileAccess.Read, share, bufferSize);
        return new FileStream(Linux.OpenReadNonBlocking(path, share), FileAccess.Read, bufferSize);
    }

    /// <summary>The whole content of a regular file.</summary>
    public static byte[] ReadAllBytes(string path)
    {
        using var stream = OpenRead(path, FileShare.Read, bufferSize: 1);
        using var buffer = new MemoryStream(stream.CanSeek ? (int)Math.Min(stream.Length, Array.MaxLength) : 0);
        stream.CopyTo(buffer);
        return buffer.ToArray();
    }

    /// <summary>The whole content of a regular file as UTF-8 text (a byte-order mark is skipped).</summary>
    public static string ReadAllText(string path)
    {
        using var stream = OpenRead(path, FileShare.Read);
        using var reader = new StreamReader(stream, System.Text.Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
        return reader.ReadToEnd();
    }

    /// <summary>The Linux calls behind the checks: statx for the kind, a non-blocking open and flock for the hold.</summary>
    static class Linux
    {
        public const int S_IFMT = 0xF000, S_IFREG = 0x8000, S_IFDIR = 0x4000;
        const int AT_FDCWD = -100, AT_EMPTY_PATH = 0x1000, STATX_TYPE = 0x1;
        const int O_RDONLY = 0, O_NOCTTY = 0x100, O_NONBLOCK = 0x800, O_CLOEXEC = 0x80000;
        const int LOCK_SH = 1, LOCK_EX = 2, LOCK_NB = 4;
        const int EINTR = 4, ENOENT = 2, EACCES = 13, EPERM = 1, EWOULDBLOCK = 11;
        // struct statx has the same layout on every Linux architecture; stx_mode is a u16 at byte 28.
        const int StatxSize = 256, StatxModeOffset = 28;
        static bool statxMissing;

        [DllImport("libc", SetLastError = true, EntryPoint = "statx")]
        static extern int statx(int dirfd, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, int mask, byte[] buffer);

        [DllImport("libc", SetLastError = true, EntryPoint = "statx")]
        static extern int fstatx(SafeFileHandle dirfd, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, int mask, byte[] buffer);

        [DllImport("libc", SetLastError = true, EntryPoint = "open")]
        static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

        [DllImport("libc", SetLastError = true, EntryPoint = "flock")]
        static extern int flock(SafeFileHandle fd, int operation);

        /// <summary>The S_IFMT bits of the path's kind, or null when the kernel cannot be asked (then .NET's checks stand).</summary>
        public static int? TypeOfPath(string path)
        {
            if (statxMissing) return null;
            var buffer = new byte[StatxSize];
            try
            {
                if (statx(AT_FDCWD, path, 0, STATX_TYPE, buffer) != 0) return null;
            }
            catch (EntryPointNotFoundException)
            {
                statxMissing = true;
                return null;
            }
            return ModeOf(buffer) & S_IFMT;
        }

        static int? TypeOfHandle(SafeFileHandle handle)
        {
            if (statxMissing) return null;
            var buffer = new byte[StatxSize];
            try
            {
                if (fstatx(handle, "", AT_EMPTY_PATH, STATX_TYPE, buffer) != 0) return null;
            }
            catch (EntryPointNotFoundException)
            {
                statxMissing = true;
                return null;
            }
            return ModeOf(buffer) & S_IFMT;
        }

        static int ModeOf(byte[] buffer) => buffer[StatxModeOffset] | buffer[StatxModeOffset + 1] << 8;

        public static SafeFileHandle OpenReadNonBlocking(string path, FileShare share)
        {
            int fd;
            do fd = open(path, O_RDONLY | O_NONBLOCK | O_CLOEXEC | O_NOCTTY);
            while (fd < 0 && Marshal.GetLastPInvokeError() == EINTR);
            if (fd < 0) throw ErrorFor(path, Marshal.GetLastPInvokeError());

            var handle = new SafeFileHandle(fd, ownsHandle: true);
            try
            {
                // A pipe or device may have been put in the file's place after the first check.
                int? type = TypeOfHandle(handle);
                if (type != null && type != S_IFREG)
                    throw new NotARegularFileException(path, type == S_IFDIR ? FileKind.Directory : FileKind.Other);

                // The same advisory lock .NET takes for its sharing modes, so holds and lock tests of both agree.
                int operation = (share & (FileShare.Read | FileShare.Write)) == 0 ? LOCK_EX : LOCK_SH;
                int result;
                do result = flock(handle, operation | LOCK_NB);
                while (result != 0 && Marshal.GetLastPInvokeError() == EINTR);
                if (result != 0 && Marshal.GetLastPInvokeError() == EWOULDBLOCK)
                    throw new IOException($"The process cannot access the file '{path}' because it is being used by another process.");
                return handle;
            }
            catch
            {
                handle.Dispose();
                throw;
            }
        }

        static Exception ErrorFor(string path, int errno) => errno switch
        {
            ENOENT => new FileNotFoundException($"Could not find file '{path}'.", path),
            EACCES or EPERM => new UnauthorizedAccessException($"Access to the path '{path}' is denied."),
            _ => new IOException($"'{path}' cannot be opened: {Marshal.GetPInvokeErrorMessage(errno)}", errno),
        };
    }
}
