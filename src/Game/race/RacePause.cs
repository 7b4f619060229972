using Hoverline.Engine;

namespace Hoverline.Game;

/// <summary>
/// Pausing the race: Esc, the gamepad's Start or the HUD's pause button toggle it, and the window
/// losing the focus pauses it. A paused race stands still (time scale 0), its pause panel offers
/// resume, retry and the main menu, and the player's craft takes no input. There is no pausing
/// once the finish panel is open.
/// </summary>
public class RacePause : Behaviour
{
    public UIActions? hud;
    public GameObject? pausePanel;
    public InputAction pause = new InputAction("pause").AddBinding("<Keyboard>/escape").AddBinding("<Gamepad>/start");

    public bool paused { get; private set; }

    private bool wasFocused;
    private readonly List<PlayerInput> heldInputs = new();

    protected override void Awake() => pause.performed += _ => Toggle();

    protected override void OnEnable()
    {
        pause.Enable();
        wasFocused = Application.isFocused;
    }

    protected override void OnDisable() => pause.Disable();

    // retry and the main menu leave the race paused: the next scene's sounds must not stay held
    protected override void OnDestroy()
    {
        if (paused) AudioListener.pause = false;
    }

    protected override void Update()
    {
        // only a loss pauses: a window that never had the focus (a test display) races on
        bool focused = Application.isFocused;
        if (wasFocused && !focused) Pause();
        wasFocused = focused;
    }

    private bool CanPause => hud != null && !(hud.gameFinishPanal != null && hud.gameFinishPanal.activeSelf);

    public void Toggle()
    {
        if (paused) Resume();
        else Pause();
    }

    public void Pause()
    {
        if (paused || !CanPause) return;
        paused = true;
        Time.timeScale = 0f;
        AudioListener.pause = true;
        HoldInputs();
        if (pausePanel != null) pausePanel.SetActive(true);
        LogWhereThePlayerIs();
    }

    // where the race stood when it was paused: a player's (or a test's) record of the race so far
    private void LogWhereThePlayerIs()
    {
        var craft = hud?.craft;
        if (craft == null) return;
        var p = craft.transform.position;
        var f = craft.transform.forward;
        float heading = MathF.Atan2(f.X, f.Z) * (180f / MathF.PI);
        Log.Info(string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"Race paused at {craft.RaceTime:0.00} s: player at ({p.X:0.0}, {p.Y:0.0}, {p.Z:0.0}), heading {heading:0.0}°, {craft.distCoverd:0.0} covered"));
    }

    public void Resume()
    {
        if (!paused) return;
        paused = false;
        Time.timeScale = 1f;
        AudioListener.pause = false;
        if (pausePanel != null) pausePanel.SetActive(false);
        ReleaseInputs();
    }

    /// <summary>The same race again, without a new charge.</summary>
    public void Retry()
    {
        Time.timeScale = 1f;
        if (hud != null) hud.RetryBtn();
    }

    public void QuitToMenu()
    {
        Time.timeScale = 1f;
        SceneManager.LoadScene(0);
    }

    private void HoldInputs()
    {
        foreach (var input in FindObjectsOfType<PlayerInput>())
        {
            if (!input.enabled) continue;
            input.enabled = false;
            heldInputs.Add(input);
        }
    }

    /// <summary>
    /// Whatever was let go while paused raised no event, so steering and brake start released;
    /// keys still held count again at the next input phase.
    /// </summary>
    private void ReleaseInputs()
    {
        foreach (var input in heldInputs)
        {
            if (!input) continue;
            input.Left = false;
            input.Right = false;
            if (input.craft != null) input.ReleaseBrake();
            input.enabled = true;
        }
        heldInputs.Clear();
    }
}
