using Vantrel.Save;
using Vantrel.Input;
using Vantrel.Shared;
using Vantrel.Upgrades;

namespace Vantrel.Tests.Save;

/// <summary>Small databases and records shared by the save tests.</summary>
internal static class SaveFixtures
{
    /// <summary>A database holding every record of the game with values other than the defaults, flushed.</summary>
    public static SaveDatabase FullDatabase(int gold = 1234)
    {
        var db = new SaveDatabase();
        db.Init();
        var stage = db.GetSave<StageSave>(NameHash.Of(SaveRecordNames.Stage));
        stage.SetMaxReachedStageId(3);
        stage.SetSelectedStageId(2);
        stage.IsPlaying = true;
        stage.Time = 123.456f;
        stage.XPLEVEL = 7;
        stage.XP = 0.1f;
        stage.EnemiesKilled = 999;
        db.GetSave<CurrencySave>(NameHash.Of(SaveRecordNames.Gold)).Deposit(gold);
        db.GetSave<CurrencySave>(NameHash.Of(SaveRecordNames.TempGold)).Deposit(37);
        var characters = db.GetSave<CharactersSave>(NameHash.Of(SaveRecordNames.Characters));
        characters.AddBoughtCharacter(2);
        characters.SetSelectedCharacterId(2);
        var upgrades = db.GetSave<UpgradesSave>(NameHash.Of(SaveRecordNames.Upgrades));
        upgrades.Init();
        upgrades.SetUpgradeLevel(UpgradeType.Damage, 2);
        upgrades.SetUpgradeLevel(UpgradeType.Revive, 0);
        db.GetSave<AudioSave>(NameHash.Of(SaveRecordNames.Audio)).MusicVolume = 0.25f;
        db.GetSave<VibrationSave>(NameHash.Of(SaveRecordNames.Vibration)).IsVibrationEnabled = false;
        db.GetSave<InputSave>(NameHash.Of(SaveRecordNames.Input)).ActiveInput = InputType.Gamepad;
        db.GetSave<ForeignRecord>(NameHash.Of(SaveRecordNames.Abilities)).text = "kept \"as is\" ✓ 𝄞";
        db.Flush();
        return db;
    }

    public static byte[] FullSaveFile(int gold = 1234) => SerializationHelper.ToBinary(FullDatabase(gold));

    /// <summary>The hash and text of every cell, for comparing databases.</summary>
    public static (int hash, string? json)[] CellsOf(SaveDatabase db)
    {
        var cells = db.StoredCells ?? [];
        var result = new (int, string?)[cells.Length];
        for (int i = 0; i < cells.Length; i++) result[i] = (cells[i].Hash, cells[i].Json);
        return result;
    }

    public static SaveDatabase Decode(byte[] bytes)
    {
        using var stream = new MemoryStream(bytes);
        var db = SaveDatabaseBinaryReader.Read(stream);
        db.Init();
        return db;
    }
}

/// <summary>A record type the game does not know, standing in for one that another version wrote.</summary>
public sealed class ForeignRecord : ISave
{
    public string text = "";
    public void Flush() { }
}
