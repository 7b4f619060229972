/*
 * Loads the whole content directory through ContentLoader after one field of links.json has been
 * altered, and looks for the exact complaint in the ContentException. An unaltered copy must load
 * with three https addresses.
 */
using Hoverline.Game;
using Hoverline.Tests.Game.Authoring.Content;

namespace Hoverline.Tests.Game.menus;

/// <summary>links.json is checked like the other content files: the three addresses must be web addresses.</summary>
public class LinksFileTests
{
    /// <summary>
    /// The second column is raw JSON, hence the inner quotes: 7 without them is a number and fails
    /// as a non-string, while null leads to the missing-field message.
    /// </summary>
    [Theory]
    [InlineData("privacyPolicy", "\"file:///etc/passwd\"", "links.json: privacyPolicy: \"file:///etc/passwd\" is not an http or https address")]
    [InlineData("gamePage", "\"hoverline.example.org\"", "links.json: gamePage: \"hoverline.example.org\" is not an http or https address")]
    [InlineData("developerPage", null, "links.json: developerPage: missing field")]
    [InlineData("developerPage", "7", "links.json: developerPage: must be a string")]
    public void A_bad_address_names_the_file_and_field(string field, string? json, string expected)
    {
        using var content = new ContentFixture();
        content.Set("links.json", field, json);
        var e = Assert.Throws<ContentException>(() => ContentLoader.Load(content.Directory));
        Assert.Contains(expected, e.Message);
    }

    [Fact]
    public void The_shipped_addresses_reach_the_main_menu()
    {
        using var content = new ContentFixture();
        var links = ContentLoader.Load(content.Directory).links;
        // Stricter than the loader, whose own message accepts http as well.
        Assert.StartsWith("https://", links.privacyPolicy);
        Assert.StartsWith("https://", links.gamePage);
        Assert.StartsWith("https://", links.developerPage);
    }
}
