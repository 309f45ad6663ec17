using System.Numerics;

namespace Vantrel.Replay;

/// <summary>Keys a window reads by polling, recorded per frame as bits.</summary>
[Flags]
public enum ReplayKeys : byte
{
    None = 0,
    /// <summary>The pause press (Escape, a pad's Start).</summary>
    Pause = 1,
    /// <summary>The back press (Escape, a pad's B or Start).</summary>
    Back = 2,
}

/// <summary>
/// The frames of a recorded run, one slot each: the real delta, the movement the player read and the
/// polled keys that were down. Arrays grow by doubling, so recording a frame allocates nothing once
/// the buffer is big enough (a 15-minute run at 60 fps is about 54,000 slots).
/// </summary>
public sealed class ReplayFrames
{
    float[] deltas;
    Vector2[] moves;
    ReplayKeys[] keys;
    bool[] moveRead;

    public ReplayFrames(int capacity = 4096)
    {
        capacity = Math.Max(16, capacity);
        deltas = new float[capacity];
        moves = new Vector2[capacity];
        keys = new ReplayKeys[capacity];
        moveRead = new bool[capacity];
    }

    public int Count { get; private set; }
    public int Capacity => deltas.Length;

    public float Delta(int frame) => deltas[frame];
    public Vector2 Move(int frame) => moves[frame];
    public ReplayKeys Keys(int frame) => keys[frame];
    public bool MoveRead(int frame) => moveRead[frame];

    public void Clear() => Count = 0;

    /// <summary>Adds a frame; its movement starts as the last frame's (a frame in which nobody read it keeps the value).</summary>
    public int Add(float delta)
    {
        if (Count == deltas.Length) Grow();
        int i = Count++;
        deltas[i] = delta;
        moves[i] = i > 0 ? moves[i - 1] : Vector2.Zero;
        keys[i] = ReplayKeys.None;
        moveRead[i] = false;
        return i;
    }

    public void Add(float delta, Vector2 move, ReplayKeys down)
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

    public void AddKeys(int frame, ReplayKeys down) => keys[frame] |= down;

    void Grow()
    {
        int size = deltas.Length * 2;
        Array.Resize(ref deltas, size);
        Array.Resize(ref moves, size);
        Array.Resize(ref keys, size);
        Array.Resize(ref moveRead, size);
    }
}
