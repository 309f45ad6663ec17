using System.Globalization;

namespace Vantrel.Currency;

/// <summary>The compact text of an amount: 1.5K, 12.3K, 123K, 2.15B.</summary>
public static class CurrencyHelper
{
    /// <summary>Suffixes for the powers of 1000 from 1000^0 to 1000^5.</summary>
    public static readonly string[] DIGITS = { "", "K", "M", "B", "T", "Qa" };

    public static string Format(int value)
    {
        if (value < 1000) return value.ToString(CultureInfo.InvariantCulture);

        float reduced = value;
        int k = 0;
        while (reduced >= 1000f && k < DIGITS.Length - 1)
        {
            reduced /= 1000f;
            k++;
        }

        string text;
        if (reduced >= 100f)
        {
            // Three digits are cut, not rounded: 999999 stays 999K.
            text = MathF.Floor(reduced).ToString("0", CultureInfo.InvariantCulture);
        }
        else if (reduced >= 10f)
        {
            text = reduced.ToString("F1", CultureInfo.InvariantCulture);
            if (text.EndsWith('0')) text = text[..^2];
        }
        else
        {
            text = reduced.ToString("F2", CultureInfo.InvariantCulture);
            if (text.EndsWith('0'))
            {
                text = text[..^1];
                if (text.EndsWith('0')) text = text[..^2];
            }
        }
        return text + DIGITS[k];
    }
}
