namespace Vantrel.Headless;

/// <summary>What a headless run did, printed as JSON at the end of `play`.</summary>
public sealed record PlaySummary(
    string Scene,
    int Frames,
    double GameTime,
    double RealTime,
    float[]? Player,
    float[]? Camera,
    int Objects,
    int Renderers,
    int SpritesDrawn,
    int LogErrors,
    int LogWarnings);
