/*
 * The panel keeps no setting values itself: each Step method hands a new value to GameSettings,
 * then Refresh rereads the rows from there. OnEnable and OnDisable bracket a showing, joining and
 * leaving MenuBack and moving the focus in and back out. Esc reaches Close, and the deactivation
 * it causes runs OnDisable.
 */
using System.Globalization;
using Hoverline.Engine;

namespace Hoverline.Game;

/// <summary>
/// The settings panel: each row steps its setting back or forth, stores it and applies it at once.
/// It grows in when shown, takes the focus and closes with Esc or B.
/// </summary>
public class SettingsPanel : Behaviour
{
    public Text? windowMode, windowSize, renderScale, postProcessing, frameCap, touchControls;
    public Selectable? first;
    public MainMenuScript? menu;
    /// <summary>What had the focus before the panel opened, to give it back.</summary>
    private GameObject? before;

    protected override void OnEnable()
    {
        // Read before the first row takes the focus, or the panel would later give the focus back
        // to itself.
        before = EventSystem.current.currentSelectedGameObject;
        Refresh();
        MenuBack.Listen(this, Close);
        if (first != null) EventSystem.current.SetSelectedGameObject(first.gameObject);
        if (GetComponent<PopAnim>() is { } pop)
        {
            // Pop grows only while the scale is below 1, so a panel left at full size would not
            // animate.
            transform.localScale = System.Numerics.Vector3.Zero;
            pop.Enable();
        }
    }

    protected override void OnDisable()
    {
        MenuBack.Stop(this);
        // An object destroyed or hidden in the meantime gets no focus.
        if (before && before!.activeInHierarchy) EventSystem.current.SetSelectedGameObject(before);
    }

    public void Close()
    {
        // Settings is a toggle, so this closes only while the panel is showing.
        if (menu != null) menu.Settings();
        else gameObject.SetActive(false);
    }

    /// <summary>
    /// With two states either direction flips the setting, so the argument has no effect.
    /// </summary>
    public void StepWindowMode(int by)
    {
        GameSettings.SetFullscreen(!GameSettings.Fullscreen);
        Refresh();
    }

    public void StepWindowSize(int by)
    {
        // The setting is an index into WindowSizes, not a size in pixels.
        GameSettings.SetWindowSize(Wrap(GameSettings.WindowSize + by, GameSettings.WindowSizes.Length));
        Refresh();
    }

    public void StepRenderScale(int by)
    {
        GameSettings.SetRenderScale(Next(GameSettings.RenderScales, GameSettings.RenderScalePercent, by));
        Refresh();
    }

    public void StepPostProcessing(int by)
    {
        GameSettings.SetPostProcessing(!GameSettings.PostProcessing);
        Refresh();
    }

    public void StepFrameCap(int by)
    {
        GameSettings.SetFrameCap(Next(GameSettings.FrameCaps, GameSettings.FrameCap, by));
        Refresh();
    }

    public void StepTouchControls(int by)
    {
        GameSettings.SetTouchControls(!GameSettings.TouchControls);
        Refresh();
    }

    private void Refresh()
    {
        var inv = CultureInfo.InvariantCulture;
        Show(windowMode, GameSettings.Fullscreen ? "Fullscreen" : "Windowed");
        var (w, h) = GameSettings.WindowSizes[GameSettings.WindowSize];
        Show(windowSize, $"{w} × {h}");
        Show(renderScale, GameSettings.RenderScalePercent.ToString(inv) + " %");
        Show(postProcessing, GameSettings.PostProcessing ? "On" : "Off");
        Show(frameCap, GameSettings.FrameCap == 0 ? "No cap" : GameSettings.FrameCap.ToString(inv) + " fps");
        Show(touchControls, GameSettings.TouchControls ? "Shown" : "Hidden");
    }

    private static void Show(Text? label, string value)
    {
        if (label != null) label.text = value;
    }

    /// <summary>
    /// The remainder keeps the sign in C#, hence the second one: for -1 of 4 it goes -1, 3, 3, the
    /// last entry.
    /// </summary>
    private static int Wrap(int i, int n) => ((i % n) + n) % n;

    /// <summary>
    /// A current value missing from the list has index -1, so one step forth gives the first entry.
    /// </summary>
    private static int Next(int[] values, int current, int by) => values[Wrap(Array.IndexOf(values, current) + by, values.Length)];
}
