using System.Globalization;
using Hoverline.Engine;

namespace Hoverline.Game;

/// <summary>The cash display of a menu scene, and the payment that refuses what the player cannot afford.</summary>
public class CashHandler : Behaviour
{
    public const float RefreshSeconds = 2f;

    // One per thread: the game runs on one thread, and tests run engines side by side.
    [ThreadStatic] private static CashHandler? last;

    public Text? cashText;

    /// <summary>The most recently started display; it may be one of a scene already gone.</summary>
    public static CashHandler? instance
    {
        get => last;
        set => last = value;
    }

    protected override void Start()
    {
        last = this;
        RefreshCash();
        InvokeRepeating("RefreshCash", RefreshSeconds, RefreshSeconds);
    }

    public void AddCash(int amount)
    {
        if (GameManager.Instance is not { } manager) return;
        manager.gameData.currency += amount;
        RefreshCash();
    }

    /// <summary>Takes the amount when the cash covers it; false, and nothing changed, when it does not.</summary>
    public bool SubtractCash(int amount)
    {
        if (GameManager.Instance is not { } manager || manager.gameData.currency < amount) return false;
        manager.gameData.currency -= amount;
        RefreshCash();
        return true;
    }

    public void RefreshCash()
    {
        if (cashText != null && GameManager.Instance is { } manager)
            cashText.text = manager.gameData.currency.ToString(CultureInfo.InvariantCulture);
    }
}
