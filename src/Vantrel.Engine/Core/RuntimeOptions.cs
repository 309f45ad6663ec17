namespace Vantrel.Engine;

public sealed class RuntimeOptions
{
    /// <summary>Where saves and preferences go; null keeps preferences in memory only.</summary>
    public string? DataDirectory { get; set; }
    /// <summary>Seeds the global random generator for a reproducible run; null leaves it unseeded.</summary>
    public int? Seed { get; set; }
    public int ScreenWidth { get; set; } = 1280;
    public int ScreenHeight { get; set; } = 720;
    /// <summary>The game's collision and sorting layer names; null gives only the "Default" layers.</summary>
    public LayerNames? Layers { get; set; }
    /// <summary>The most physics steps one frame may take (the rest of the time is dropped).</summary>
    public int MaxFixedStepsPerFrame { get; set; } = 8;
}
