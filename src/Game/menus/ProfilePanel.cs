/*
 * Polls the game data about once a second instead of being told of changes.
 */
using Hoverline.Engine;

namespace Hoverline.Game;

/// <summary>Shows the player's name, cash, fuel and level, refreshed while the menu is open.</summary>
[ExecutionOrder(100)]
public class ProfilePanel : Behaviour
{
    public Text? nameText;
    public Text? cashText;
    public Text? fuelText;
    public Text? levelText;

    protected override void Start()
    {
        Refresh();
        // The direct call covers the opening, so the first repeat waits a second; the string must
        // match the method's name.
        InvokeRepeating("Refresh", 1f, 1f);
    }

    private void Refresh()
    {
        var manager = GameManager.Instance;
        if (manager == null) return;
        var data = manager.gameData;
        if (nameText != null) nameText.text = string.IsNullOrEmpty(data.userName) ? "New pilot" : data.userName;
        // The invariant culture fixes the separators: 12500 shows as $12,500 on any system.
        if (cashText != null) cashText.text = "Cash  $" + data.currency.ToString("N0", System.Globalization.CultureInfo.InvariantCulture);
        if (fuelText != null) fuelText.text = "Fuel  " + data.fule;
        if (levelText != null) levelText.text = "Level  " + data.level;
    }
}
