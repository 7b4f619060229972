/*
 * Start picks one of two states by whether the game data holds a user name: footer shown, or name
 * entry shown. SaveUserName moves from the second to the first, and Settings only flips the
 * panel's visibility. The focus follows the state, so keys land on a visible control.
 */
using Hoverline.Engine;

namespace Hoverline.Game;

/// <summary>The main menu: the first-run name entry, the settings panel and the three outside links.</summary>
public class MainMenuScript : Behaviour
{
    public GameObject? footer;
    public GameObject? userNameScreen;
    public GameObject? settingScreen;
    public InputField? inputfild;
    /// <summary>Takes the focus when the footer shows.</summary>
    public Selectable? firstButton;
    public OutsideLinks links = new();

    protected override void Start()
    {
        // The time scale is engine-wide, so a value set elsewhere could carry into the menu.
        Time.timeScale = 1f;
        Application.targetFrameRate = GameSettings.FrameCap;
        // Without a game manager the name is null, which counts as not named.
        bool named = !string.IsNullOrEmpty(GameManager.Instance?.gameData.userName);
        footer?.SetActive(named);
        userNameScreen?.SetActive(!named);
        Focus(named ? firstButton : inputfild);
    }

    public void SaveUserName()
    {
        if (inputfild == null || inputfild.text.Length == 0)
        {
            Log.Info("Null");
            return;
        }
        Log.Info(" not null");
        if (GameManager.Instance is not { } manager) return;
        // The name must be stored before the save and the broadcast below.
        manager.gameData.userName = inputfild.text;
        userNameScreen?.SetActive(false);
        footer?.SetActive(true);
        Focus(firstButton);
        manager.Save();
        // the header shows the new name at once
        BroadcastToScene("LoadData");
    }

    public void Settings()
    {
        if (settingScreen != null) settingScreen.SetActive(!settingScreen.activeSelf);
    }

    public void PrivecyPolicy() => Browser.OpenURL(links.privacyPolicy);

    public void RateUS() => Browser.OpenURL(links.gamePage);

    public void More() => Browser.OpenURL(links.developerPage);

    private static void Focus(Selectable? target)
    {
        if (target != null) EventSystem.current.SetSelectedGameObject(target.gameObject);
    }

    private static void BroadcastToScene(string message)
    {
        // The method is looked up by its name as text, so renaming it in HeadrScript must be
        // matched here.
        foreach (var header in FindObjectsOfType<HeadrScript>()) header.SendMessage(message);
    }
}
