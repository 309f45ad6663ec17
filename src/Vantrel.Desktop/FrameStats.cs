using System.Diagnostics;

namespace Vantrel.Desktop;

/// <summary>
/// What one frame cost, for the debug overlay: the time between frames and the time spent working
/// (update and draw, without the limiter's wait), the draw calls the GPU was given, the sprites drawn,
/// and the managed bytes allocated on the main thread over the whole frame and in the host's own part.
/// Figures are those of the last finished frame; times are also averaged over about a second.
/// </summary>
public sealed class FrameStats
{
    const int Window = 60;
    readonly double[] periods = new double[Window];
    int next, filled;
    long frameStarted, lastFrameStarted, workStarted;
    long frameBytesStarted, hostBytesStarted, hostBytes;

    public double FrameMs { get; private set; }
    public double AverageFrameMs { get; private set; }
    public double WorkMs { get; private set; }
    public long DrawCalls { get; private set; }
    public long SpritesDrawn { get; private set; }
    public long TextureSwitches { get; private set; }
    public long FrameBytes { get; private set; }
    public long HostBytes { get; private set; }
    public int Renderers { get; set; }
    /// <summary>Why the world's and screens' batches ended in the last frame (the drawer counts them).</summary>
    public (int Textures, int Clips, int Radials) Breaks { get; set; }

    /// <summary>At the start of the update: a new frame begins.</summary>
    public void BeginFrame()
    {
        long now = Stopwatch.GetTimestamp();
        lastFrameStarted = frameStarted;
        frameStarted = workStarted = now;
        frameBytesStarted = GC.GetAllocatedBytesForCurrentThread();
        hostBytes = 0;
        if (lastFrameStarted != 0)
        {
            FrameMs = Stopwatch.GetElapsedTime(lastFrameStarted, now).TotalMilliseconds;
            periods[next] = FrameMs;
            next = (next + 1) % Window;
            if (filled < Window) filled++;
            double sum = 0;
            for (int i = 0; i < filled; i++) sum += periods[i];
            AverageFrameMs = sum / filled;
        }
    }

    /// <summary>Brackets a part of the frame that the host does itself (input, drawing).</summary>
    public void BeginHost() => hostBytesStarted = GC.GetAllocatedBytesForCurrentThread();
    public void EndHost() => hostBytes += GC.GetAllocatedBytesForCurrentThread() - hostBytesStarted;

    /// <summary>At the end of the draw, before the limiter waits: takes the frame's figures.</summary>
    public void EndFrame(long drawCalls, long sprites, long textures)
    {
        WorkMs = Stopwatch.GetElapsedTime(workStarted).TotalMilliseconds;
        FrameBytes = GC.GetAllocatedBytesForCurrentThread() - frameBytesStarted;
        HostBytes = hostBytes;
        DrawCalls = drawCalls;
        SpritesDrawn = sprites;
        TextureSwitches = textures;
    }
}
