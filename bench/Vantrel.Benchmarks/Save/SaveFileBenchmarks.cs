/*
 * Measures saving and loading on one filled database of nine records. Setup builds it, then keeps
 * its encoded bytes both in memory and in a temporary file, so the load benchmarks have input
 * before any save benchmark has run. The two save benchmarks change the gold record, flush the
 * live database and then encode or write it. The two load benchmarks build a new database from the
 * bytes or the file and fetch every record through Reassemble.
 */
using BenchmarkDotNet.Attributes;
using Vantrel.Save;
using Vantrel.Input;
using Vantrel.Shared;
using Vantrel.Upgrades;

namespace Vantrel.Benchmarks.Save;

/// <summary>
/// The cost of a save and of a load for a database of the nine records: flushing every live record
/// into its JSON text and encoding the file (in memory, and written to disk the way the game writes
/// it, flushed and renamed), then decoding a file and reassembling every record.
/// </summary>
[MemoryDiagnoser]
public class SaveFileBenchmarks
{
    SaveDatabase live = null!;
    byte[] file = null!;
    string directory = null!;
    string path = null!;
    /// <summary>
    /// The gold record inside the live database, fetched once so that a save benchmark can change
    /// it without timing a lookup.
    /// </summary>
    CurrencySave gold = null!;

    /// <summary>Stands in for the ability record, which has a list of held abilities.</summary>
    public sealed class AbilitiesRecord : ISave
    {
        public int[] abilityTypes = [1, 4, 7, 9, 12, 15];
        public int[] abilityLevels = [3, 2, 5, 1, 1, 4];
        public void Flush() { }
    }

    [GlobalSetup]
    public void Setup()
    {
        // The process id keeps benchmark processes running at the same time out of each other's
        // directory, which Cleanup deletes whole.
        directory = Path.Combine(Path.GetTempPath(), "vantrel-save-bench-" + Environment.ProcessId);
        Directory.CreateDirectory(directory);
        path = Path.Combine(directory, SaveManager.SAVE_FILE_NAME);
        live = CreateDatabase();
        gold = live.GetSave<CurrencySave>(NameHash.Of(SaveRecordNames.Gold));
        // Flushing comes before encoding, because the records' current values reach their JSON
        // text only then.
        live.Flush();
        file = SerializationHelper.ToBinary(live);
        File.WriteAllBytes(path, file);
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(directory, recursive: true);

    /// <summary>
    /// Fills the records with values like those of a run in progress. Reassemble must ask for the
    /// same names and types as are used here.
    /// </summary>
    static SaveDatabase CreateDatabase()
    {
        var db = new SaveDatabase();
        db.Init();
        var stage = db.GetSave<StageSave>(NameHash.Of(SaveRecordNames.Stage));
        stage.SetMaxReachedStageId(4);
        stage.IsPlaying = true;
        stage.Time = 312.25f;
        db.GetSave<CurrencySave>(NameHash.Of(SaveRecordNames.Gold)).Deposit(15_000);
        db.GetSave<CurrencySave>(NameHash.Of(SaveRecordNames.TempGold)).Deposit(230);
        var characters = db.GetSave<CharactersSave>(NameHash.Of(SaveRecordNames.Characters));
        characters.AddBoughtCharacter(1);
        characters.AddBoughtCharacter(3);
        var upgrades = db.GetSave<UpgradesSave>(NameHash.Of(SaveRecordNames.Upgrades));
        upgrades.Init();
        foreach (var type in Enum.GetValues<UpgradeType>()) upgrades.SetUpgradeLevel(type, 2);
        db.GetSave<AudioSave>(NameHash.Of(SaveRecordNames.Audio)).MusicVolume = 0.6f;
        db.GetSave<VibrationSave>(NameHash.Of(SaveRecordNames.Vibration));
        db.GetSave<InputSave>(NameHash.Of(SaveRecordNames.Input)).ActiveInput = InputType.Keyboard;
        db.GetSave<AbilitiesRecord>(NameHash.Of(SaveRecordNames.Abilities));
        return db;
    }

    [Benchmark(Description = "flush + encode (memory)")]
    public byte[] FlushAndEncode()
    {
        // One more coin per operation, so each flush has a new amount to write: 15,001, then
        // 15,002.
        gold.Deposit(1);
        live.Flush();
        return SerializationHelper.ToBinary(live);
    }

    [Benchmark(Description = "flush + snapshot + write (disk, fsync, rename)")]
    public void FlushAndWrite()
    {
        gold.Deposit(1);
        live.Flush();
        // Overwrites the file that ReadAndReassemble loads, with the same records and only a
        // different gold amount.
        SerializationHelper.BinarySerializeToPath(live.CreateSnapshot(), path);
    }

    [Benchmark(Description = "decode + reassemble nine records (memory)")]
    public int DecodeAndReassemble()
    {
        // A new stream starts at position 0 over the same unchanged array, so each operation
        // decodes identical bytes without copying them first.
        var db = SaveDatabaseBinaryReader.Read(new MemoryStream(file, writable: false));
        db.Init();
        return Reassemble(db);
    }

    [Benchmark(Description = "read file + reassemble nine records (disk)")]
    public int ReadAndReassemble()
    {
        var db = SerializationHelper.ReadDatabase(path);
        db.Init();
        return Reassemble(db);
    }

    /// <summary>
    /// Takes one value from each record and returns the sum, so the fetches have a used result and
    /// cannot be optimised away.
    /// </summary>
    static int Reassemble(SaveDatabase db)
    {
        int sum = db.GetSave<StageSave>(NameHash.Of(SaveRecordNames.Stage)).MaxReachedStageId;
        sum += db.GetSave<CurrencySave>(NameHash.Of(SaveRecordNames.Gold)).Amount;
        sum += db.GetSave<CurrencySave>(NameHash.Of(SaveRecordNames.TempGold)).Amount;
        sum += db.GetSave<CharactersSave>(NameHash.Of(SaveRecordNames.Characters)).BoughtCharacterIds.Count;
        sum += db.GetSave<UpgradesSave>(NameHash.Of(SaveRecordNames.Upgrades)).GetUpgradeLevel(UpgradeType.Damage);
        // The cast drops the fraction, so a volume below 1 adds 0, but the record is still
        // fetched.
        sum += (int)db.GetSave<AudioSave>(NameHash.Of(SaveRecordNames.Audio)).SoundVolume;
        sum += db.GetSave<VibrationSave>(NameHash.Of(SaveRecordNames.Vibration)).IsVibrationEnabled ? 1 : 0;
        sum += (int)db.GetSave<InputSave>(NameHash.Of(SaveRecordNames.Input)).ActiveInput;
        sum += db.GetSave<AbilitiesRecord>(NameHash.Of(SaveRecordNames.Abilities)).abilityTypes.Length;
        return sum;
    }
}
