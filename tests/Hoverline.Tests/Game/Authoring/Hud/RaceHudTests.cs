/*
 * Builds the race HUD in a bare engine, without a craft or a race, and checks its wiring, its
 * opening state, its fit on the screen and the fading of the wrong-way words. Layout and colour
 * checks go through the engine: UiLayout measures what is active in it, and a tick lets the HUD's
 * components react to a changed colour.
 */
using System.Reflection;
using Hoverline.Engine;
using Hoverline.Game;

namespace Hoverline.Tests.Game.Authoring.Hud;

public class RaceHudTests
{
    /// <summary>
    /// RaceHud.Build is not handed an engine, yet this one's ticks and layout reach the HUD, so the
    /// engine has to exist before Build is called.
    /// </summary>
    private readonly GameEngine engine = new();

    [Fact]
    public void EveryLabelImagePanelAndRowOfTheHudIsAssigned()
    {
        var hud = RaceHud.Build();
        // Reads the fields by reflection, so a new public Text, Image or GameObject field is
        // covered without touching the test. The type must match exactly; fields of other types,
        // the curves included, are not looked at here.
        var authored = typeof(UIActions).GetFields(BindingFlags.Public | BindingFlags.Instance)
            .Where(f => f.FieldType == typeof(Text) || f.FieldType == typeof(Image) || f.FieldType == typeof(GameObject));
        // GetValue returns object, so this compares plain references, and the names collected here
        // appear in the failure message.
        var missing = authored.Where(f => f.GetValue(hud) == null).Select(f => f.Name).ToList();
        Assert.Empty(missing);

        Assert.True(hud.finishNames.Count >= 8, $"{hud.finishNames.Count} finish rows");
        Assert.All(hud.finishNames, row =>
        {
            Assert.False(row.activeSelf);
            var bar = row.GetComponent<FinishBar>();
            Assert.NotNull(bar);
            Assert.NotNull(bar.driverName);
            Assert.NotNull(bar.time);
        });
        Assert.All(new[] { hud.rpmRedFillCurve, hud.rpmGreenFillCurve, hud.rpmBlueFillCurve }, c => Assert.True(c.length >= 2));
    }

    [Fact]
    public void TheRaceOpensWithTheCountdownTrophyAndWarningUnseenAndTheFinishPanelClosed()
    {
        var hud = RaceHud.Build();
        Assert.False(hud.countDown!.gameObject.activeSelf);
        Assert.False(hud.gameFinishPanal!.activeSelf);
        Assert.False(hud.touchControls!.activeSelf);
        Assert.Equal(0f, hud.trophyImage!.color.a);
        Assert.Equal(0f, hud.warningImage!.color.a);
        Assert.True(hud.gamePlayPanal!.activeSelf);
    }

    [Theory]
    [InlineData("gameplay", 1920, 1080)]
    [InlineData("gameplay", 1280, 720)]
    [InlineData("touch", 1280, 720)]
    [InlineData("finish", 1920, 1080)]
    public void EverythingShownFitsOnTheScreen(string panel, int width, int height)
    {
        var hud = RaceHud.Build();
        hud.touchControls!.SetActive(panel == "touch");
        hud.gameFinishPanal!.SetActive(panel == "finish");
        // Shows all finish rows and the countdown, so the layout is measured at its fullest. Rows
        // under a closed finish panel still stay out of it.
        foreach (var row in hud.finishNames) row.SetActive(true);
        hud.countDown!.gameObject.SetActive(true);

        var items = new UiLayout().Build(engine, width, height);
        Assert.NotEmpty(items);
        // Half a pixel of slack for rounding: a left edge at -0.4 passes, one at -0.6 is reported
        // with its name and rectangle.
        var outside = items.Where(i => i.rect.xMin < -0.5f || i.rect.yMin < -0.5f || i.rect.xMax > width + 0.5f || i.rect.yMax > height + 0.5f)
            .Select(i => $"{i.graphic.gameObject.name} {i.rect}").ToList();
        Assert.Empty(outside);
    }

    [Fact]
    public void TheWrongWayWordsFadeWithTheSign()
    {
        var hud = RaceHud.Build();
        // Finds the words as the only Text under the sign's parent; a second Text there would make
        // Single throw.
        var words = hud.warningImage!.transform.parent!.GetComponentsInChildren<Text>().Single();
        engine.Tick(0.02f);
        Assert.Equal(0f, words.color.a);
        Assert.Equal(0f, words.outlineColor.a);

        // Only the sign's colour is set; the words have to pick up its alpha during the next tick,
        // 0.5 for 0.5. The outline need only exceed 0.3.
        hud.warningImage.color = new Color(1f, 0f, 0f, 0.5f);
        engine.Tick(0.02f);
        Assert.Equal(0.5f, words.color.a, 3);
        Assert.True(words.outlineColor.a > 0.3f);

        hud.warningImage.color = new Color(1f, 0f, 0f, 1f);
        engine.Tick(0.02f);
        Assert.Equal(1f, words.color.a, 3);
    }
}
