/*
 * Runs the whole content load over a ContentFixture directory in which one field of services.json
 * has been overwritten. A value that breaks a rule must surface as a ContentException whose
 * message holds the file, the field and the rule; an accepted one is read back from the loaded
 * content's services.
 */
using Hoverline.Game;
using Hoverline.Tests.Game.Authoring.Content;

namespace Hoverline.Tests.Game.services;

/// <summary>services.json is checked like the other content files; identifiers are the services' to judge.</summary>
public class ServicesFileTests
{
    [Theory]
    [InlineData("loadSeconds", "-1", "services.json: loadSeconds: must be between 0 and 30")]
    [InlineData("clipSeconds", "1", "services.json: clipSeconds: must be between 3 and 60")]
    [InlineData("clipSeconds", "\"long\"", "services.json: clipSeconds: must be a number")]
    [InlineData("rewardidVideo", "5", "services.json: rewardidVideo: must be a string")]
    [InlineData("placementId", null, "services.json: placementId: missing field")]
    [InlineData("testMode", "true", "services.json: testMode: unknown field")]
    public void ABadSettingNamesTheFileAndField(string field, string? json, string expected)
    {
        using var content = new ContentFixture();
        // The value is raw JSON text, so "\"long\"" is a string and 5 a number; null is the
        // missing-field case.
        content.Set("services.json", field, json);
        var e = Assert.Throws<ContentException>(() => ContentLoader.Load(content.Directory));
        Assert.Contains(expected, e.Message);
    }

    [Fact]
    public void AnEmptyIdentifierLoadsAndIsLeftToTheServices()
    {
        using var content = new ContentFixture();
        content.Set("services.json", "AdsServiceId", "\"\"");
        var settings = ContentLoader.Load(content.Directory).services;
        Assert.Equal("", settings.AdsServiceId);
        // The fields left alone still load with the fixture's values.
        Assert.Equal("rewardedVideo", settings.placementId);
        Assert.Equal(15f, settings.clipSeconds);
    }
}
