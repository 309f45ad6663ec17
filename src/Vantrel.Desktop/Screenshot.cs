using Microsoft.Xna.Framework.Graphics;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace Vantrel.Desktop;

/// <summary>Saves what the back buffer shows as a PNG.</summary>
public static class Screenshot
{
    /// <summary>Frames the capture waits at most for the window to reach its size before it takes what there is.</summary>
    public const int MaxFramesToWaitForSize = 600;

    /// <summary>
    /// Whether the frame just drawn may be captured: the back buffer must have the window's size (a
    /// window that is still being resized draws into a buffer of its old size, which once gave a picture
    /// in the lower-left 800x480 corner only) and the size asked for. A window manager that never gives
    /// that size is waited for a while, then the picture is taken anyway and the sizes are logged.
    /// </summary>
    public static bool IsReady(int bufferWidth, int bufferHeight, int clientWidth, int clientHeight, int wantedWidth, int wantedHeight, int framesWaited)
    {
        bool sized = bufferWidth == clientWidth && bufferHeight == clientHeight && bufferWidth == wantedWidth && bufferHeight == wantedHeight;
        if (sized) return true;
        if (framesWaited < MaxFramesToWaitForSize) return false;
        Vantrel.Engine.Log.Warning($"The screenshot is taken at {bufferWidth}x{bufferHeight} (window {clientWidth}x{clientHeight}); {wantedWidth}x{wantedHeight} was asked for and never came.");
        return true;
    }

    public static void Save(GraphicsDevice device, string path)
    {
        int w = device.PresentationParameters.BackBufferWidth, h = device.PresentationParameters.BackBufferHeight;
        var data = new XnaColor[w * h];
        device.GetBackBufferData(data);
        // The back buffer's alpha is whatever blending left there; a picture should be opaque.
        for (int i = 0; i < data.Length; i++) data[i].A = 255;
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        using var texture = new Texture2D(device, w, h, false, SurfaceFormat.Color);
        texture.SetData(data);
        using var file = File.Create(path);
        texture.SaveAsPng(file, w, h);
    }
}
