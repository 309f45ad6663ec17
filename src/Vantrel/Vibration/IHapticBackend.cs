namespace Vantrel.Vibration;

/// <summary>
/// What actually shakes: a one-shot vibration of a duration (seconds) and an intensity (0 to 1), or a
/// registered pattern played by its id. Each call says whether a vibration was started.
/// </summary>
public interface IHapticBackend
{
    bool Play(float duration, float intensity);

    void RegisterPattern(HapticPattern pattern);

    bool Play(string patternId);

    /// <summary>Moves a running sequence on; called once per frame with the unscaled clock.</summary>
    void Update(float realTime);
}
