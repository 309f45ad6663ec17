namespace Vantrel.Shell;

/// <summary>Which shape of field a stage is played on. Stored by value, so the numbers are fixed.</summary>
public enum StageType
{
    Endless = 0,
    VerticalEndless = 1,
    HorizontalEndless = 2,
    Rect = 3,
}
