/*
 * Checks the save records through their public operations: starting values, balance changes with
 * their events, and the JSON they read and write. Some tests fetch a record from a SaveDatabase by
 * name hash, others build one directly or parse it from JSON. Changes to characters and upgrades
 * reach the stored arrays at Flush, so tests that compare written JSON flush first. Upgrade levels
 * are looked up only after Init.
 */
using Vantrel.Save;
using Vantrel.Input;
using Vantrel.Shared;
using Vantrel.Upgrades;

namespace Vantrel.Tests.Save;

public sealed class SaveRecordsTests
{
    [Fact]
    public void ANewSaveHoldsTheStartingState()
    {
        var db = new SaveDatabase();
        db.Init();

        Assert.Equal(0, db.GetSave<CurrencySave>(NameHash.Of("gold")).Amount);
        Assert.Equal(0, db.GetSave<CurrencySave>(NameHash.Of("temp_gold")).Amount);
        var stage = db.GetSave<StageSave>(NameHash.Of("Stage"));
        Assert.True(stage.IsFirstStageSelected);
        Assert.True(stage.IsMaxReachedStageSelected);
        Assert.False(stage.IsPlaying);
        var characters = db.GetSave<CharactersSave>(NameHash.Of("Characters"));
        Assert.Equal([0], characters.BoughtCharacterIds);
        Assert.Equal(0, characters.SelectedCharacterId);
        var upgrades = db.GetSave<UpgradesSave>(NameHash.Of("Upgrades Save"));
        // Init has to come before the lookups. The expected -1 means not held, because 0 is a
        // level an upgrade can really have.
        upgrades.Init();
        foreach (var type in Enum.GetValues<UpgradeType>()) Assert.Equal(-1, upgrades.GetUpgradeLevel(type));
        var audio = db.GetSave<AudioSave>(NameHash.Of("Audio"));
        Assert.Equal((1f, 1f), (audio.SoundVolume, audio.MusicVolume));
        Assert.True(db.GetSave<VibrationSave>(NameHash.Of("Vibration")).IsVibrationEnabled);
        Assert.Equal((InputType)0, db.GetSave<InputSave>(NameHash.Of("Input")).ActiveInput);
    }

    [Theory]
    [InlineData("deposit", 100, 30, 130, true)]
    [InlineData("withdraw", 100, 30, 70, true)]
    [InlineData("withdraw", 100, 130, 0, true)]
    [InlineData("try", 100, 100, 0, true)]
    [InlineData("try", 100, 101, 100, false)]
    [InlineData("deposit", int.MaxValue - 5, 30, int.MaxValue, true)] // saturates, never wraps negative
    public void CurrencyOperationsChangeTheBalanceAndReportIt(string operation, int start, int change, int expected, bool raises)
    {
        var currency = new CurrencySave();
        // A new record starts at 0, so this brings the balance to the start value. It runs before
        // the handler is attached, which keeps its own event out of the list.
        currency.Deposit(start);
        var seen = new List<int>();
        currency.onGoldAmountChanged += seen.Add;

        // Withdraw and TryWithdraw differ when the balance is too small: taking 130 from 100 with
        // Withdraw leaves 0, while trying to take 101 is refused and leaves 100. Only TryWithdraw
        // has a result to report, so the other two go through Do, which gives true once they
        // return.
        bool result = operation switch
        {
            "deposit" => Do(() => currency.Deposit(change)),
            "withdraw" => Do(() => currency.Withdraw(change)),
            _ => currency.TryWithdraw(change),
        };

        Assert.Equal(expected, currency.Amount);
        Assert.Equal(raises, result);
        // A success raises exactly one event that carries the new balance, not the change: 100
        // plus 30 gives [130]. A refusal raises none.
        Assert.Equal(raises ? [expected] : [], seen);
        Assert.Equal(currency.Amount >= 50, currency.CanAfford(50));
    }

    static bool Do(Action action) { action(); return true; }

    [Fact]
    public void ANegativeBalanceFromADamagedSaveIsReadAsZeroWithAWarning()
    {
        // The cell is filed under the same hash that the lookup uses, so Init feeds the damaged
        // JSON to this record and not to a fresh one.
        var db = new SaveDatabase(null, [new SaveCell(NameHash.Of("temp_gold"), "{\"amount\":-37}", false)]);
        db.Init();
        Assert.Equal(0, db.GetSave<CurrencySave>(NameHash.Of("temp_gold")).Amount);
        Assert.True(Vantrel.Engine.Log.Contains("negative balance (-37)", Vantrel.Engine.LogLevel.Warning));
    }

    [Fact]
    public void TheChangeEventIsRaisedAlsoWhenTheAmountStaysTheSame()
    {
        var currency = new CurrencySave();
        int raised = 0;
        currency.onGoldAmountChanged += _ => raised++;
        // The balance is 0 here, so Withdraw(5) stops at 0 and Deposit(0) adds nothing, yet each
        // must raise the event.
        currency.Withdraw(5);
        currency.Deposit(0);
        Assert.Equal(2, raised);
    }

    [Fact]
    public void StageSelectionRaisesItsEventButUnlockingDoesNot()
    {
        var stage = new StageSave();
        var seen = new List<int>();
        stage.onSelectedStageChanged += seen.Add;

        // Unlocking moves only the maximum, so the selection stays on the first stage and no
        // longer matches it. Had this call raised the event too, the list below would hold more
        // than the single 4.
        stage.SetMaxReachedStageId(4);
        Assert.False(stage.IsMaxReachedStageSelected);
        stage.SetSelectedStageId(4);

        Assert.Equal([4], seen);
        Assert.True(stage.IsMaxReachedStageSelected);
        Assert.False(stage.IsFirstStageSelected);
    }

    [Theory]
    [InlineData("""{"selectedCharacterId":5}""", new[] { 0 }, 0)]           // absent: the first character is owned and selected
    [InlineData("""{"boughtCharacterIds":null,"selectedCharacterId":5}""", new[] { 0 }, 0)]
    [InlineData("""{"boughtCharacterIds":[],"selectedCharacterId":5}""", new int[0], 5)] // stored empty stays empty
    [InlineData("""{"boughtCharacterIds":[0,2,1],"selectedCharacterId":2}""", new[] { 0, 2, 1 }, 2)]
    public void StoredCharactersAreSeededOnlyWhenTheArrayIsAbsent(string json, int[] owned, int selected)
    {
        // An absent or null array resets the selection together with the ownership, so the stored
        // 5 becomes 0. An empty array counts as stored data, and there the 5 survives although
        // nothing is owned.
        var characters = SaveJson.FromJson<CharactersSave>(json);

        Assert.Equal(owned, characters.BoughtCharacterIds);
        Assert.Equal(selected, characters.SelectedCharacterId);
        foreach (int id in owned) Assert.True(characters.HasCharacterBeenBought(id));
        Assert.False(characters.HasCharacterBeenBought(9));
    }

    [Fact]
    public void BoughtCharactersReachTheStoredArrayAtFlush()
    {
        var characters = new CharactersSave();
        int changes = 0;
        characters.onSelectedCharacterChanged += () => changes++;
        // Repeated purchases are not filtered: the seeded 0 and two 4s are written as [0,4,4].
        // Neither purchase raises the selection event, so the count of 1 comes from the selection
        // alone.
        characters.AddBoughtCharacter(4);
        characters.AddBoughtCharacter(4);
        characters.SetSelectedCharacterId(4);
        characters.Flush();

        Assert.Equal("""{"boughtCharacterIds":[0,4,4],"selectedCharacterId":4}""", SaveJson.ToJson(characters));
        Assert.Equal(1, changes);
    }

    [Fact]
    public void AnUpgradeStoredTwiceKeepsTheHigherLevelAndIsWrittenOnce()
    {
        var upgrades = SaveJson.FromJson<UpgradesSave>("""{"savedUpgrades":[{"upgradeType":1,"level":2},{"upgradeType":1,"level":5},{"upgradeType":1,"level":3}]}""");
        // Init merges entries of the same type by their highest level. The 5 stands between 2 and
        // 3, so neither a first-wins nor a last-wins rule would pass.
        upgrades.Init();

        Assert.Equal(5, upgrades.GetUpgradeLevel(UpgradeType.Health));
        upgrades.Flush();
        Assert.Equal("""{"savedUpgrades":[{"upgradeType":1,"level":5}]}""", SaveJson.ToJson(upgrades));
    }

    [Fact]
    public void UpgradeLevelsCanBeSetRemovedAndCleared()
    {
        var upgrades = new UpgradesSave();
        upgrades.Init();
        upgrades.SetUpgradeLevel(UpgradeType.Armor, 0);
        upgrades.SetUpgradeLevel(UpgradeType.Healing, 3);
        // Setting a held upgrade again replaces its level, so Healing ends at 4. Removing Revive
        // below, which was not set, must pass without an exception.
        upgrades.SetUpgradeLevel(UpgradeType.Healing, 4);
        upgrades.RemoveUpgrade(UpgradeType.Armor);
        upgrades.RemoveUpgrade(UpgradeType.Revive);

        Assert.Equal(-1, upgrades.GetUpgradeLevel(UpgradeType.Armor));
        Assert.Equal(4, upgrades.GetUpgradeLevel(UpgradeType.Healing));
        upgrades.Clear();
        // Clearing must reach the JSON as an empty array, not as null or as the old entries.
        upgrades.Flush();
        Assert.Equal("""{"savedUpgrades":[]}""", SaveJson.ToJson(upgrades));
    }

    [Fact]
    public void AFlushBeforeInitKeepsTheStoredUpgrades()
    {
        var upgrades = SaveJson.FromJson<UpgradesSave>("""{"savedUpgrades":[{"upgradeType":3,"level":1}]}""");
        // Before Init no levels have been read from the stored array. A Flush that wrote that
        // empty state back would erase the player's upgrades, so it must leave the array alone.
        upgrades.Flush();
        Assert.Equal("""{"savedUpgrades":[{"upgradeType":3,"level":1}]}""", SaveJson.ToJson(upgrades));
    }
}
