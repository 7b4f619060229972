using Hoverline.Engine;

namespace Hoverline.Game;

/// <summary>The buttons that lead from one menu scene to another, and the cover that fades out as a scene opens.</summary>
public class MenuActions : Behaviour
{
    public Image? fadeBg;

    private static LevelsName? Names => GameManager.Instance?.levelsName;

    protected override void Update()
    {
        if (fadeBg == null) return;
        fadeBg.color = Color.Lerp(fadeBg.color, new Color(0f, 0f, 0f, 0f), Math.Min(Time.deltaTime, 1f));
    }

    public void RaceBtnAction()
    {
        if (GameManager.Instance is not { } manager) return;
        manager.hidRaceBtn = false;
        SceneManager.LoadScene(manager.levelsName.levelSelection);
    }

    public void MainMenuBtnAction()
    {
        if (Names is { } names) SceneManager.LoadScene(names.mainMenu);
    }

    public void CarDelarBtnAction()
    {
        if (GameManager.Instance is not { } manager) return;
        manager.filterCars = false;
        SceneManager.LoadScene(manager.levelsName.carDelar);
    }

    /// <summary>The garage to pick a craft for the selected event; the argument has no effect.</summary>
    public void OpenGerage(int filter)
    {
        if (GameManager.Instance is not { } manager) return;
        manager.hidRaceBtn = false;
        SceneManager.LoadScene(manager.levelsName.gerage);
    }

    /// <summary>The garage for browsing and selling: every class, the sell button instead of the race button.</summary>
    public void OpenGerage()
    {
        if (GameManager.Instance is not { } manager) return;
        manager.hidRaceBtn = true;
        manager.filterCars = false;
        SceneManager.LoadScene(manager.levelsName.gerage);
    }

    public void LoadLevel(int level)
    {
        if (Names is not { } names) return;
        if (level == 1) SceneManager.LoadScene(names.level1);
        else if (level == 2) SceneManager.LoadScene(names.level2);
    }
}
