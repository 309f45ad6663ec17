/*
 * Checks the audio catalogue as it ships and the parser that reads it. The shipped entries are
 * rendered and measured sample by sample for length, loudness and a smooth loop, and their names
 * are compared with those the menu and the stages ask for. A last test feeds the parser a small
 * faulty JSON text and checks which entries survive and what is logged.
 */
using Vantrel.Audio;
using Vantrel.Engine;
using Vantrel.Shell;

namespace Vantrel.Tests.Audio;

public sealed class AudioCatalogueTests
{
    /// <summary>
    /// Only the name travels as test data, so a failing case shows which entry broke; the test
    /// looks the entry up again by that name.
    /// </summary>
    public static TheoryData<string> ShippedEntries()
    {
        var data = new TheoryData<string>();
        foreach (var entry in AudioCatalogue.Default.sounds) data.Add(entry.name);
        return data;
    }

    [Theory]
    [MemberData(nameof(ShippedEntries))]
    public void EveryShippedEntryRendersAnAudibleClipOfSaneLength(string name)
    {
        var entry = AudioCatalogue.Default.sounds.First(s => s.name == name);
        var clip = entry.audioClip.AudioClip!;
        // The " Music" suffix alone picks the limits: 4 to 30 s for music, 0.03 to 4 s for other
        // sounds.
        bool music = name.EndsWith(" Music");
        Assert.InRange(clip.Length, music ? 4f : 0.03f, music ? 30f : 4f);

        double sum = 0;
        float peak = 0;
        foreach (float s in clip.Samples)
        {
            Assert.True(float.IsFinite(s));
            sum += s * s;
            peak = MathF.Max(peak, MathF.Abs(s));
        }
        Assert.InRange(peak, 0.2f, 0.95f);
        // The root mean square catches what the peak misses: one spike of 0.5 in 44100 otherwise
        // zero samples passes the peak check but gives about 0.002 here.
        Assert.True(Math.Sqrt(sum / clip.Samples.Length) > 0.01, "the clip is nearly silent");
        // Base volumes stay where the gains leave headroom at the default player volume.
        Assert.InRange(entry.audioClip.Volume.Y, 0.01f, music ? 0.2f : 1f / 3f);
    }

    [Fact]
    public void TheCatalogueHasTheMenuMusicAndEveryMusicTheStagesName()
    {
        var db = AudioCatalogue.Default;
        Assert.Equal(GameController.MAIN_MENU_MUSIC_NAME, db.Music?.Name);
        var names = db.sounds.Select(s => s.name).ToHashSet();
        foreach (string required in (string[])["Button Click", "Death", "Revive", "Receiving Damage", "Stage Complete",
                     "Chest Window Popup", "Chest In Progress", "Chest Ability Popup"])
            Assert.Contains(required, names);
        foreach (var stage in StagesCatalogue.Load().stages)
            if (stage.useCustomMusic) Assert.Contains(stage.musicName, names);
    }

    [Fact]
    public void MusicLoopsJoinWithoutAJump()
    {
        foreach (var entry in AudioCatalogue.Default.sounds)
        {
            if (!entry.name.EndsWith(" Music")) continue;
            var s = entry.audioClip.AudioClip!.Samples;
            // A loop plays the last sample and then the first, so that step may be no larger than
            // the largest step between neighbours inside the clip.
            float seam = MathF.Abs(s[0] - s[^1]);
            float typicalStep = 0f;
            for (int i = 1; i < s.Length; i++) typicalStep = MathF.Max(typicalStep, MathF.Abs(s[i] - s[i - 1]));
            Assert.True(seam <= typicalStep, $"{entry.name}: the loop jumps by {seam} where no step inside exceeds {typicalStep}");
        }
    }

    [Fact]
    public void WrongEntriesAreReportedByFileAndFieldAndTheRestIsKept()
    {
        Log.Clear();
        var db = AudioCatalogue.Parse("""
            { "music": "Theme", "sounds": [
              { "name": "Mystery", "recipe": "kazoo" },
              { "name": "Click", "recipe": "click", "cooldown": -2, "volume": [0.5, 0.1] },
              { "name": "Theme", "recipe": "menu_music", "volume": 0.1 }
            ] }
            """, "test_audio.json");

        Assert.Equal(["Click", "Theme"], db.sounds.Select(s => s.name));
        // The index counts entries in the JSON text, not in the kept list: "Click" is sounds[1] in
        // the messages but db.sounds[0] after "Mystery" is dropped.
        Assert.True(Log.Contains("test_audio.json: sounds[0].recipe: the synthesizer has no recipe 'kazoo'", LogLevel.Error));
        Assert.True(Log.Contains("test_audio.json: sounds[1].cooldown", LogLevel.Error));
        Assert.True(Log.Contains("test_audio.json: sounds[1].volume", LogLevel.Error));
        // A bad field falls back without losing its entry: the cooldown of -2 becomes 0, and the
        // reversed range [0.5, 0.1] gives a volume starting at 1.
        Assert.Equal(0f, db.sounds[0].cooldown);
        Assert.Equal(1f, db.sounds[0].audioClip.Volume.X);
        Assert.Same(db.sounds[1], db.Music);
    }
}
