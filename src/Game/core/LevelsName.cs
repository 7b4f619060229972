/*
 * Default scene names kept in changeable instance fields, reached through GameManager.levelsName;
 * levelSelection and carDelar start with the same scene.
 */
namespace Hoverline.Game;

/// <summary>Scene names used for every scene change.</summary>
public class LevelsName
{
    public string mainMenu = "MainMenu";
    public string gerage = "GarageScene";
    public string upgrades = "CarsUpgrades";
    public string levelSelection = "LevelSelections";
    public string carDelar = "LevelSelections";
    public string level1 = "Level OvelShape";
    public string level2 = "samlescene2";
}
