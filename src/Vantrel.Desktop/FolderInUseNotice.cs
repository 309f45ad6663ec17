using System.Runtime.InteropServices;

namespace Vantrel.Desktop;

/// <summary>
/// A plain message box for a player who started a second game on a folder that is in use: the game
/// does not open its window then, so a terminal line alone would go unseen. It uses the windowing
/// library the host already ships; where that cannot show a box (no display), the terminal line stands.
/// </summary>
static class FolderInUseNotice
{
    const uint Information = 0x40;

    [DllImport("SDL2", EntryPoint = "SDL_ShowSimpleMessageBox", CallingConvention = CallingConvention.Cdecl)]
    static extern int ShowSimpleMessageBox(uint flags, [MarshalAs(UnmanagedType.LPUTF8Str)] string title,
        [MarshalAs(UnmanagedType.LPUTF8Str)] string message, IntPtr window);

    static FolderInUseNotice()
    {
        NativeLibrary.SetDllImportResolver(typeof(FolderInUseNotice).Assembly, (name, assembly, path) =>
        {
            if (name != "SDL2") return IntPtr.Zero;
            foreach (string candidate in new[] { "libSDL2-2.0.so.0", "libSDL2-2.0.0.dylib", "SDL2.dll", "SDL2" })
                if (NativeLibrary.TryLoad(candidate, assembly, path, out var handle)) return handle;
            return IntPtr.Zero;
        });
    }

    public const string MessageFormat = "Vantrel 已在使用数据文件夹“{0}”运行。\n请切换到那个窗口，或先把它关掉；这个窗口不会启动，那边的进度不会受影响。";

    /// <summary>
    /// The box's text in the player's language. The other game owns the folder, so its preferences are
    /// only peeked at (a file that does not read is left as it is, and the text is Chinese).
    /// </summary>
    public static string Text(string dataDirectory)
    {
        Vantrel.Localization.Texts.Use(Vantrel.Localization.Texts.PeekPreferredLanguage(Path.Combine(dataDirectory, "preferences.json")));
        return Vantrel.Localization.Texts.Format(MessageFormat, dataDirectory);
    }

    public static void Show(string message)
    {
        try
        {
            ShowSimpleMessageBox(Information, "Vantrel", message, IntPtr.Zero);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // No windowing library: the line on the terminal is all there is.
        }
    }
}
