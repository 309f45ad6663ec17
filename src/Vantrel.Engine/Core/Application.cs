namespace Vantrel.Engine;

/// <summary>Application-wide state of the current runtime.</summary>
public static class Application
{
    public static string PersistentDataPath => Runtime.Require().DataDirectory;

    /// <summary>The frame rate the host should aim for; -1 lets it choose.</summary>
    public static int TargetFrameRate
    {
        get => Runtime.Require().TargetFrameRate;
        set => Runtime.Require().TargetFrameRate = value;
    }

    public static bool IsFocused => Runtime.Require().IsFocused;
    public static bool IsQuitting => Runtime.Require().QuitRequested;

    /// <summary>Asks the host to end the game; components are told through OnApplicationQuit.</summary>
    public static void Quit() => Runtime.Require().RequestQuit();
}

/// <summary>The window (or screen) size in pixels and the area safe from notches and cut-outs.</summary>
public static class Screen
{
    public static int Width => Runtime.Require().ScreenWidth;
    public static int Height => Runtime.Require().ScreenHeight;
    /// <summary>
    /// The part of the screen clear of notches and cut-outs, in pixels from the top-left corner (like
    /// pointer positions); the whole window on desktop.
    /// </summary>
    public static Rect SafeArea => Runtime.Require().SafeArea ?? new Rect(0, 0, Width, Height);
    public static bool FullScreen { get => Runtime.Require().FullScreen; set => Runtime.Require().FullScreen = value; }
}
