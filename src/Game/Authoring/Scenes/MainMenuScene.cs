using System.Numerics;
using Hoverline.Engine;

namespace Hoverline.Game;

/// <summary>The first scene: the game manager and the menu.</summary>
public static class MainMenuScene
{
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
        SaveNoticeBuilder.Build(managerObject);
        VideoServices.Build(content);

        BuildProfilePanel(content.levelsName.levelSelection);
    }

    private static void BuildProfilePanel(string eventSelection)
    {
        var canvasObject = new GameObject("MenuCanvas");
        canvasObject.AddComponent<Canvas>();

        var card = Ui.Panel(canvasObject, "ProfileCard", new Vector2(0.5f, 0.5f), new Vector2(760, 420), new Color(0.05f, 0.08f, 0.14f, 0.82f));
        var title = Ui.Label(canvasObject, "Title", "HOVERLINE", 120, new Vector2(0.5f, 0.82f), new Vector2(1400, 160), TextAnchor.MiddleCenter);
        title.bold = true;
        title.color = new Color(1f, 0.78f, 0.25f);
        title.shadowColor = new Color(0, 0, 0, 0.6f);
        title.shadowOffset = new Vector2(4, -4);

        var panel = card.gameObject.AddComponent<ProfilePanel>();
        panel.nameText = Ui.Label(card.gameObject, "Name", "", 64, new Vector2(0.5f, 0.8f), new Vector2(700, 90), TextAnchor.MiddleCenter);
        panel.nameText.bold = true;
        panel.cashText = Ui.Label(card.gameObject, "Cash", "", 48, new Vector2(0.5f, 0.56f), new Vector2(700, 70), TextAnchor.MiddleCenter);
        panel.fuelText = Ui.Label(card.gameObject, "Fuel", "", 48, new Vector2(0.5f, 0.38f), new Vector2(700, 70), TextAnchor.MiddleCenter);
        panel.levelText = Ui.Label(card.gameObject, "Level", "", 48, new Vector2(0.5f, 0.2f), new Vector2(700, 70), TextAnchor.MiddleCenter);

        var race = Ui.Button(canvasObject, "Race", "RACE", 56, new Vector2(0.5f, 0.2f), new Vector2(420, 110), new Color(0.95f, 0.55f, 0.12f, 1f));
        race.onClick.AddListener(() => SceneManager.LoadScene(eventSelection));
        canvasObject.AddComponent<MenuFocus>().first = race;
    }
}
