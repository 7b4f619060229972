using System.Collections;
using System.Globalization;
using Hoverline.Engine;

namespace Hoverline.Game;

/// <summary>
/// The menu header bar: the player's name, cash and fuel from the profile, a fuel gauge kept
/// current, and the fuel screen, made once and opened from here.
/// </summary>
[ExecutionOrder(100)]
public class HeadrScript : Behaviour
{
    public const float GaugeSeconds = 5f;
    /// <summary>Units a full gauge shows, whatever the capacity.</summary>
    public const float GaugeUnits = 10f;

    public Text? fule;
    public Image? fuleImage;
    public GameObject? fuleDisplayIcon;
    public Text? currencyText;
    public Text? userName;

    protected override void Start()
    {
        LoadData();
        var manager = GameManager.Instance;
        if (manager != null && !manager.FuleScreen && manager.FuleCanvesTemplate != null)
        {
            var screen = Instantiate(manager.FuleCanvesTemplate);
            // the manager outlives the scene, and so does its one fuel screen
            DontDestroyOnLoad(screen);
            manager.FuleScreen = screen;
        }
        StartCoroutine(Gauge());
    }

    public void LoadData()
    {
        if (GameManager.Instance is not { } manager) return;
        var data = manager.gameData;
        if (fule != null) fule.text = data.fule.ToString(CultureInfo.InvariantCulture);
        if (currencyText != null) currencyText.text = data.currency.ToString(CultureInfo.InvariantCulture);
        if (userName != null) userName.text = data.userName ?? "";
    }

    public void OpenFuleScreen()
    {
        if (GameManager.Instance is { FuleScreen: { } screen } && screen) screen.SetActive(true);
    }

    private IEnumerator Gauge()
    {
        while (true)
        {
            if (fuleDisplayIcon != null) fuleDisplayIcon.SetActive(true);
            if (fuleImage != null && GameManager.Instance is { } manager) fuleImage.fillAmount = manager.gameData.fule / GaugeUnits;
            yield return new WaitForSeconds(GaugeSeconds);
        }
    }
}
