using Hoverline.Engine;

namespace Hoverline.Game;

/// <summary>links.json: the privacy-policy page, the game's store page and the maker's page; http or https addresses only.</summary>
internal static class LinksFile
{
    public const string Name = "links.json";

    public static OutsideLinks Read(ContentNode root) => new()
    {
        privacyPolicy = Address(root, "privacyPolicy"),
        gamePage = Address(root, "gamePage"),
        developerPage = Address(root, "developerPage"),
    };

    private static string Address(ContentNode root, string field)
    {
        string value = root.String(field);
        if (value.Length > 0 && !Browser.IsWebAddress(value, out _)) root.Fail(field, $"\"{value}\" is not an http or https address");
        return value;
    }
}
