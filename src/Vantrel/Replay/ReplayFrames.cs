using System.Numerics;

namespace Vantrel.Replay;

/// <summary>What else a frame is recorded with: the keys windows read by polling, and whether it was drawn.</summary>
[Flags]
public enum ReplayFlags : byte
{
    None = 0,
    /// <summary>The pause press (Escape, a pad's Start).</summary>
    Pause = 1,
    /// <summary>The back press (Escape, a pad's B or Start).</summary>
    Back = 2,
    /// <summary>
    /// The host built the frame's drawing after it. Building marks what is on camera, which play reads
    /// (a bolt strikes only enemies in view), so a window that skipped a draw (minimised) is replayed so.
    /// </summary>
    Drawn = 128,
}

/// <summary>
/// The frames of a recorded run, one slot each: the real delta, the movement the player read, the
/// polled keys that were down and whether the frame was drawn. Arrays grow by doubling, so recording a frame allocates nothing once
/// the buffer is big enough (a 15-minute run at 60 fps is about 54,000 slots).
/// </summary>
public sealed class ReplayFrames
{
    float[] deltas;
    Vector2[] moves;
    ReplayFlags[] keys;
    bool[] moveRead;

    public ReplayFrames(int capacity = 4096)
    {
        capacity = Math.Max(16, capacity);
        deltas = new float[capacity];
        moves = new Vector2[capacity];
        keys = new ReplayFlags[capacity];
        moveRead = new bool[capacity];
    }

    public int Count { get; private set; }
    public int Capacity => deltas.Length;

    public float Delta(int frame) => deltas[frame];
    public Vector2 Move(int frame) => moves[frame];
    public ReplayFlags Flags(int frame) => keys[frame];
    public bool MoveRead(int frame) => moveRead[frame];

    public void Clear() => Count = 0;

    /// <summary>Adds a frame; its movement starts as the last frame's (a frame in which nobody read it keeps the value).</summary>
    public int Add(float delta)
    {
        if (Count == deltas.Length) Grow();
        int i = Count++;
        deltas[i] = delta;
        moves[i] = i > 0 ? moves[i - 1] : Vector2.Zero;
        keys[i] = ReplayFlags.None;
        moveRead[i] = false;
        return i;
    }

    public void Add(float delta, Vector2 move, ReplayFlags down)
    {
        int i = Add(delta);
        moves[i] = move;
        keys[i] = down;
    }

    public void SetMove(int frame, Vector2 move)
    {
        moves[frame] = move;
        moveRead[frame] = true;
    }

    public void AddFlags(int frame, ReplayFlags flags) => keys[frame] |= flags;

    void Grow()
    {
        int size = deltas.Length * 2;
        Array.Resize(ref deltas, size);
        Array.Resize(ref moves, size);
        Array.Resize(ref keys, size);
        Array.Resize(ref moveRead, size);
    }
}
