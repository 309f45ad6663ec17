namespace Vantrel.Currency;

/// <summary>Which side of an icon-and-amount pair stays where the designer placed it when the amount's width changes.</summary>
public enum AligmentType
{
    Left = 0,
    Center = 1,
    Right = 2,
}
