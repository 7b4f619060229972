/*
 * Damages a temporary copy of the content, loads it and checks the errors that ContentLoader
 * gathers into one ContentException. Single-field edits go through the fixture's Set, and broken
 * file text through Write. Further tests cover problems spread over several files, a rule that
 * links events to crafts, and a directory that does not exist. The last two check the hex colour
 * parser directly, without loading content. Many rows rely on shipped names, positions and values,
 * so editing the shipped content can require editing the expected messages.
 */
using Hoverline.Game;

namespace Hoverline.Tests.Game.Authoring.Content;

/// <summary>Damaged content stops the load with one exception that names the file and the field.</summary>
public class ContentValidationTests
{
    /// <summary>
    /// Marks a row that deletes its field. It is not valid JSON itself, so it cannot be mistaken
    /// for a value to store.
    /// </summary>
    private const string Remove = "<remove>";

    /// <summary>
    /// Each row gives the file, the field's path, its new JSON, the exact number of errors and a
    /// piece of the message. Some values are chosen by their limits: 2147483648 is one above the
    /// largest int, and 1e39 is beyond the largest float, so both are reported as out of range with
    /// the number quoted. A raceDistance of 3e38 still fits a float, so it meets the field's own
    /// limit of 1000000 instead. In the gearRatio row, entry 3 (1.4) is above entry 2 (1.35), which
    /// breaks the falling order.
    /// </summary>
    [Theory]
    // crafts.json
    [InlineData("crafts.json", "car[3].carsData.gearRatio", "[]", 1, "crafts.json: car[3] (\"Longshot\").carsData.gearRatio: must hold at least one entry")]
    [InlineData("crafts.json", "car[9].carsData.gearRatio", "[2.4, 1.8, 1.35, 1.4, 0.78, 0.6]", 1, "crafts.json: car[9] (\"Thunderhead\").carsData.gearRatio[3]: must be below the gear before")]
    [InlineData("crafts.json", "car[8].carsData.numGears", "5", 1, "crafts.json: car[8] (\"Nightjar\").carsData.numGears: must equal the number of gearRatio entries (6)")]
    [InlineData("crafts.json", "car[1].label", "\"Kestrel\"", 1, "crafts.json: car[1] (\"Kestrel\").label: \"Kestrel\" is already used by car[0]")]
    [InlineData("crafts.json", "car[4].carsData.carPower", "0", 1, "crafts.json: car[4] (\"Vortex\").carsData.carPower: must be above 0")]
    [InlineData("crafts.json", "car[4].carsData.carWeight", "\"heavy\"", 1, "crafts.json: car[4] (\"Vortex\").carsData.carWeight: must be a number")]
    [InlineData("crafts.json", "car[2].carsData.carHandling", Remove, 1, "crafts.json: car[2] (\"Ironbark\").carsData.carHandling: missing field")]
    [InlineData("crafts.json", "car[0].carsData.carPowr", "1500", 1, "crafts.json: car[0] (\"Kestrel\").carsData.carPowr: unknown field")]
    [InlineData("crafts.json", "car[5].carClass", "\"B\"", 1, "crafts.json: car[5] (\"Swiftlet\").carClass: \"B\" must be one of A, BX, SS")]
    [InlineData("crafts.json", "car[6].carsVisual.carColor", "\"#12345\"", 1, "crafts.json: car[6] (\"Halberd\").carsVisual.carColor: \"#12345\" is not a colour")]
    [InlineData("crafts.json", "car[7].carsVisual.model", "\"blimp\"", 1, "crafts.json: car[7] (\"Riptide\").carsVisual.model: \"blimp\" must be one of dart")]
    [InlineData("crafts.json", "car[8].carsData.carTopSpeed", "200", 1, "crafts.json: car[8] (\"Nightjar\").carsData.carTopSpeed: must match the derived top speed 104.2")]
    [InlineData("crafts.json", "car[0].carsData.power_Lvl", "2", 1, "crafts.json: car[0] (\"Kestrel\").carsData.power_Lvl: must be 0")]
    [InlineData("crafts.json", "car[0].carsData.carsUpgrades.engineData[2].price", "10", 1, "crafts.json: car[0] (\"Kestrel\").carsData.carsUpgrades.engineData[2].price: must not be below the step before (1200)")]
    [InlineData("crafts.json", "car[0].carsData.carsUpgrades.brakeData[0].type", "\"Body\"", 1, "crafts.json: car[0] (\"Kestrel\").carsData.carsUpgrades.brakeData[0].type: must be Brakes in this list")]
    [InlineData("crafts.json", "car[1].carsData.carsUpgrades.bodyData[0].waightReduction", "1000", 1, "crafts.json: car[1] (\"Wisp\").carsData.carsUpgrades.bodyData: reductions (1007) must leave some of carWeight (220)")]
    // profile.json
    [InlineData("profile.json", "carColors", "[\"#FFFFFF\"]", 1, "profile.json: carColors: must hold at least 20 entries (holds 1)")]
    [InlineData("profile.json", "carColors[3]", "\"red\"", 1, "profile.json: carColors[3]: \"red\" is not a colour")]
    [InlineData("profile.json", "driverNames", "[]", 1, "profile.json: driverNames: must hold at least one entry")]
    [InlineData("profile.json", "driverNames[1]", "\"Mara Okonkwo\"", 1, "profile.json: driverNames[1]: \"Mara Okonkwo\" repeats driverNames[0]")]
    [InlineData("profile.json", "fule", "-1", 1, "profile.json: fule: must be at least 0")]
    [InlineData("profile.json", "currency", "12.5", 1, "profile.json: currency: must be a whole number")]
    [InlineData("profile.json", "level", "99", 1, "profile.json: level: must be at most 20, the last level of levels.json")]
    // owned.json
    [InlineData("owned.json", "ownCars", "[\"Nope\"]", 1, "owned.json: ownCars[0]: \"Nope\" is not a craft of crafts.json")]
    [InlineData("owned.json", "ownCars", "[\"Vortex\"]", 1, "owned.json: ownCars: must hold a craft of class A for the first event \"Rookie Cup\"")]
    // events.json
    [InlineData("events.json", "raceEvents[0].rewards", "[{\"finishpos\": \"Second\", \"xpReward\": 1, \"creditReward\": 1, \"pointReward\": 0}]", 1, "events.json: raceEvents[0] (\"Rookie Cup\").rewards: must hold a First entry")]
    [InlineData("events.json", "raceEvents[0].rewards[1].finishpos", "\"First\"", 1, "events.json: raceEvents[0] (\"Rookie Cup\").rewards[1].finishpos: First is given twice")]
    [InlineData("events.json", "raceEvents[1].sceneIdx", "2", 1, "events.json: raceEvents[1] (\"Dust Devil Dash\").sceneIdx: must name a race scene (build index 4 or above)")]
    [InlineData("events.json", "raceEvents[13].sceneIdx", "9", 2, "events.json: raceEvents[13] (\"Hoverline Grand Final\").sceneIdx: 9 is not a scene of scenes.json (buildScenes holds 7)")]
    [InlineData("events.json", "raceEvents[13].sceneIdx", "5", 1, "events.json: raceEvents[13] (\"Hoverline Grand Final\").sceneIdx: track \"Oval Speedway\" is in scene 4 in an earlier event")]
    [InlineData("events.json", "raceEvents[2].raceDistance", "0", 1, "events.json: raceEvents[2] (\"Harbour Lights\").raceDistance: must be above 0")]
    [InlineData("events.json", "raceEvents[3].eventName", "\"  \"", 1, "events.json: raceEvents[3].eventName: must not be empty")]
    [InlineData("events.json", "raceEvents[4].carClass", "\"S\"", 1, "events.json: raceEvents[4] (\"Crosswind Open\").carClass: \"S\" must be one of A, BX, SS")]
    // scenes.json and levels.json
    [InlineData("scenes.json", "levelsName.carDelar", "\"Nowhere\"", 1, "scenes.json: levelsName.carDelar: \"Nowhere\" is not in buildScenes")]
    [InlineData("scenes.json", "levelsName.level1", "\"GarageScene\"", 1, "scenes.json: levelsName.level1: \"GarageScene\" is not a race scene of buildScenes")]
    [InlineData("levels.json", "levelUpCondation", "[100, 50]", 1, "levels.json: levelUpCondation[1]: must be above the entry before (100)")]
    [InlineData("levels.json", "levelUpCondation", "[]", 1, "levels.json: levelUpCondation: must hold at least one entry")]
    // every file: a value out of range, of the wrong type, missing, unknown
    [InlineData("crafts.json", "car[0].carsData.carPrice", "2147483648", 1, "crafts.json: car[0] (\"Kestrel\").carsData.carPrice: 2147483648 is out of range: must be between 0 and 2147483647")]
    [InlineData("crafts.json", "car[4].carsData.carPower", "1e39", 1, "crafts.json: car[4] (\"Vortex\").carsData.carPower: 1e39 is out of range: must be above 0 and at most 3.4028235E+38")]
    [InlineData("crafts.json", "car[4].carsData.gearRatio[0]", "-1e40", 1, "crafts.json: car[4] (\"Vortex\").carsData.gearRatio[0]: -1e40 is out of range: must be above 0 and at most 3.4028235E+38")]
    [InlineData("profile.json", "currency", "2147483648", 1, "profile.json: currency: 2147483648 is out of range: must be between 0 and 2147483647")]
    [InlineData("profile.json", "userName", "5", 1, "profile.json: userName: must be a string")]
    [InlineData("profile.json", "expPonts", Remove, 1, "profile.json: expPonts: missing field")]
    [InlineData("profile.json", "cash", "5", 1, "profile.json: cash: unknown field")]
    [InlineData("owned.json", "ownCars", "\"Kestrel\"", 1, "owned.json: ownCars: must be a list")]
    [InlineData("owned.json", "ownCars", Remove, 1, "owned.json: ownCars: missing field")]
    [InlineData("owned.json", "owned", "[]", 1, "owned.json: owned: unknown field")]
    [InlineData("events.json", "raceEvents[2].raceDistance", "3e38", 1, "events.json: raceEvents[2] (\"Harbour Lights\").raceDistance: must be above 0 and at most 1000000")]
    [InlineData("events.json", "raceEvents[2].entryFee", "1e10", 1, "events.json: raceEvents[2] (\"Harbour Lights\").entryFee: 1e10 is out of range: must be between 0 and 2147483647")]
    [InlineData("events.json", "raceEvents[2].laps", "\"three\"", 1, "events.json: raceEvents[2] (\"Harbour Lights\").laps: must be a whole number")]
    [InlineData("events.json", "raceEvents[2].track", Remove, 1, "events.json: raceEvents[2] (\"Harbour Lights\").track: missing field")]
    [InlineData("events.json", "raceEvents[2].weather", "\"rain\"", 1, "events.json: raceEvents[2] (\"Harbour Lights\").weather: unknown field")]
    [InlineData("scenes.json", "buildScenes", "\"MainMenu\"", 1, "scenes.json: buildScenes: must be a list")]
    [InlineData("scenes.json", "levelsName.gerage", Remove, 1, "scenes.json: levelsName.gerage: missing field")]
    [InlineData("scenes.json", "levelsName.shop", "\"MainMenu\"", 1, "scenes.json: levelsName.shop: unknown field")]
    [InlineData("levels.json", "levelUpCondation[0]", "5000000000", 1, "levels.json: levelUpCondation[0]: 5000000000 is out of range")]
    [InlineData("levels.json", "levelUpCondation", "{}", 1, "levels.json: levelUpCondation: must be a list")]
    [InlineData("levels.json", "levelUpCondation", Remove, 1, "levels.json: levelUpCondation: missing field")]
    [InlineData("levels.json", "levelsUp", "[]", 1, "levels.json: levelsUp: unknown field")]
    public void BrokenFieldIsNamed(string file, string path, string json, int errorCount, string expected)
    {
        // Each row works on its own copy, deleted at the end even when an assertion fails, so rows
        // cannot affect each other.
        using var content = new ContentFixture();
        content.Set(file, path, json == Remove ? null : json);

        // Assert.Throws wants exactly this type, so a parser or file exception that escaped the
        // loader would fail the test.
        var e = Assert.Throws<ContentException>(() => ContentLoader.Load(content.Directory));

        // A substring match: a row may stop early, as the model row does after the first allowed
        // name, and so does not pin the full list.
        Assert.Contains(expected, e.Message);
        // The count shows that one damaged field does not set off a trail of further messages.
        // Scene index 9 is the row that yields two.
        Assert.Equal(errorCount, e.Errors.Count);
    }

    [Theory]
    [InlineData("events.json", "{\n  \"raceEvents\": [\n    { \"eventName\": \"Rookie Cup\" \n    \"laps\": 3 }\n  ]\n}", "events.json: line 4, column 5: invalid JSON")]
    [InlineData("crafts.json", "{ \"car\": [", "crafts.json: line 1, column 11: invalid JSON")]
    [InlineData("levels.json", "[100, 200]", "levels.json: must hold one JSON object")]
    [InlineData("scenes.json", "", "scenes.json: line 1, column 1: invalid JSON")]
    public void DamagedFileIsNamedWithItsLine(string file, string text, string expected)
    {
        using var content = new ContentFixture();
        // Write stores the text as it is; Set could not produce these cases, because it parses the
        // file and writes valid JSON back.
        content.Write(file, text);

        var e = Assert.Throws<ContentException>(() => ContentLoader.Load(content.Directory));

        // Exactly one error, compared by its start only, so whatever detail follows "invalid JSON"
        // is left open.
        Assert.StartsWith(expected, Assert.Single(e.Errors));
    }

    /// <summary>
    /// The loader must go on after a missing file and after a bad value, both in the other files
    /// and further down the same one.
    /// </summary>
    [Fact]
    public void ProblemsOfSeveralFilesComeInOneException()
    {
        using var content = new ContentFixture();
        content.Delete("owned.json");
        content.Set("profile.json", "fule", "-3");
        content.Set("crafts.json", "car[0].carsData.carWeight", "0");
        // The second edit to crafts.json reads the file with the first already in it, so both bad
        // values are there at the load.
        content.Set("crafts.json", "car[2].carsData.carNosTime", "-1");

        var e = Assert.Throws<ContentException>(() => ContentLoader.Load(content.Directory));

        // Four problems, four errors: the missing owned.json must not also bring a complaint that
        // no owned craft fits the first event.
        Assert.Equal(4, e.Errors.Count);
        // Only the start is compared here. The three checks below look for a list entry equal to
        // the whole message, unlike the substring check on e.Message above.
        Assert.Contains(e.Errors, m => m.StartsWith("owned.json: file not found in"));
        Assert.Contains("profile.json: fule: must be at least 0", e.Errors);
        Assert.Contains("crafts.json: car[0] (\"Kestrel\").carsData.carWeight: must be above 0", e.Errors);
        Assert.Contains("crafts.json: car[2] (\"Ironbark\").carsData.carNosTime: must be above 0", e.Errors);
    }

    [Fact]
    public void EventOfAClassWithoutCraftsIsRefused()
    {
        // the race draws catalogue crafts of the event's class until one fits: it would never end
        using var content = new ContentFixture();
        // Moves crafts 4 to 7 to class A, after which the catalogue holds no BX craft. "A" is a
        // valid class, so the edits break no rule of the field itself.
        for (int i = 4; i < 8; i++) content.Set("crafts.json", $"car[{i}].carClass", "\"A\"");

        var e = Assert.Throws<ContentException>(() => ContentLoader.Load(content.Directory));

        // The error is placed at the event that cannot be filled, not at the crafts that were
        // changed.
        Assert.Contains("events.json: raceEvents[4] (\"Crosswind Open\").carClass: no craft of class BX in crafts.json", e.Errors);
        // Several events may report the same lack, so the number is left open, but no other kind
        // of error may appear. Assert.All passes on an empty list; the check above rules that out.
        Assert.All(e.Errors, m => Assert.Contains("no craft of class BX", m));
    }

    [Fact]
    public void MissingDirectoryIsNamed()
    {
        // The random name is never created, so the directory is sure to be missing.
        string dir = Path.Combine(Path.GetTempPath(), "hoverline-no-such-content-" + Guid.NewGuid().ToString("N"));

        var e = Assert.Throws<ContentException>(() => ContentLoader.Load(dir));

        // One error for the directory as a whole, not one for each file that cannot be found in
        // it.
        Assert.Contains(dir, Assert.Single(e.Errors));
    }

    /// <summary>
    /// Two hex digits make a channel, divided by 255: 80 is 128 and 40 is 64. Six digits leave
    /// alpha at 1, eight give it last, and letters may be of either case.
    /// </summary>
    [Theory]
    [InlineData("#FF8000", 1f, 128 / 255f, 0f, 1f)]
    [InlineData("#ff800040", 1f, 128 / 255f, 0f, 64 / 255f)]
    public void HexColoursParse(string text, float r, float g, float b, float a)
    {
        Assert.True(HexColor.TryParse(text, out var c));
        Assert.Equal(new Hoverline.Engine.Color(r, g, b, a), c);
    }

    /// <summary>
    /// The rows cover a missing #, four and five digits, and characters that are not hex digits.
    /// The last three have the right length, so only a check of the characters refuses them; .NET's
    /// HexNumber style, for one, allows leading white space and would read " F" as 15.
    /// </summary>
    [Theory]
    [InlineData("FF8000")]
    [InlineData("#FF80")]
    [InlineData("#FF800")]
    [InlineData("#GG8000")]
    [InlineData("#+F8000")]
    [InlineData("# F8000")]
    public void BadHexColoursAreRefused(string text) => Assert.False(HexColor.TryParse(text, out _));
}
