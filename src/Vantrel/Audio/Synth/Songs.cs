namespace Vantrel.Audio.Synth;

/// <summary>The game's music loops.</summary>
public static class Songs
{
    /// <summary>Calm and bright, for the menu: C, A minor, F, G twice.</summary>
    public static readonly Song MainMenu = new()
    {
        Bpm = 100f,
        Chords = ["C", "Am", "F", "G", "C", "Am", "F", "G"],
        Melody = "E5 - - G5 A5 - G5 - E5 - C5 - D5 - E5 - F5 - - A5 G5 - F5 - D5 - - - . B4 C5 D5 "
               + "E5 - - G5 A5 - C6 - B5 - A5 - G5 - E5 - F5 - A5 - G5 - D5 - D5 - B4 - G4 - . .",
        Bass = "R - - O F - O -",
        Drums = "K...h...S...h.h.",
        LeadWave = Wave.Pulse,
        LeadGain = 0.26f,
        LeadLowPassHz = 3000f,
        DrumGain = 0.7f,
    };

    /// <summary>Driving and minor, for a run.</summary>
    public static readonly Song Run = new()
    {
        Bpm = 140f,
        Chords = ["Am", "F", "C", "G", "Am", "F", "G", "E"],
        Melody = "A4 - C5 E5 A5 - G5 E5 F5 - E5 - C5 - A4 - G4 - C5 E5 G5 - E5 C5 D5 - B4 - G4 - B4 D5 "
               + "E5 - A5 - C6 - B5 A5 A5 - F5 - C5 - F5 A5 G5 - D5 - B4 - D5 G5 G#5 - - E5 B4 - G#4 B4",
        Bass = "R O R O F O R O",
        Drums = "K.h.S.hKK.h.S.hh",
        LeadWave = Wave.Square,
        LeadGain = 0.24f,
        EchoSteps = 0,
    };

    /// <summary>Slow and eerie, with a wavering triangle lead.</summary>
    public static readonly Song DuskHollow = new()
    {
        Bpm = 92f,
        Chords = ["Dm", "Bb", "Gm", "A", "Dm", "Bb", "Gm", "A"],
        Melody = "D5 - - F5 A5 - - - G5 - F5 - D5 - - - Bb4 - D5 - G5 - F5 - E5 - - - C#5 - A4 - "
               + "D5 - F5 - A5 - D6 - C6 - Bb5 - F5 - D5 - G5 - Bb5 - A5 - G5 - E5 - - - - - . .",
        Bass = "R - - - F - R -",
        Drums = "K.......S.....h.",
        LeadWave = Wave.Triangle,
        LeadGain = 0.4f,
        LeadVibratoDepth = 0.2f,
        ArpGain = 0.05f,
        DrumGain = 0.7f,
    };

    /// <summary>Light and sparkling, high up.</summary>
    public static readonly Song FrostReach = new()
    {
        Bpm = 120f,
        Chords = ["Em", "C", "G", "D", "Em", "C", "G", "D"],
        Melody = "B5 - G5 - E5 - G5 B5 C6 - B5 - G5 - E5 - D5 - G5 - B5 - D6 - C6 - A5 - F#5 - A5 - "
               + "E6 - D6 B5 G5 - B5 - C6 - E6 - G5 - C6 - B5 - D6 - G5 - B5 - A5 - F#5 - D5 - . .",
        Bass = "R - O - R - O -",
        Drums = "K.h.S.h.K.h.S.hh",
        LeadWave = Wave.Triangle,
        LeadGain = 0.38f,
        ArpGain = 0.06f,
    };
}
