namespace Hoverline.Game;

/// <summary>The main menu's three outside addresses, authored in links.json.</summary>
public sealed class OutsideLinks
{
    public string privacyPolicy = "";
    public string gamePage = "";
    public string developerPage = "";
}
