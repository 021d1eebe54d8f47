using System.Globalization;

namespace DoodleSparks.Engine.Tweens;

/// <summary>
/// Reads an <see cref="EaseType"/> from authored data: a stored name such as "easeOutBack" or
/// "linear" (any letter case), or a stored number 0–32, either as an int or as digits in text.
/// </summary>
public static class EaseTypeParser
{
    private const int LastNumber = (int)EaseType.Punch;

    private static readonly EaseType[] Kinds = Enum.GetValues<EaseType>();

    public static bool TryParse(string? text, out EaseType ease)
    {
        ease = EaseType.Linear;
        if (text is null)
        {
            return false;
        }

        string trimmed = text.Trim();
        if (int.TryParse(trimmed, NumberStyles.None, CultureInfo.InvariantCulture, out int number))
        {
            return TryFromNumber(number, out ease);
        }

        // Enum.TryParse would also take "1, 2" as a flag combination, so the names are compared one by one.
        foreach (EaseType kind in Kinds)
        {
            if (string.Equals(kind.ToString(), trimmed, StringComparison.OrdinalIgnoreCase))
            {
                ease = kind;
                return true;
            }
        }

        return false;
    }

    /// <exception cref="FormatException">The text is neither a stored ease name nor a number 0–32.</exception>
    public static EaseType Parse(string text)
    {
        if (TryParse(text, out EaseType ease))
        {
            return ease;
        }

        throw new FormatException($"'{text}' is not an ease name or number 0–{LastNumber}.");
    }

    public static bool TryFromNumber(int number, out EaseType ease)
    {
        bool known = number is >= 0 and <= LastNumber;
        ease = known ? (EaseType)number : EaseType.Linear;
        return known;
    }

    /// <exception cref="ArgumentOutOfRangeException">The number is outside 0–32.</exception>
    public static EaseType FromNumber(int number)
    {
        if (TryFromNumber(number, out EaseType ease))
        {
            return ease;
        }

        throw new ArgumentOutOfRangeException(nameof(number), number, $"Ease numbers run from 0 to {LastNumber}.");
    }
}
