using System.Globalization;
using System.Numerics;
using Hoverline.Engine;

namespace Hoverline.Game;

/// <summary>Turns experience into levels whenever it is shown, and shows the level and the way to the next one.</summary>
public class XPPointsScript : Behaviour
{
    public const float BarWidth = 160f, BarHeight = 10f;

    public RectTransform? levelBar;
    public Text? levelText;
    public List<int> levelUpCondation = new();

    private bool started;

    // The first showing waits for the start-up step: in the first scene the manager reads the
    // progress file then, and saving before that would write the defaults over the player's file.
    protected override void Start()
    {
        started = true;
        Show();
    }

    protected override void OnEnable()
    {
        if (started) Show();
    }

    private void Show()
    {
        if (GameManager.Instance is not { } manager || levelUpCondation.Count == 0) return;
        var data = manager.gameData;
        if (levelBar != null) levelBar.sizeDelta = new Vector2(0f, BarHeight);
        while (data.level >= 0 && data.level < levelUpCondation.Count && data.expPonts >= levelUpCondation[data.level])
        {
            data.expPonts -= levelUpCondation[data.level];
            data.level++;
        }
        if (levelText != null) levelText.text = data.level.ToString(CultureInfo.InvariantCulture);
        int need = data.level >= 0 && data.level < levelUpCondation.Count ? levelUpCondation[data.level] : levelUpCondation[^1];
        if (levelBar != null) levelBar.sizeDelta = new Vector2(Math.Clamp((float)data.expPonts / need, 0f, 1f) * BarWidth, BarHeight);
        manager.Save();
    }
}
