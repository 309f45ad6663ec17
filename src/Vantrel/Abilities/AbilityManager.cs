/*
 * Keeps a run's held abilities and turns level-ups, refreshes and chests into new or stronger
 * ones. Awake must run first, as it fetches the records Init reads; Init then subscribes to the
 * events and fills the held list from a preset, the save, a starting ability or a delayed weapon
 * choice. Level-ups and chests both start from GetAvailableAbilities, and ApplyPick carries out a
 * choice through AddAbility or the entry's upgrade event. The held components, the saved levels
 * and the list of removed types must agree, so AddAbility and RemoveHeld update them together.
 */
using Vantrel.Easing;
using Vantrel.Engine;
using Vantrel.Experience;
using Vantrel.Player;
using Vantrel.Save;
using Vantrel.Shell;
using Vantrel.UI;

namespace Vantrel.Abilities;

/// <summary>
/// Decides which abilities the player holds during a run: the starting ability or the weapon choice,
/// the restore of a continued run, the weighted draw of up to three offers per level, evolutions that
/// take away what they required, and chests of one, three or five levels. Every change goes into the
/// record "Abilities Save" at once.
/// </summary>
public class AbilityManager : Behaviour
{
    public const int OffersPerLevel = 3;
    public const float WeaponSelectDelay = 0.3f;
    /// <summary>Player levels (from 0) up to which active abilities weigh more.</summary>
    public const int FirstLevelsLast = 9;

    // Set in the scene.
    public AbilitiesDatabase? abilitiesDatabase;
    public ExperienceManager? experienceManager;
    public GameScreenBehavior? gameScreen;
    /// <summary>
    /// NaN marks a chance not set in the scene, which Awake then takes from the catalogue. Zero
    /// could not be the mark, because it is a valid chance.
    /// </summary>
    public float chestChanceTier5 = float.NaN;
    public float chestChanceTier3 = float.NaN;

    /// <summary>
    /// Whether an ability is held is decided by this list of live components, while its level is
    /// read from the save.
    /// </summary>
    protected readonly List<IAbilityBehavior> aquiredAbilities = new();
    /// <summary>
    /// Types an evolution took away: GetAvailableAbilities leaves them out and ApplyPick refuses
    /// them.
    /// </summary>
    protected readonly List<AbilityType> removedAbilities = new();
    protected AbilitiesSave save = new();
    protected StageSave stageSave = new();

    readonly Action<int> xpLevelHandler;
    readonly Action refreshHandler;
    /// <summary>
    /// The objects actually subscribed to, kept so that OnDestroy detaches from them even if the
    /// public scene fields have changed since Init.
    /// </summary>
    ExperienceManager? subscribedExperience;
    GameScreenBehavior? subscribedScreen;

    public AbilityManager()
    {
        xpLevelHandler = OnXpLevelChanged;
        refreshHandler = OnAbilitiesRefreshed;
    }

    /// <summary>
    /// The first read without a scene value takes the default catalogue and stores it, so later
    /// reads stay on that instance.
    /// </summary>
    public AbilitiesDatabase Database => abilitiesDatabase ??= AbilitiesCatalogue.Default;
    public int ActiveAbilitiesCapacity => Database.ActiveAbilitiesCapacity;
    public int PassiveAbilitiesCapacity => Database.PassiveAbilitiesCapacity;
    public AbilitiesSave Save => save;
    public IReadOnlyList<AbilityType> RemovedAbilities => removedAbilities;

    protected override void Awake()
    {
        // Without a save manager or record, the objects from the field initialisers stay in use,
        // so the rest of the class needs no null checks.
        var saves = GameController.SaveManager;
        var record = saves?.GetSave<AbilitiesSave>(SaveRecordNames.Abilities);
        if (record == null) Log.Warning("The ability manager found no save; the run's abilities are not kept.");
        else save = record;
        save.Init();
        stageSave = saves?.GetSave<StageSave>(SaveRecordNames.Stage) ?? stageSave;
        // A new run starts from an empty record. Init skips its restore branch on the same flag.
        if (stageSave.ResetStageData) save.Clear();
        if (float.IsNaN(chestChanceTier5)) chestChanceTier5 = Database.chestChanceTier5;
        if (float.IsNaN(chestChanceTier3)) chestChanceTier3 = Database.chestChanceTier3;
    }

    protected override void OnDestroy()
    {
        if (subscribedExperience != null) subscribedExperience.onXpLevelChanged -= xpLevelHandler;
        if (subscribedScreen != null) subscribedScreen.onAbilitiesRefreshed -= refreshHandler;
        subscribedExperience = null;
        subscribedScreen = null;
    }

    public virtual void Init(PresetData? testingPreset, CharacterData? characterData)
    {
        // Init expects one call per object: a second would add both handlers again, while
        // OnDestroy takes each off once. A testing preset wins outright, even an empty one; after
        // that, the first source that yields an ability ends the method.
        subscribedExperience = experienceManager;
        if (subscribedExperience != null) subscribedExperience.onXpLevelChanged += xpLevelHandler;
        subscribedScreen = gameScreen;
        if (subscribedScreen != null) subscribedScreen.onAbilitiesRefreshed += refreshHandler;

        if (testingPreset != null)
        {
            foreach (var dev in testingPreset.abilities)
            {
                var data = Database.GetAbility(dev.abilityType);
                if (data == null)
                {
                    Log.Error($"The testing preset names {dev.abilityType}, which is not in the ability catalogue; it is left out.");
                    continue;
                }
                if (IsAbilityAquired(dev.abilityType))
                {
                    Log.Warning($"The testing preset names {dev.abilityType} twice; the first level is kept.");
                    continue;
                }
                int top = data.LevelsCount - 1;
                int level = dev.level;
                // AbilityDev.MaxLevel skips the warning but goes through the same clamp as any
                // other level. The entry needs at least one level, since Math.Clamp throws when
                // top is -1.
                if (level != AbilityDev.MaxLevel && (level < 0 || level > top))
                    Log.Warning($"The testing preset asks for {dev.abilityType} at level index {level}; it has 0 to {top}, so {Math.Clamp(level, 0, top)} is used.");
                AddAbility(data, Math.Clamp(level, 0, top));
            }
            return;
        }

        if (!stageSave.ResetStageData)
        {
            // Counted because a save that is empty, or names nothing the catalogue knows, must
            // fall through to the starting ability or the weapon choice.
            int restored = 0;
            foreach (var type in save.GetSavedAbilities())
            {
                var data = Database.GetAbility(type);
                if (data == null)
                {
                    Log.Warning($"The saved ability {type} is not in the catalogue; it is dropped.");
                    save.RemoveAbility(type);
                    continue;
                }
                int level = save.GetAbilityLevel(type);
                int top = data.LevelsCount - 1;
                if (level < 0 || level > top)
                {
                    Log.Warning($"The saved ability {type} has level index {level}; it has 0 to {top}, so {Math.Clamp(level, 0, top)} is used.");
                    level = Math.Clamp(level, 0, top);
                }
                AddAbility(data, level);
                restored++;
            }
            if (restored > 0)
            {
                // Runs once the whole list is back, since a requirement can be restored after its
                // evolution, when AddAbility has already done its removal.
                RemoveEvolvedRequirements();
                return;
            }
        }

        if (characterData is { hasStartingAbility: true })
        {
            var data = Database.GetAbility(characterData.startingAbility);
            if (data != null)
            {
                AddAbility(data, 0);
                return;
            }
            Log.Error($"The starting ability {characterData.startingAbility} is not in the ability catalogue; a weapon is offered instead.");
        }
        // Reached with no character data, no starting ability, or one the catalogue lacks.
        EasingManager.DoAfter(WeaponSelectDelay, ShowWeaponSelectScreen);
    }

    /// <summary>
    /// A continued run has lost the list of what its evolutions took away: it is rebuilt from the held
    /// evolutions' requirements, so those abilities stay out of the offers and chests.
    /// </summary>
    void RemoveEvolvedRequirements()
    {
        // Collected first because RemoveHeld shortens aquiredAbilities, and changing a list inside
        // its own foreach throws.
        var evolutions = new List<AbilityData>();
        foreach (var held in aquiredAbilities)
            if (held.AbilityData.isEvolution) evolutions.Add(held.AbilityData);
        foreach (var data in evolutions)
        {
            foreach (var req in data.evolutionRequirements)
            {
                if (!req.shouldRemoveAfterEvolution) continue;
                RemoveHeld(req.abilityType);
                // Listed even when RemoveHeld found nothing, because the save lost the ability
                // when the evolution was taken. AddAbility, by contrast, lists a type just when it
                // was held at that moment.
                if (!removedAbilities.Contains(req.abilityType)) removedAbilities.Add(req.abilityType);
            }
        }
    }

    public virtual void AddAbility(AbilityData abilityData, int level)
    {
        // AddAbility does not check for a type already held, so a caller must not pass one. When
        // the template or the component is missing, nothing is saved or listed.
        if (abilityData.template == null)
        {
            Log.Error($"The ability {abilityData.type} has no object to carry its behaviour; it is not added.");
            return;
        }
        var go = abilityData.template.Instantiate();
        var component = go.GetComponent<IAbilityBehavior>();
        if (component == null)
        {
            Log.Error($"The object of ability {abilityData.type} has no ability behaviour; it is not added.");
            GameObject.Destroy(go);
            return;
        }
        // Init comes before the bookkeeping: AbilityBehavior throws on data of the wrong class,
        // and at that point no requirement has been taken away and no level saved.
        component.Init(abilityData, level);
        if (abilityData.isEvolution)
        {
            foreach (var req in abilityData.evolutionRequirements)
            {
                if (!req.shouldRemoveAfterEvolution) continue;
                if (RemoveHeld(req.abilityType) && !removedAbilities.Contains(req.abilityType)) removedAbilities.Add(req.abilityType);
            }
        }
        save.SetAbilityLevel(abilityData.type, level);
        aquiredAbilities.Add(component);
    }

    bool RemoveHeld(AbilityType type)
    {
        // Takes the first component of the type out of the list, lets it undo its effect through
        // Clear and deletes its saved level. When the type is not held, the save is left alone and
        // the result is false.
        for (int i = 0; i < aquiredAbilities.Count; i++)
        {
            if (aquiredAbilities[i].AbilityType != type) continue;
            var held = aquiredAbilities[i];
            aquiredAbilities.RemoveAt(i);
            held.Clear();
            save.RemoveAbility(type);
            return true;
        }
        return false;
    }

    public virtual int GetActiveAbilitiesCount()
    {
        // Held evolutions count too, since the catalogue flags their types active; one that
        // replaces a single active ability leaves the count unchanged.
        int n = 0;
        foreach (var a in aquiredAbilities) if (a.AbilityData.isActiveAbility) n++;
        return n;
    }

    public virtual int GetPassiveAbilitiesCount()
    {
        // Whatever is not flagged active counts here, including a held endgame reward without that
        // flag, so the two counts add up to the number held.
        int n = 0;
        foreach (var a in aquiredAbilities) if (!a.AbilityData.isActiveAbility) n++;
        return n;
    }

    /// <summary>Offers up to three weapons (not evolutions) to a character that starts without one.</summary>
    public virtual void ShowWeaponSelectScreen()
    {
        var weapons = new List<AbilityData>();
        foreach (var a in Database.abilities)
            if (a.isWeaponAbility && !a.isEvolution && a.isOffered) weapons.Add(a);
        var choice = new List<AbilityData>();
        // Drawing without putting back gives distinct weapons with equal chances; with two in the
        // catalogue the loop ends at two cards.
        while (weapons.Count > 0 && choice.Count < OffersPerLevel)
        {
            int i = GameRandom.Range(0, weapons.Count);
            choice.Add(weapons[i]);
            weapons.RemoveAt(i);
        }
        if (choice.Count > 0) ShowAbilitiesPanel(choice, false);
    }

    /// <summary>
    /// Draws a new offer at the current player level, or at level 0 when no experience manager is
    /// set.
    /// </summary>
    public virtual void OnAbilitiesRefreshed() => OnXpLevelChanged(experienceManager?.Level ?? 0);

    /// <summary>The level-up offer: up to three weighted draws without repeats from the available abilities.</summary>
    public virtual void OnXpLevelChanged(int level)
    {
        var offers = DrawOffers(level);
        if (offers.Count > 0) ShowAbilitiesPanel(offers, true);
    }

    /// <summary>The weighted draw of the level-up offer at player level <paramref name="level"/> (from 0).</summary>
    public List<AbilityData> DrawOffers(int level)
    {
        var candidates = GetAvailableAbilities();
        int active = GetActiveAbilitiesCount();
        int passive = GetPassiveAbilitiesCount();
        // Weights are worked out once, against the abilities held now. A card drawn into the offer
        // changes the others just through the rescaling in each round.
        var weighted = new List<WeightedAbility>(candidates.Count);
        foreach (var c in candidates) weighted.Add(new WeightedAbility(c, Weight(c, level, active, passive)));

        var offers = new List<AbilityData>();
        while (candidates.Count > 0 && offers.Count < OffersPerLevel)
        {
            // Each round scales the remaining weights to sum to 1, then walks them until the
            // running sum reaches u. Weights 1.2, 1 and 1 become 0.375, 0.3125 and 0.3125, so u =
            // 0.5 takes the second, where the sum is 0.6875.
            float sum = 0f;
            foreach (var w in weighted) sum += w.weight;
            for (int i = 0; i < weighted.Count; i++)
            {
                var w = weighted[i];
                // Avoids dividing by zero. With all weights at 0 the walk reaches no u above 0,
                // and the uniform pick below decides.
                w.weight = sum > 0f ? w.weight / sum : 0f;
                weighted[i] = w;
            }
            float u = GameRandom.Value;
            AbilityData? pick = null;
            float running = 0f;
            foreach (var w in weighted)
            {
                running += w.weight;
                if (running >= u) { pick = w.abilityData; break; }
            }
            if (pick != null) candidates.Remove(pick);
            else
            {
                // Rounding left the sum just short of the draw: any remaining candidate will do.
                int i = GameRandom.Range(0, candidates.Count);
                pick = candidates[i];
                candidates.RemoveAt(i);
            }
            // The pick must leave both lists, or its weight could be drawn again after the
            // candidate is gone.
            for (int i = 0; i < weighted.Count; i++)
                if (weighted[i].abilityData == pick) { weighted.RemoveAt(i); break; }
            offers.Add(pick);
        }
        return offers;
    }

    /// <summary>The draw weight of a candidate before the weights are made to sum to 1.</summary>
    public float Weight(AbilityData candidate, int level, int active, int passive)
    {
        // The factors multiply, and equal active and passive counts favour neither group. With the
        // default factors, a held active ability at player level 3, with 1 active and 2 passives
        // held, weighs 1.2 × 1.2 × 1.2 = 1.728.
        var db = Database;
        float w = IsAbilityAquired(candidate.type) ? db.AquiredAbilityWeightMultiplier : 1f;
        if (candidate.isActiveAbility)
        {
            if (level <= FirstLevelsLast) w *= db.FirstLevelsActiveAbilityWeightMultiplier;
            if (active < passive) w *= db.LessAbilitiesOfTypeWeightMultiplier;
            if (candidate.isEvolution) w *= db.EvolutionAbilityWeightMultiplier;
        }
        else
        {
            if (IsRequiredForAquiredEvolution(candidate.type)) w *= db.RequiredForEvolutionWeightMultiplier;
            if (passive < active) w *= db.LessAbilitiesOfTypeWeightMultiplier;
        }
        return w;
    }

    /// <summary>The catalogue entries that may be offered now, in catalogue order; the endgame rewards when nothing else can be.</summary>
    public virtual List<AbilityData> GetAvailableAbilities()
    {
        var db = Database;
        int active = GetActiveAbilitiesCount();
        int passive = GetPassiveAbilitiesCount();
        var result = new List<AbilityData>();
        foreach (var a in db.abilities)
        {
            if (!a.isOffered || a.isEndgameAbility) continue;
            int saved = save.GetAbilityLevel(a.type);
            // Levels are indices: with 5 levels, a saved index of 4 is the top and leaves the
            // ability out. A one-level ability gets through just when the save reports a negative
            // index for it.
            if (saved >= a.LevelsCount - 1) continue;
            if (removedAbilities.Contains(a.type)) continue;
            bool held = IsAbilityAquired(a.type);
            if (a.isEvolution)
            {
                // Evolutions are bound by their requirements, not by the capacities. Held ones are
                // tested as well, so an evolution whose requirement was taken away is offered no
                // further levels.
                if (!RequirementsMet(a)) continue;
            }
            else
            {
                // A plain weapon that is not held stays out, so level-ups and chests can improve
                // the one in hand but not add another. The capacities below likewise block new
                // abilities and let held ones level up.
                if (a.isWeaponAbility && !held) continue;
                if (a.isActiveAbility && !held && active >= db.ActiveAbilitiesCapacity) continue;
                if (!a.isActiveAbility && !held && passive >= db.PassiveAbilitiesCapacity) continue;
            }
            result.Add(a);
        }
        // The fallback looks at neither level nor capacity, so a reward already at its top level
        // can be offered again.
        if (result.Count == 0)
            foreach (var a in db.abilities)
                if (a.isEndgameAbility && a.isOffered) result.Add(a);
        return result;
    }

    bool RequirementsMet(AbilityData evolution)
    {
        // Both levels are indices, so a required level of 4 means the fifth level. An empty list
        // would count as met; the catalogue reader keeps such evolutions out by clearing
        // isOffered.
        foreach (var req in evolution.evolutionRequirements)
            if (!IsAbilityAquired(req.abilityType) || save.GetAbilityLevel(req.abilityType) < req.requiredAbilityLevel) return false;
        return true;
    }

    public virtual int GetAbilityLevel(AbilityType type) => save.GetAbilityLevel(type);

    public virtual IAbilityBehavior? GetAquiredAbility(AbilityType type)
    {
        foreach (var a in aquiredAbilities) if (a.AbilityType == type) return a;
        return null;
    }

    public virtual bool IsAbilityAquired(AbilityType type) => GetAquiredAbility(type) != null;

    /// <summary>Whether a held active ability (not an evolution) names <paramref name="abilityType"/> among its evolution's requirements.</summary>
    public virtual bool IsRequiredForAquiredEvolution(AbilityType abilityType)
    {
        // Reads the requirement list on the held ability's own entry, not those of the evolutions,
        // so an active ability with an empty list raises no passive's weight.
        foreach (var a in aquiredAbilities)
        {
            var data = a.AbilityData;
            if (!data.isActiveAbility || data.isEvolution) continue;
            foreach (var req in data.evolutionRequirements)
                if (req.abilityType == abilityType) return true;
        }
        return false;
    }

    /// <summary>The first evolution that needs <paramref name="abilityType"/> and something else; that other requirement comes back.</summary>
    public virtual bool HasEvolution(AbilityType abilityType, out AbilityType otherRequiredAbilityType)
    {
        // An evolution that lists nothing besides abilityType is passed over and the search goes
        // on. When none fits, the out value is abilityType itself and should be ignored.
        foreach (var a in Database.abilities)
        {
            if (!a.isEvolution) continue;
            bool listed = false;
            foreach (var req in a.evolutionRequirements) if (req.abilityType == abilityType) { listed = true; break; }
            if (!listed) continue;
            foreach (var req in a.evolutionRequirements)
            {
                if (req.abilityType == abilityType) continue;
                otherRequiredAbilityType = req.abilityType;
                return true;
            }
        }
        otherRequiredAbilityType = abilityType;
        return false;
    }

    /// <summary>
    /// Builds the full list on each call. Endgame rewards count, so false means that not even one
    /// of those can be offered.
    /// </summary>
    public virtual bool HasAvailableAbilities() => GetAvailableAbilities().Count > 0;

    public virtual AbilityData? GetAbilityData(AbilityType type) => Database.GetAbility(type);

    public virtual List<AbilityType> GetAquiredAbilityTypes()
    {
        var types = new List<AbilityType>(aquiredAbilities.Count);
        foreach (var a in aquiredAbilities) types.Add(a.AbilityType);
        return types;
    }

    /// <summary>
    /// Applies a chosen card: a held ability goes one level up (an endgame reward stays at its level and
    /// acts again), a new one is added at its first level.
    /// </summary>
    public virtual void ApplyPick(AbilityData pick)
    {
        if (removedAbilities.Contains(pick.type))
        {
            // An evolution took it away earlier in this chest or run; it never comes back.
            Log.Warning($"{pick.type} was taken away by an evolution; the pick is skipped.");
            return;
        }
        if (IsAbilityAquired(pick.type))
        {
            // Max lifts a negative saved index to 0, and Min keeps the top level: index 4 of 5
            // levels stays 4. Upgrade ignores an index outside the table, so the clamping also
            // makes sure the event is raised.
            int level = Math.Max(0, save.GetAbilityLevel(pick.type) + (pick.isEndgameAbility ? 0 : 1));
            level = Math.Min(level, pick.LevelsCount - 1);
            // Saved before the event, so a handler that reads the save finds the new level. For an
            // endgame reward the level is unchanged, and the event alone makes it act again.
            save.SetAbilityLevel(pick.type, level);
            pick.Upgrade(level);
        }
        else
        {
            AddAbility(pick, 0);
        }
    }

    /// <summary>
    /// A chest: the game stops, one, three or five ability levels are drawn from what can still be given,
    /// shown, and applied. With nothing left to give it pays gold instead, and the game goes on at once.
    /// </summary>
    public virtual void ShowChest()
    {
        // The gold path and the path without a game screen set this back to 1; with a screen, this
        // class leaves the game stopped.
        Time.TimeScale = 0f;
        var available = GetAvailableAbilities();
        var remaining = new Dictionary<AbilityData, int>();
        var keys = new List<AbilityData>();
        int total = 0;
        foreach (var a in available)
        {
            // Levels still to give: 5 levels with index 1 saved leave 5 - 1 - 1 = 3. An endgame
            // reward at its only level leaves 0 but stays in keys, so it can still be drawn once.
            int r = a.LevelsCount - save.GetAbilityLevel(a.type) - 1;
            if (r < 0) r = 0;
            remaining[a] = r;
            keys.Add(a);
            total += r;
        }

        int tier, count;
        // The second roll happens just when the first fails. With chances 0.1 and 0.3, five levels
        // come up in 10% of chests, three in 0.9 × 0.3 = 27% and one in 63%.
        if (total >= 5)
        {
            if (GameRandom.Value < chestChanceTier5) { tier = 2; count = 5; }
            else if (GameRandom.Value < chestChanceTier3) { tier = 1; count = 3; }
            else { tier = 0; count = 1; }
        }
        else if (total >= 3)
        {
            if (GameRandom.Value < chestChanceTier3) { tier = 1; count = 3; }
            else { tier = 0; count = 1; }
        }
        else { tier = 0; count = 1; }

        var db = Database;
        int active = GetActiveAbilitiesCount();
        int passive = GetPassiveAbilitiesCount();
        var picks = new List<AbilityData>();
        while (picks.Count < count && keys.Count > 0)
        {
            // Entries are equally likely however many levels they have left. One with a single
            // level left drops out after this draw; one with more can be drawn again.
            var e = keys[GameRandom.Range(0, keys.Count)];
            int left = remaining[e] - 1;
            if (left < 1) { remaining.Remove(e); keys.Remove(e); }
            else remaining[e] = left;

            // Must be read before the entry is added to picks, or it would be true for each draw.
            bool repeat = picks.Contains(e);
            picks.Add(e);
            if (e.isEvolution)
            {
                // What the evolution takes away cannot come back later in the same chest.
                foreach (var req in e.evolutionRequirements)
                {
                    if (!req.shouldRemoveAfterEvolution) continue;
                    for (int i = keys.Count - 1; i >= 0; i--)
                        if (keys[i].type == req.abilityType) { remaining.Remove(keys[i]); keys.RemoveAt(i); }
                }
                continue;
            }
            // A repeat or a held ability takes no new slot, so just a first draw of a new one
            // moves the counts below.
            if (repeat || IsAbilityAquired(e.type)) continue;
            if (e.isActiveAbility)
            {
                // Testing for equality is enough because the count rises by one at a time, and a
                // group already full had its new abilities left out by GetAvailableAbilities.
                active++;
                if (active == db.ActiveAbilitiesCapacity) DropNew(keys, remaining, picks, activeKind: true);
            }
            else
            {
                passive++;
                if (passive == db.PassiveAbilitiesCapacity) DropNew(keys, remaining, picks, activeKind: false);
            }
        }

        // Capacity limits and evolutions can empty keys early. Tier and count step down together
        // (2, 1, 0 for 5, 3, 1) and surplus picks are cut: 4 picks of 5 become a chest of 3, and 2
        // picks of 3 become a chest of 1.
        while (picks.Count < count && count > 1)
        {
            count -= 2;
            tier -= 1;
            if (picks.Count > count) picks.RemoveRange(count, picks.Count - count);
        }

        if (picks.Count == 0)
        {
            PayChestGold();
            Time.TimeScale = 1f;
            return;
        }

        // The window is called before the picks are applied, so during that call the save still
        // holds the levels from before the chest. A type drawn twice is then added by its first
        // pick and raised by its second.
        ShowChestWindow(tier, available, picks);
        foreach (var pick in picks) ApplyPick(pick);
    }

    void DropNew(List<AbilityData> keys, Dictionary<AbilityData, int> remaining, List<AbilityData> picks, bool activeKind)
    {
        // Called when a group has become full: entries of that group that are neither held nor
        // already drawn would need another slot. Going backwards keeps the indices valid while
        // entries are removed.
        for (int i = keys.Count - 1; i >= 0; i--)
        {
            var k = keys[i];
            if (k.isActiveAbility != activeKind || IsAbilityAquired(k.type) || picks.Contains(k)) continue;
            remaining.Remove(k);
            keys.RemoveAt(i);
        }
    }

    void PayChestGold()
    {
        // Without a player in the scene the gold multiplier counts as 1.
        int amount = GoldEndgameAbilityBehavior.Payout(Database.chestGoldAmount, PlayerBehavior.instance?.GoldMultiplier ?? 1f);
        Log.Info($"The chest has no ability left to give; it pays {amount} gold.");
        GameController.TempGold?.Deposit(amount);
    }

    protected virtual void ShowAbilitiesPanel(List<AbilityData> abilities, bool isLevelUp)
    {
        // Without a game screen the first card is taken at once, so a run can go on with no
        // interface; for a level-up that is the first one drawn.
        if (gameScreen != null) gameScreen.ShowAbilitiesPanel(abilities, isLevelUp);
        else if (abilities.Count > 0) ApplyPick(abilities[0]);
    }

    protected virtual void ShowChestWindow(int tier, List<AbilityData> abilities, List<AbilityData> picks)
    {
        // With no window to show, time restarts here, before ShowChest applies the picks.
        if (gameScreen != null) gameScreen.ShowChestWindow(tier, abilities, picks);
        else Time.TimeScale = 1f;
    }
}
