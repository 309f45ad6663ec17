using Vantrel.Save;
using Vantrel.Input;
using Vantrel.Shared;
using Vantrel.Upgrades;

namespace Vantrel.Headless;

/// <summary>
/// Damages a real save file in the ways disks, kills and meddling do (flipped bits, bytes set to edge
/// values, numbers overwritten, ranges cut, repeated or inserted, truncation) and feeds the result to
/// the game's reader. Every input must either load or be rejected as a damaged save; anything else
/// (another exception, a load that cannot be written and read back) is a failure.
/// </summary>
public sealed class SaveFileFuzzer
{
    // Lengths the decoder itself takes on trust (up to the largest array .NET can make) sit beside
    // ones it refuses, so a declared length the game must bound is among the edits.
    static readonly int[] edgeNumbers = [0, 1, -1, 2, 255, 256, int.MaxValue, int.MinValue, 0x7FFF_FFF0, 1 << 20, 200_000_000, 0x7FFF_FFC7];

    /// <summary>What reading one input may allocate at most: a save is small, and so is what it holds once read.</summary>
    public static long AllocationLimit(int inputLength) => 64L * inputLength + (4 << 20);
    static readonly byte[] edgeBytes = [0x00, 0x01, 0x7F, 0x80, 0xFF, 0x06, 0x09, 0x0A, 0x0B, 0x0D, 0x0E];

    readonly byte[] original;
    readonly Random random;

    public SaveFileFuzzer(byte[] original, int seed)
    {
        this.original = original;
        random = new Random(seed);
    }

    public long Loaded { get; private set; }
    public long Rejected { get; private set; }
    public List<(byte[] input, Exception error)> Failures { get; } = new();

    /// <summary>The input being read right now (for a watchdog that reports a hang).</summary>
    public byte[]? Current { get; private set; }

    public void Run(long iterations)
    {
        for (long i = 0; i < iterations; i++) Check(Mutate());
    }

    /// <summary>Checks every input of <see cref="DeclaredLengthInputs"/> for the save; returns how many there were.</summary>
    public int RunDeclaredLengths()
    {
        int count = 0;
        foreach (var input in DeclaredLengthInputs(original))
        {
            Check(input);
            count++;
        }
        return count;
    }

    /// <summary>
    /// The save with one of its cell arrays declaring far more entries than the file holds, the rest
    /// covered by a single run of nulls: a few bytes that a trusting reader turns into gigabytes. For each
    /// cell array of the save and each length: one more than the file's size, 200 million, and the largest
    /// array .NET can make.
    /// </summary>
    public static IEnumerable<byte[]> DeclaredLengthInputs(byte[] save)
    {
        const string CellClass = "Vantrel.Save.SaveCell";
        const byte BinaryArray = 7, MemberReference = 9, ObjectNullMultiple = 14, ClassType = 4;
        for (int at = 0; at + 14 < save.Length; at++)
        {
            // A single-dimensional array record: kind, id, shape 0, rank 1, length, element type Class.
            if (save[at] != BinaryArray || save[at + 5] != 0 || BitConverter.ToInt32(save, at + 6) != 1) continue;
            int lengthAt = at + 10;
            int length = BitConverter.ToInt32(save, lengthAt);
            if (length < 0 || save[lengthAt + 4] != ClassType) continue;
            int itemsAt = lengthAt + 4 + 1 + 1 + CellClass.Length + 4;
            int itemsEnd = itemsAt + 5 * length;
            if (itemsEnd > save.Length || !ReferencesOnly(save, itemsAt, length)) continue;

            // One more than the damaged file's size (the save plus its 5-byte run of nulls), 200 million, the most .NET makes.
            foreach (int declared in new[] { save.Length + 5 + 1, 200_000_000, Array.MaxLength })
            {
                var hostile = new List<byte>(save.Length + 5);
                hostile.AddRange(save.AsSpan(0, lengthAt).ToArray());
                hostile.AddRange(BitConverter.GetBytes(declared));
                hostile.AddRange(save.AsSpan(lengthAt + 4, itemsEnd - lengthAt - 4).ToArray());
                hostile.Add(ObjectNullMultiple);
                hostile.AddRange(BitConverter.GetBytes(declared - length));
                hostile.AddRange(save.AsSpan(itemsEnd).ToArray());
                yield return hostile.ToArray();
            }
        }

        static bool ReferencesOnly(byte[] data, int from, int count)
        {
            for (int i = 0; i < count; i++)
                if (data[from + 5 * i] != MemberReference) return false;
            return true;
        }
    }

    public byte[] Mutate()
    {
        var data = new List<byte>(original);
        int edits = 1 + random.Next(random.Next(2) == 0 ? 2 : 8);
        for (int e = 0; e < edits && data.Count > 0; e++)
        {
            int at = random.Next(data.Count);
            switch (random.Next(8))
            {
                case 0:
                    data[at] ^= (byte)(1 << random.Next(8));
                    break;
                case 1:
                    data[at] = edgeBytes[random.Next(edgeBytes.Length)];
                    break;
                case 2:
                    data[at] = (byte)random.Next(256);
                    break;
                case 3:
                    if (at + 4 <= data.Count)
                    {
                        byte[] n = BitConverter.GetBytes(edgeNumbers[random.Next(edgeNumbers.Length)]);
                        for (int k = 0; k < 4; k++) data[at + k] = n[k];
                    }
                    break;
                case 4:
                    data.RemoveRange(at, Math.Min(data.Count - at, 1 + random.Next(16)));
                    break;
                case 5:
                    int length = Math.Min(data.Count - at, 1 + random.Next(32));
                    data.InsertRange(random.Next(data.Count), data.GetRange(at, length));
                    break;
                case 6:
                    var noise = new byte[1 + random.Next(8)];
                    random.NextBytes(noise);
                    data.InsertRange(at, noise);
                    break;
                default:
                    data.RemoveRange(at, data.Count - at); // truncation
                    break;
            }
        }
        return data.ToArray();
    }

    public void Check(byte[] input)
    {
        Current = input;
        try
        {
            SaveDatabase database;
            long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
            try
            {
                database = SaveDatabaseBinaryReader.Read(new MemoryStream(input, writable: false));
            }
            catch (SaveFileFormatException)
            {
                CheckAllocation(input, allocatedBefore);
                Rejected++;
                return;
            }
            database.Init();
            CheckAllocation(input, allocatedBefore);

            // Whatever loads must behave like a save: flush, write and read back the same cells.
            database.Flush();
            var again = SaveDatabaseBinaryReader.Read(new MemoryStream(SerializationHelper.ToBinary(database)));
            again.Init();
            if (again.Cells.Count != database.Cells.Count)
                throw new InvalidDataException($"A loaded save with {database.Cells.Count} cells read back with {again.Cells.Count}.");
            for (int i = 0; i < again.Cells.Count; i++)
                if (again.Cells[i].Hash != database.Cells[i].Hash || again.Cells[i].Json != database.Cells[i].Json)
                    throw new InvalidDataException($"Cell {i} changed when a loaded save was written and read back.");
            Loaded++;
        }
        catch (Exception e)
        {
            Failures.Add((input, e));
        }
        finally
        {
            Current = null;
        }
    }

    static void CheckAllocation(byte[] input, long allocatedBefore)
    {
        long allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
        if (allocated > AllocationLimit(input.Length))
            throw new InvalidDataException($"Reading a {input.Length}-byte file took {allocated} bytes of memory, over the {AllocationLimit(input.Length)} a save may take.");
    }

    /// <summary>A save of the nine records as a player might have it, to start the mutations from.</summary>
    public static byte[] SampleSave()
    {
        var db = new SaveDatabase();
        db.Init();
        db.GetSave<CurrencySave>(NameHash.Of(SaveRecordNames.Gold)).Deposit(4321);
        db.GetSave<CurrencySave>(NameHash.Of(SaveRecordNames.TempGold)).Deposit(12);
        var stage = db.GetSave<StageSave>(NameHash.Of(SaveRecordNames.Stage));
        stage.SetMaxReachedStageId(2);
        stage.IsPlaying = true;
        stage.Time = 95.5f;
        db.GetSave<CharactersSave>(NameHash.Of(SaveRecordNames.Characters)).AddBoughtCharacter(1);
        var upgrades = db.GetSave<UpgradesSave>(NameHash.Of(SaveRecordNames.Upgrades));
        upgrades.SetUpgradeLevel(UpgradeType.Health, 1);
        db.GetSave<AudioSave>(NameHash.Of(SaveRecordNames.Audio)).MusicVolume = 0.4f;
        db.GetSave<VibrationSave>(NameHash.Of(SaveRecordNames.Vibration));
        db.GetSave<InputSave>(NameHash.Of(SaveRecordNames.Input)).ActiveInput = InputType.Keyboard;
        db.GetSave<AbilitiesStandIn>(NameHash.Of(SaveRecordNames.Abilities));
        db.Flush();
        return SerializationHelper.ToBinary(db);
    }

    /// <summary>The ability record belongs to another part of the game; this gives its cell a realistic text.</summary>
    sealed class AbilitiesStandIn : ISave
    {
        public int[] aquiredAbilities = [3, 2, 7, 1];
        public bool isSaved = true;

        public void Flush()
        {
        }
    }
}
