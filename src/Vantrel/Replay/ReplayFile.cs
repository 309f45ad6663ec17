using System.IO.Compression;
using System.Numerics;
using System.Text;
using Vantrel.Engine;

namespace Vantrel.Replay;

/// <summary>The figures a run ended with, kept in its replay so that playing it back can be checked.</summary>
public readonly record struct ReplaySummary(int Kills, int Level, double TimelineTime, string Result)
{
    public override string ToString() => $"kills {Kills}, level {Level}, time {TimelineTime:0.###} s, end {Result}";
}

/// <summary>
/// A recorded run: where it started (the save, the generator's state, the clocks, the screen, the
/// stage and character, a tester's options) and what came in every frame after (deltas, movement,
/// keys, presses). The file is "VRPL", a version number, then the body compressed, ending with a
/// checksum of the body; a file that is cut short, altered or of another version is refused with a
/// <see cref="ReplayFileException"/> that says why.
/// </summary>
public sealed class ReplayFile
{
    public const ushort CurrentVersion = 1;
    public const string Extension = ".vrp";
    static ReadOnlySpan<byte> Magic => "VRPL"u8;
    /// <summary>A body larger than this is not a replay (a day at 240 fps is far below it).</summary>
    const int MaxBodyBytes = 512 * 1024 * 1024;

    public int? Seed { get; set; }
    public RandomStream.State Random { get; set; }
    public ClockState Clock { get; set; }
    public int ScreenWidth { get; set; }
    public int ScreenHeight { get; set; }
    public int Stage { get; set; }
    public int Character { get; set; }
    /// <summary>The tester's boss kind as a number, or -1.</summary>
    public int TesterBoss { get; set; } = -1;
    public bool Immortal { get; set; }
    /// <summary>The headless bot that steered the run (its kind as a number), or -1 for a player.</summary>
    public int Bot { get; set; } = -1;
    /// <summary>A tester's preset: abilities as (type, level index), start time and level; null when the run had none.</summary>
    public ReplayPreset? Preset { get; set; }
    /// <summary>The save file's bytes as the run began.</summary>
    public byte[] Save { get; set; } = [];
    /// <summary>The preferences as the run began (the day's revive count is among them), as their file's text.</summary>
    public string Preferences { get; set; } = "";
    /// <summary>The local date and time the run began (ticks): what the game asks the calendar during a replay.</summary>
    public long StartedAt { get; set; }
    public ReplayFrames Frames { get; set; } = new(16);
    public List<ReplayEvent> Events { get; } = new();
    public ReplaySummary? Summary { get; set; }

    public void Write(Stream output)
    {
        output.Write(Magic);
        Span<byte> version = stackalloc byte[2];
        System.Buffers.Binary.BinaryPrimitives.WriteUInt16LittleEndian(version, CurrentVersion);
        output.Write(version);
        using var body = new MemoryStream();
        using (var w = new BinaryWriter(body, Encoding.UTF8, leaveOpen: true)) WriteBody(w);
        ulong sum = Checksum(body.GetBuffer().AsSpan(0, (int)body.Length));
        using (var w = new BinaryWriter(body, Encoding.UTF8, leaveOpen: true)) w.Write(sum);
        using var deflate = new DeflateStream(output, CompressionLevel.Optimal, leaveOpen: true);
        deflate.Write(body.GetBuffer(), 0, (int)body.Length);
    }

    /// <summary>Writes to a temporary file beside <paramref name="path"/>, then renames it into place.</summary>
    public void WriteTo(string path)
    {
        string? folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (folder != null) Directory.CreateDirectory(folder);
        string temporary = $"{path}.{Environment.ProcessId}.tmp";
        try
        {
            using (var file = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None)) Write(file);
            File.Move(temporary, path, overwrite: true);
        }
        finally
        {
            if (File.Exists(temporary)) File.Delete(temporary);
        }
    }

    void WriteBody(BinaryWriter w)
    {
        w.Write(Seed.HasValue);
        w.Write(Seed ?? 0);
        w.Write(Random.S0); w.Write(Random.S1); w.Write(Random.S2); w.Write(Random.S3);
        var c = Clock;
        w.Write(c.FrameCount); w.Write(c.GameTime); w.Write(c.RealTime); w.Write(c.FixedTime); w.Write(c.FixedStepCount);
        w.Write(c.FixedAccumulator); w.Write(c.TimeScale); w.Write(c.DeltaTime); w.Write(c.UnscaledDeltaTime);
        w.Write(c.FrameRealDelta); w.Write(c.FrameGameDelta);
        w.Write(ScreenWidth); w.Write(ScreenHeight);
        w.Write(Stage); w.Write(Character); w.Write(TesterBoss); w.Write(Immortal); w.Write(Bot);
        w.Write(Preset != null);
        if (Preset != null)
        {
            w.Write(Preset.StartTime);
            w.Write(Preset.XpLevel);
            w.Write(Preset.Abilities.Count);
            foreach (var (type, level) in Preset.Abilities) { w.Write(type); w.Write(level); }
        }
        w.Write(Save.Length);
        w.Write(Save);
        w.Write(Preferences);
        w.Write(StartedAt);
        // Column by column: the deltas are nearly all alike and movement changes slowly, which the
        // compression finds far better than in interleaved rows.
        int n = Frames.Count;
        w.Write(n);
        for (int i = 0; i < n; i++) w.Write(Frames.Delta(i));
        // Each movement value as its bits XOR the previous frame's: a stick moving smoothly keeps its
        // sign, exponent and top bits, so the result is mostly zeros.
        uint last = 0;
        for (int i = 0; i < n; i++) { uint b = BitConverter.SingleToUInt32Bits(Frames.Move(i).X); w.Write(b ^ last); last = b; }
        last = 0;
        for (int i = 0; i < n; i++) { uint b = BitConverter.SingleToUInt32Bits(Frames.Move(i).Y); w.Write(b ^ last); last = b; }
        for (int i = 0; i < n; i++) w.Write((byte)Frames.Flags(i));
        w.Write(Events.Count);
        foreach (var e in Events)
        {
            w.Write(e.Frame); w.Write((byte)e.Kind); w.Write(e.A); w.Write(e.B); w.Write(e.Target);
        }
        w.Write(Summary.HasValue);
        if (Summary is { } s)
        {
            w.Write(s.Kills); w.Write(s.Level); w.Write(s.TimelineTime); w.Write(s.Result);
        }
    }

    public static ReplayFile Read(string path)
    {
        try
        {
            using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
            return Read(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ReplayFileException($"The replay '{path}' cannot be read: {e.Message}");
        }
    }

    public static ReplayFile Read(Stream input)
    {
        Span<byte> head = stackalloc byte[6];
        if (input.ReadAtLeast(head, 6, throwOnEndOfStream: false) < 6 || !head[..4].SequenceEqual(Magic))
            throw new ReplayFileException("This is not a replay file (it does not start with \"VRPL\").");
        ushort version = System.Buffers.Binary.BinaryPrimitives.ReadUInt16LittleEndian(head[4..]);
        if (version != CurrentVersion)
            throw new ReplayFileException($"The replay is of version {version}; this build plays version {CurrentVersion} only.");

        byte[] body;
        try
        {
            using var deflate = new DeflateStream(input, CompressionMode.Decompress, leaveOpen: true);
            using var copy = new MemoryStream();
            var chunk = new byte[81920];
            int read;
            while ((read = deflate.Read(chunk, 0, chunk.Length)) > 0)
            {
                if (copy.Length + read > MaxBodyBytes) throw new ReplayFileException("The replay is damaged: its body is larger than any replay.");
                copy.Write(chunk, 0, read);
            }
            body = copy.ToArray();
        }
        catch (InvalidDataException e)
        {
            throw new ReplayFileException($"The replay is damaged: its body does not decompress ({e.Message}).");
        }
        if (body.Length < 8 || Checksum(body.AsSpan(0, body.Length - 8)) != BitConverter.ToUInt64(body, body.Length - 8))
            throw new ReplayFileException("The replay is damaged: its checksum does not match its contents.");

        try
        {
            using var r = new BinaryReader(new MemoryStream(body, 0, body.Length - 8), Encoding.UTF8);
            var replay = ReadBody(r);
            if (r.BaseStream.Position != r.BaseStream.Length) throw new ReplayFileException("The replay is damaged: it has bytes after its end.");
            return replay;
        }
        catch (Exception e) when (e is EndOfStreamException or IOException or ArgumentException or OverflowException)
        {
            throw new ReplayFileException($"The replay is damaged: {e.Message}");
        }
    }

    static ReplayFile ReadBody(BinaryReader r)
    {
        var f = new ReplayFile();
        bool seeded = r.ReadBoolean();
        int seed = r.ReadInt32();
        f.Seed = seeded ? seed : null;
        var random = new RandomStream.State(r.ReadUInt32(), r.ReadUInt32(), r.ReadUInt32(), r.ReadUInt32());
        if ((random.S0 | random.S1 | random.S2 | random.S3) == 0) throw new ReplayFileException("The replay is damaged: its generator state is all zero.");
        f.Random = random;
        f.Clock = new ClockState(r.ReadInt64(), r.ReadDouble(), r.ReadDouble(), r.ReadDouble(), r.ReadInt64(), r.ReadDouble(),
            Finite(r.ReadSingle(), "time scale"), r.ReadSingle(), r.ReadSingle(), r.ReadSingle(), r.ReadSingle());
        f.ScreenWidth = Count(r.ReadInt32(), 1 << 16, "screen width");
        f.ScreenHeight = Count(r.ReadInt32(), 1 << 16, "screen height");
        f.Stage = r.ReadInt32();
        f.Character = r.ReadInt32();
        f.TesterBoss = r.ReadInt32();
        f.Immortal = r.ReadBoolean();
        f.Bot = r.ReadInt32();
        if (r.ReadBoolean())
        {
            var preset = new ReplayPreset { StartTime = r.ReadSingle(), XpLevel = r.ReadInt32() };
            int abilities = Count(r.ReadInt32(), 4096, "preset size");
            for (int i = 0; i < abilities; i++) preset.Abilities.Add((r.ReadInt32(), r.ReadInt32()));
            f.Preset = preset;
        }
        int saveLength = Count(r.ReadInt32(), (int)(r.BaseStream.Length - r.BaseStream.Position), "save length");
        f.Save = r.ReadBytes(saveLength);
        f.Preferences = r.ReadString();
        long started = r.ReadInt64();
        f.StartedAt = started >= DateTime.MinValue.Ticks && started <= DateTime.MaxValue.Ticks ? started
            : throw new ReplayFileException("The replay is damaged: its start date is out of range.");
        int frames = Count(r.ReadInt32(), (int)((r.BaseStream.Length - r.BaseStream.Position) / 13), "frame count");
        f.Frames = new ReplayFrames(frames);
        var deltas = new float[frames];
        var xs = new float[frames];
        var ys = new float[frames];
        for (int i = 0; i < frames; i++) deltas[i] = r.ReadSingle();
        uint bits = 0;
        for (int i = 0; i < frames; i++) { bits ^= r.ReadUInt32(); xs[i] = BitConverter.UInt32BitsToSingle(bits); }
        bits = 0;
        for (int i = 0; i < frames; i++) { bits ^= r.ReadUInt32(); ys[i] = BitConverter.UInt32BitsToSingle(bits); }
        for (int i = 0; i < frames; i++)
        {
            var flags = (ReplayFlags)r.ReadByte();
            if (!float.IsFinite(deltas[i]) || deltas[i] < 0f || !float.IsFinite(xs[i]) || !float.IsFinite(ys[i]))
                throw new ReplayFileException($"The replay is damaged: frame {i} has a delta or movement that is not a finite number.");
            f.Frames.Add(deltas[i], new Vector2(xs[i], ys[i]), flags);
        }
        int events = Count(r.ReadInt32(), (int)((r.BaseStream.Length - r.BaseStream.Position) / 14), "event count");
        for (int i = 0; i < events; i++)
        {
            var e = new ReplayEvent(r.ReadInt32(), (ReplayEventKind)r.ReadByte(), r.ReadInt32(), r.ReadInt32(), r.ReadString());
            if (e.Frame < 0 || e.Frame >= Math.Max(1, frames) || !Enum.IsDefined(e.Kind))
                throw new ReplayFileException($"The replay is damaged: event {i} is of no known kind or outside the recorded frames.");
            f.Events.Add(e);
        }
        if (r.ReadBoolean()) f.Summary = new ReplaySummary(r.ReadInt32(), r.ReadInt32(), r.ReadDouble(), r.ReadString());
        return f;
    }

    static int Count(int value, int max, string what) =>
        value >= 0 && value <= max ? value : throw new ReplayFileException($"The replay is damaged: its {what} ({value}) is out of range.");

    static float Finite(float value, string what) =>
        float.IsFinite(value) && value >= 0f ? value : throw new ReplayFileException($"The replay is damaged: its {what} is not a finite number.");

    /// <summary>FNV-1a, 64 bits: enough to tell a damaged file from a whole one.</summary>
    static ulong Checksum(ReadOnlySpan<byte> data)
    {
        ulong h = 14695981039346656037ul;
        foreach (byte b in data) h = (h ^ b) * 1099511628211ul;
        return h;
    }
}

/// <summary>A tester's preset as a replay keeps it: abilities as (type number, level index), start time and level.</summary>
public sealed class ReplayPreset
{
    public float StartTime { get; set; }
    public int XpLevel { get; set; }
    public List<(int Type, int Level)> Abilities { get; } = new();
}

/// <summary>A replay file that cannot be played; the message says why, for the log.</summary>
public sealed class ReplayFileException(string message) : Exception(message);
