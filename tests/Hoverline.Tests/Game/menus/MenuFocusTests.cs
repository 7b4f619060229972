/*
 * Follows the keyboard focus through a card drag and through the fuel screen, using a MenuRig
 * taken past the name screen. Each test ends by pressing a key or reading the focused object,
 * since losing the focus would leave keyboard and gamepad players stuck.
 */
using System.Numerics;
using Hoverline.Engine;
using Hoverline.Game;

namespace Hoverline.Tests.Game.menus;

/// <summary>Where the focus is after the mouse was used, or after a panel over the menu closed.</summary>
public sealed class MenuFocusTests
{
    /// <summary>
    /// Leaves the main menu with Race focused, so the next Enter opens the events. The caller owns
    /// the rig and must dispose it.
    /// </summary>
    private static MenuRig Named()
    {
        var rig = new MenuRig();
        rig.Type("Ann");
        rig.Press(Key.Enter);
        return rig;
    }

    [Fact]
    public void After_a_drag_of_the_cards_Enter_still_opens_the_focused_card()
    {
        using var rig = Named();
        rig.Press(Key.Enter);
        rig.Tick(2);
        Assert.Equal("LevelSelections", rig.scene);
        Assert.Equal("Event 1", rig.focused!.name);
        // dragged by the caption below the cards, which takes no focus
        var input = InputState.Of(rig.engine);
        // Eleven pressed frames, from 900 to 500 in steps of 40, make a leftward drag rather than
        // a jump; the release comes in a frame of its own.
        for (int x = 900; x >= 500; x -= 40)
        {
            input.SetPointer(true, new Vector2(x, 1010));
            rig.Tick();
        }
        input.SetPointer(false, new Vector2(500, 1010));
        rig.Tick();
        // Proves that the strip really moved; otherwise the Enter below would test nothing.
        Assert.True(rig.Find<CardStrip>().Offset > 0f);

        rig.Press(Key.Enter);
        rig.Tick(2);
        Assert.Equal("GarageScene", rig.scene);
    }

    [Theory]
    [InlineData(Key.Escape, null)]
    [InlineData(Key.Enter, "Close")]
    [InlineData(Key.Enter, "Video")]
    public void The_fuel_screen_gives_the_focus_back_to_the_button_that_opened_it(Key key, string? on)
    {
        using var rig = Named();
        var fuel = Component.FindObjectsOfType<Button>().Single(b => b.name == "Fuel");
        EventSystem.Of(rig.engine).SetSelectedGameObject(fuel.gameObject);
        rig.Press(Key.Enter);
        var screen = rig.Find<FuleBuyScript>();
        Assert.True(screen.isActiveAndEnabled);
        // With no name given, the focus stays where the opened screen put it.
        if (on != null) EventSystem.Of(rig.engine).SetSelectedGameObject(Component.FindObjectsOfType<Button>().Single(b => b.name == on).gameObject);
        rig.Press(key);
        // a video, when one started, is skipped
        rig.Press(Key.Escape);
        Assert.False(screen.isActiveAndEnabled);
        Assert.Null(Component.FindObjectOfType<VideoOverlay>());
        Assert.Equal("Fuel", rig.focused?.name);
    }
}
