using Hoverline.Engine;

namespace Hoverline.Game;

public partial class UIActions
{
    // a craft can enter the line again (a second collider, or rolling back over it): it keeps its first place
    private readonly HashSet<CraftController> recorded = new();

    /// <summary>
    /// Records a craft arriving at the finish in the next place and shows it in the next row. The
    /// player's craft always reaches the race manager's finish, also when every row is taken.
    /// </summary>
    public void UpdateFinishData(CraftController arriving)
    {
        if (!recorded.Add(arriving)) return;
        int place = counter + 1;
        if (arriving.CompareTag("Player")) LevelManager.Instance?.Finish(arriving, place);
        if (counter < finishNames.Count) ShowRow(finishNames[counter], arriving);
        counter++;
    }

    private static void ShowRow(GameObject row, CraftController arriving)
    {
        row.SetActive(true);
        var bar = row.GetComponent<FinishBar>();
        if (bar == null) return;
        if (bar.time != null) bar.time.text = RaceClock.Format(arriving.RaceTime);
        if (bar.driverName != null) bar.driverName.text = arriving.gameObject.name;
    }

    /// <summary>The gameplay panel closes and the finish panel opens.</summary>
    public void FinishRace()
    {
        if (gamePlayPanal) gamePlayPanal!.SetActive(false);
        if (gameFinishPanal) gameFinishPanal!.SetActive(true);
    }

    /// <summary>The same race again: the scene reloads; nothing is charged, the garage charges on the way in.</summary>
    public void RetryBtn() => SceneManager.LoadScene(SceneManager.GetActiveScene().name);

    public void ExitGameScene() => SceneManager.LoadScene((GameManager.Instance?.levelsName ?? new LevelsName()).levelSelection);
}
