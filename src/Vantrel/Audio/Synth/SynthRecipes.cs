/*
 * Turns recipe names into audio clips and keeps each finished clip for the life of the process.
 * Render makes one clip on demand, while Prepare makes a batch in parallel beforehand, so that
 * later calls to Render find the clips waiting. Both look up the sample function in a fixed table
 * and share one cache, which is touched only under a single lock. Prepare is optional: skipping it
 * merely moves the rendering to the first Render of each name.
 */
using Vantrel.Engine;

namespace Vantrel.Audio.Synth;

/// <summary>
/// The synthesizer's recipes by the name the sound catalogue uses. Each recipe renders once per
/// process; later asks get the same clip.
/// </summary>
public static class SynthRecipes
{
    /// <summary>
    /// Holds functions, not samples, so filling the table renders nothing; the music entries are
    /// lambdas for that reason. Names match exactly, case included. The table is never changed
    /// after initialisation, which is why it can be read without the lock.
    /// </summary>
    static readonly Dictionary<string, Func<float[]>> Recipes = new()
    {
        ["click"] = SoundEffects.ButtonClick,
        ["death"] = SoundEffects.Death,
        ["revive"] = SoundEffects.Revive,
        ["hurt"] = SoundEffects.ReceivingDamage,
        ["fanfare"] = SoundEffects.StageComplete,
        ["failed"] = SoundEffects.StageFailed,
        ["popup"] = SoundEffects.ChestWindowPopup,
        ["coins"] = SoundEffects.ChestInProgress,
        ["ding"] = SoundEffects.ChestAbilityPopup,
        ["level_up"] = SoundEffects.LevelUp,
        ["hit"] = SoundEffects.Hit,
        ["zap"] = SoundEffects.Zap,
        ["whoosh"] = SoundEffects.Whoosh,
        ["boom"] = SoundEffects.Boom,
        ["shimmer"] = SoundEffects.Shimmer,
        ["gem"] = DropSoundEffects.GemPickUp,
        ["big_gem"] = DropSoundEffects.BigGemPickUp,
        ["coin"] = DropSoundEffects.CoinPickUp,
        ["food"] = DropSoundEffects.FoodPickUp,
        ["magnet"] = DropSoundEffects.MagnetPickUp,
        ["bomb"] = DropSoundEffects.BombPickUp,
        ["chest"] = DropSoundEffects.ChestPickUp,
        ["bolt"] = WeaponSounds.Bolt,
        ["slash"] = WeaponSounds.Slash,
        ["field_hum"] = AuraSounds.FieldHum,
        ["thunder"] = AuraSounds.Thunder,
        ["fire_whoosh"] = VolleySounds.FireWhoosh,
        ["ice_chime"] = VolleySounds.IceChime,
        ["dagger_throw"] = VolleySounds.DaggerThrow,
        ["boomerang_whirl"] = ReturningSounds.BoomerangWhirl,
        ["recoiler_zing"] = ReturningSounds.RecoilerZing,
        ["stone_rumble"] = ReturningSounds.StoneRumble,
        ["mace_clank"] = ReturningSounds.MaceClank,
        ["void_teleport"] = VoidBossSounds.Teleport,
        ["void_holes"] = VoidBossSounds.HolesOpen,
        ["void_charge"] = VoidBossSounds.Charge,
        ["void_ring"] = VoidBossSounds.Ring,
        ["void_shade"] = VoidBossSounds.Shade,
        ["mask_hand_summon"] = MaskBossSounds.HandSummon,
        ["mask_hand_sweep"] = MaskBossSounds.HandSweep,
        ["mask_charge"] = MaskBossSounds.Charge,
        ["mask_ring"] = MaskBossSounds.RingRelease,
        ["wasp_charge"] = QueenWaspBossSounds.ChargeBuzz,
        ["wasp_dash"] = QueenWaspBossSounds.DashRush,
        ["honey_throw"] = QueenWaspBossSounds.HoneyThrow,
        ["honey_land"] = QueenWaspBossSounds.HoneyLand,
        ["honey_shake"] = QueenWaspBossSounds.HoneyShake,
        ["honey_burst"] = QueenWaspBossSounds.HoneyBurst,
        ["claw_thud"] = CrabBossSounds.ClawThud,
        ["spike_crunch"] = CrabBossSounds.SpikeCrunch,
        ["dig_rumble"] = CrabBossSounds.DigRumble,
        ["earth_burst"] = CrabBossSounds.EarthBurst,
        ["slime_sword_throw"] = MegaSlimeBossSounds.SwordThrow,
        ["slime_sword_fall"] = MegaSlimeBossSounds.SwordFall,
        ["slime_sword_impact"] = MegaSlimeBossSounds.SwordImpact,
        ["slime_summon"] = MegaSlimeBossSounds.Summon,
        ["bell_toll"] = BellBossSounds.Toll,
        ["bell_chime"] = BellBossSounds.Chime,
        ["bell_spikes"] = BellBossSounds.SpikeScrape,
        ["menu_music"] = () => SongRenderer.Render(Songs.MainMenu),
        ["run_music"] = () => SongRenderer.Render(Songs.Run),
        ["dusk_music"] = () => SongRenderer.Render(Songs.DuskHollow),
        ["frost_music"] = () => SongRenderer.Render(Songs.FrostReach),
        ["dunes_music"] = () => SongRenderer.Render(Songs.AshenDunes),
        ["ember_music"] = () => SongRenderer.Render(Songs.EmberCaldera),
        ["ruins_music"] = () => SongRenderer.Render(Songs.StarfallRuins),
    };

    /// <summary>
    /// Read and written only while holding Gate, since a Dictionary does not tolerate a write
    /// alongside other access. Entries are never removed, so callers asking for one name share one
    /// clip object.
    /// </summary>
    static readonly Dictionary<string, AudioClip> Rendered = new();
    static readonly object Gate = new();

    public static IEnumerable<string> Names => Recipes.Keys;

    public static bool Exists(string recipe) => Recipes.ContainsKey(recipe);

    /// <summary>Renders the named recipes that are not rendered yet, side by side on the thread pool.</summary>
    public static void Prepare(IReadOnlyCollection<string> recipes)
    {
        // Unknown names are skipped silently, and a name listed twice is kept once; otherwise it
        // would be rendered twice in the same batch.
        var missing = new List<string>();
        lock (Gate)
        {
            foreach (var recipe in recipes)
                if (!Rendered.ContainsKey(recipe) && Recipes.ContainsKey(recipe) && !missing.Contains(recipe)) missing.Add(recipe);
        }
        var samples = new float[missing.Count][];
        // Runs outside the lock so that clips already cached stay available meanwhile. Each
        // iteration writes only its own slot, so the array needs no lock, but the recipes must not
        // share mutable state. The call returns when all are done; if one throws, nothing from the
        // batch is cached.
        Parallel.For(0, missing.Count, i => samples[i] = Recipes[missing[i]]());
        lock (Gate)
        {
            // TryAdd because another thread may have cached the same recipe during the rendering;
            // the first clip stays and this one is dropped.
            for (int i = 0; i < missing.Count; i++)
                Rendered.TryAdd(missing[i], new AudioClip(missing[i], samples[i], SynthBuffer.DefaultSampleRate, 1));
        }
    }

    /// <summary>The clip of a recipe, rendered on first use; null for an unknown recipe.</summary>
    public static AudioClip? Render(string recipe)
    {
        lock (Gate)
        {
            if (Rendered.TryGetValue(recipe, out var clip)) return clip;
            if (!Recipes.TryGetValue(recipe, out var render)) return null;
            // Rendering happens inside the lock, so a second thread asking for the same name waits
            // and then gets this clip, and requests for other names wait too. The array carries no
            // sample rate of its own, so a recipe must render at DefaultSampleRate.
            clip = new AudioClip(recipe, render(), SynthBuffer.DefaultSampleRate, 1);
            Rendered.Add(recipe, clip);
            return clip;
        }
    }
}
