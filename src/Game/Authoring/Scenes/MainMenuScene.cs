/*
 * Sets up the first scene in two stages: Build creates the manager and services and fills them
 * from the loaded content, then BuildMenu lays the visible menu over the track backdrop. One
 * GameContent feeds both stages, so the manager and the menu work on the same data. Within the
 * menu, MenuActions and MainMenuScript are added to the canvas first, because the footer, name
 * entry and settings builders need them as button targets. The finished parts are then stored back
 * in MainMenuScript.
 */
using Hoverline.Engine;

namespace Hoverline.Game;

/// <summary>
/// The first scene: the game manager and the long-lived services, then the main menu over a
/// circling view of a track: the header bar, the title, the footer of buttons, the first-run
/// name entry, the settings panel and a cover that fades out as the menu opens.
/// </summary>
public static class MainMenuScene
{
    /// <summary>
    /// TimeToWait goes to both the fuel screen template and the LifeManager, so the two work from
    /// the same wait; change it here rather than at either use.
    /// </summary>
    public const int MaxPlayerLife = LifeManager.DefaultCapacity, TimeToWait = 240;

    public static void Build(GameContent content)
    {
        var managerObject = new GameObject("GameManager");
        var manager = managerObject.AddComponent<GameManager>();
        manager.gameData = content.gameData;
        manager.car = content.cars;
        manager.raceEventData = content.raceEventData;
        manager.levelsName = content.levelsName;
        manager.assetRefs = content.assetRefs;
        manager.saveLimits = SaveLimits.Of(content);
        manager.FuleCanvesTemplate = FuelScreen.BuildTemplate(TimeToWait);
        SaveNoticeBuilder.Build(managerObject);
        VideoServices.Build(content);
        var life = new GameObject("LifeManager").AddComponent<LifeManager>();
        life.maxPlayerLife = MaxPlayerLife;
        life.timeToWait = TimeToWait;
        ReviewService.Build();
        GameSettings.Apply();

        MenuBackdrop.Build(content);
        BuildMenu(content);
    }

    /// <summary>
    /// The footer, name entry and settings screen are built from the menu script and then assigned
    /// to it, so it has all its references only when this method ends.
    /// </summary>
    private static void BuildMenu(GameContent content)
    {
        var canvas = new GameObject("MenuCanvas");
        canvas.AddComponent<Canvas>();
        var actions = canvas.AddComponent<MenuActions>();
        var menu = canvas.AddComponent<MainMenuScript>();
        menu.links = content.links;
        HeaderBar.Build(canvas, content.levelUpCondation);

        var title = HudStyle.Floating(canvas, "Title", "HOVERLINE", 168, Spot.At(0, 0.5f, 90, 150, 1100, 200), TextAnchor.MiddleLeft, HudStyle.Accent);
        title.outlineWidth = 6f;
        HudStyle.Floating(canvas, "Tagline", "HOVER-CRAFT RACING", 44, Spot.At(0, 0.5f, 100, 30, 900, 60), TextAnchor.MiddleLeft, HudStyle.Bright);

        menu.footer = BuildFooter(canvas, actions, menu);
        menu.userNameScreen = NameEntry.Build(canvas, menu);
        menu.settingScreen = SettingsScreen.Build(canvas, menu);

        // The cover has a canvas of its own with sorting order 100, which puts it over the menu
        // but below the save notice at 1000.
        var cover = new GameObject("Cover");
        cover.AddComponent<Canvas>().sortingOrder = 100;
        actions.fadeBg = Spot.Fill(cover, "Fade").AddComponent<Image>();
        actions.fadeBg.color = Color.black;
        // a cover to look at, never to press: the menu under it works from the first frame
        actions.fadeBg.raycastTarget = false;
    }

    /// <summary>
    /// Returns the footer's object for the caller to store, and also sets menu.firstButton itself,
    /// because the Race button is known only here.
    /// </summary>
    private static GameObject BuildFooter(GameObject canvas, MenuActions actions, MainMenuScript menu)
    {
        var icons = MenuSprites.Shared;
        var footer = HudStyle.Panel(canvas, "Footer", new Spot(new(0.5f, 0f), new(0.5f, 0f), new(0, 14), new(1880, 150)), 26).gameObject;
        footer.AddComponent<CachedGroup>();
        // The three offsets run leftwards from the right edge, each adding the previous button's
        // width and a gap of 20: 20 + 440 + 20 = 480, then 480 + 360 + 20 = 860. Widening one
        // button means moving those after it.
        var race = HudButtons.Wide(footer, "Race", Spot.At(1, 0.5f, -20, 0, 440, 112), icons.race, "Race", accent: true);
        var garage = HudButtons.Wide(footer, "Garage", Spot.At(1, 0.5f, -480, 0, 360, 104), icons.garage, "Garage", accent: false);
        var dealer = HudButtons.Wide(footer, "Dealer", Spot.At(1, 0.5f, -860, 0, 360, 104), icons.tag, "Dealer", accent: false);
        race.onClick.AddListener(actions.RaceBtnAction);
        garage.onClick.AddListener(actions.OpenGerage);
        dealer.onClick.AddListener(actions.CarDelarBtnAction);

        (string name, Sprite icon, Action press)[] small =
        [
            ("Settings", icons.gear, menu.Settings),
            ("Privacy Policy", icons.shield, menu.PrivecyPolicy),
            ("Rate Us", HudSprites.Shared.star, menu.RateUS),
            ("More Games", icons.tiles, menu.More),
        ];
        // Icons 96 wide at a pitch of 116 leave gaps of 20; the four start at x = 24, 140, 256 and
        // 372.
        for (int i = 0; i < small.Length; i++)
        {
            var b = HudButtons.Icon(footer, small[i].name, Spot.At(0, 0.5f, 24 + i * 116, 0, 96, 96), small[i].icon, 24,
                HudStyle.ButtonFill, HudStyle.PanelBorder, HudStyle.Bright, 0.5f);
            // The action is read from the array now, while i is valid, so no listener depends on
            // the loop variable later.
            b.onClick.AddListener(small[i].press);
        }
        menu.firstButton = race;
        return footer;
    }
}
