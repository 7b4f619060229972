namespace Hoverline.Game;

/// <summary>The form of the identifiers the desktop video services accept: 1 to 64 letters, digits, '.', '_', '-' or '/'.</summary>
public static class VideoIds
{
    public const int MaxLength = 64;

    public static bool IsWellFormed(string? id)
    {
        if (string.IsNullOrEmpty(id) || id.Length > MaxLength) return false;
        foreach (char c in id)
            if (!(char.IsAsciiLetterOrDigit(c) || c is '.' or '_' or '-' or '/')) return false;
        return true;
    }

    /// <summary>Why an identifier is refused, for the services' error notices.</summary>
    public static string Problem(string what, string? id) =>
        string.IsNullOrEmpty(id) ? $"the {what} is empty" : $"the {what} \"{id}\" is malformed";
}
