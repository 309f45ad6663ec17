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

    /// <summary>Hot and winding, in a desert's minor.</summary>
    public static readonly Song AshenDunes = new()
    {
        Bpm = 104f,
        Chords = ["Am", "Dm", "E", "Am", "F", "Dm", "E", "E"],
        Melody = "A4 - B4 C5 E5 - D5 C5 D5 - F5 - E5 D5 C5 - B4 - G#4 - B4 D5 E5 - C5 - B4 A4 - - . . "
               + "A5 - G#5 A5 C6 - A5 - F5 - E5 D5 F5 - A5 - G#5 - - F5 E5 - D5 - E5 - B4 - G#4 - . .",
        Bass = "R - R F R - O -",
        Drums = "K..hS.h.K.hhS..h",
        LeadWave = Wave.Pulse,
        LeadGain = 0.34f,
        LeadVibratoDepth = 0.14f,
        ArpGain = 0.06f,
    };

    /// <summary>Driving and fierce, for the caldera.</summary>
    public static readonly Song EmberCaldera = new()
    {
        Bpm = 138f,
        Chords = ["Cm", "Ab", "Bb", "G", "Cm", "Ab", "Fm", "G"],
        Melody = "C5 C5 Eb5 - G5 - Eb5 C5 Ab4 - C5 Eb5 Ab5 - G5 - F5 - D5 - Bb4 - D5 F5 G5 - - - B4 - D5 - "
               + "C6 - Bb5 G5 Eb5 - G5 - Ab5 - G5 F5 Eb5 - C5 - F5 - Ab5 - C6 - Ab5 F5 G5 - F5 - D5 - B4 -",
        Bass = "R O R O R O F O",
        Drums = "K.hKS.h.K.hKS.hh",
        LeadWave = Wave.Square,
        LeadGain = 0.3f,
        LeadLowPassHz = 2800f,
        ArpGain = 0.07f,
        DrumGain = 1.1f,
    };

    /// <summary>Slow and starlit, for the last stage.</summary>
    public static readonly Song StarfallRuins = new()
    {
        Bpm = 84f,
        Chords = ["F", "C", "Dm", "Bb", "F", "C", "Bb", "C"],
        Melody = "A5 - - C6 - - A5 - G5 - - E5 - - C5 - D5 - F5 - A5 - - - Bb5 - A5 - F5 - - - "
               + "C6 - - A5 - C6 F6 - E6 - - D6 C6 - G5 - F5 - G5 - A5 - Bb5 - G5 - - - - - . .",
        Bass = "R - - - F - - -",
        Drums = "K.......S.......",
        LeadWave = Wave.Triangle,
        LeadGain = 0.42f,
        LeadVibratoDepth = 0.22f,
        ArpGain = 0.08f,
        DrumGain = 0.6f,
        EchoSteps = 4,
    };
}
