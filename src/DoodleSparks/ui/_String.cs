namespace DoodleSparks.UI;

/// <summary>String tests the toy shares.</summary>
public static class _String
{
    /// <summary>True for a missing string or one of white space only (an empty one included).</summary>
    public static bool IsNullOrWhiteSpace(string? value) => string.IsNullOrWhiteSpace(value);

    /// <summary>True for a missing or empty string, or one of spaces only (U+0020; tabs count as text).</summary>
    public static bool IsNullOrEmptyOrWhiteSpace(string? value) => value is null || value.Trim(' ').Length == 0;

    /// <summary>The string cut before its last space; unchanged without a space, "" when missing.</summary>
    public static string RemoveLastWord(string? value)
    {
        if (value is null) return "";
        int last = value.LastIndexOf(' ');
        return last < 0 ? value : value[..last];
    }
}
