/*
 * Sets up a playable race screen for tests and drives it with simulated devices. The constructor
 * registers three scenes, loads the race, whose builder fills hud, craft and steering, and runs a
 * first frame. Pointer helpers find a button's centre from a fresh layout, set the pointer there
 * and tick once, so input and its effect stay frame by frame under the test's control.
 */
using System.Numerics;
using Hoverline.Engine;
using Hoverline.Game;
using Hoverline.Tests.Engine.Input;

namespace Hoverline.Tests.Game.Authoring.Hud;

/// <summary>
/// A small build list (0 "MainMenu", 1 "LevelSelections", 2 "Race") whose race scene holds the race
/// HUD and a player's craft steered by arrows and braked by Space; started, pointers on a 1920 x 1080 window.
/// </summary>
public class RaceScreenRig : InputRig
{
    public UIActions hud = null!;
    public CraftController craft = null!;
    public PlayerInput steering = null!;

    public RaceScreenRig()
    {
        // Lets an exception thrown in a component reach the test, where it fails at its cause.
        engine.catchExceptions = false;
        engine.scenes.Register("MainMenu", () => { });
        engine.scenes.Register("LevelSelections", () => { });
        engine.scenes.Register("Race", BuildRace);
        // The index follows the order of the Register calls above; inserting a scene before the
        // race shifts it.
        engine.scenes.LoadImmediately(2);
        Tick();
    }

    /// <summary>
    /// Runs on each load of the race, so a retry replaces hud, craft and steering, and references
    /// taken earlier still point to the old scene.
    /// </summary>
    private void BuildRace()
    {
        hud = RaceHud.Build();
        var go = new GameObject("Player") { tag = "Player" };
        var body = go.AddComponent<Rigidbody>();
        // The builder adds no ground, so with gravity on the craft would fall while frames run.
        body.useGravity = false;
        craft = go.AddComponent<CraftController>();
        craft.body = body;
        craft.gearRatio = [1f];
        craft.nosTime = 5f;
        steering = go.AddComponent<PlayerInput>();
        steering.craft = craft;
        steering.handling.AddAxisBinding("<Keyboard>/leftArrow", "<Keyboard>/rightArrow");
        steering.brake.AddBinding("<Keyboard>/space");
        hud.craft = craft;
    }

    public GameEngine Engine => engine;

    public RacePause pause => hud.GetComponent<RacePause>()!;

    public GameObject? focused => EventSystem.Of(engine).currentSelectedGameObject;

    /// <summary>
    /// Also finds buttons in hidden panels, which is why finding one does not mean it can be
    /// pressed. No match or two matches throw.
    /// </summary>
    public static Button ButtonNamed(GameObject root, string name) =>
        root.GetComponentsInChildren<Button>(includeInactive: true).Single(b => b.name == name);

    /// <summary>
    /// Lays the screen out anew on each call, so it follows panels opened since the last one, and
    /// throws when the button has no rectangle, as in a closed panel.
    /// </summary>
    public Vector2 CentreOf(Button button)
    {
        var layout = new UiLayout();
        layout.Build(engine, 1920, 1080);
        return layout.RectOf(button)?.center ?? throw new InvalidOperationException($"{button.name} is not on screen");
    }

    public void PointerDown(Button button)
    {
        devices.SetPointer(true, CentreOf(button));
        Tick();
    }

    /// <summary>
    /// Looks the centre up again, so the button must still be on screen at release; a press that
    /// hides it makes this throw.
    /// </summary>
    public void PointerUp(Button button)
    {
        devices.SetPointer(false, CentreOf(button));
        Tick();
    }

    public void Click(Button button)
    {
        PointerDown(button);
        PointerUp(button);
    }

    /// <summary>A tap on an empty spot of the screen: the player now drives by pointer, and the touch controls show.</summary>
    public void TapEmptySpot()
    {
        // This point must stay clear of buttons in the layout, or the tap would press one.
        devices.SetPointer(true, new Vector2(960, 700));
        Tick();
        devices.SetPointer(false, new Vector2(960, 700));
        Tick();
    }

    public new void Tick() => base.Tick();

    public new void Press(Key key) => base.Press(key);

    public new void PressButton(GamepadButton button) => base.PressButton(button);

    /// <summary>
    /// Unlike a press, the key keeps its state until a second call with false.
    /// </summary>
    public void Hold(Key key, bool down)
    {
        devices.SetKey(key, down);
        Tick();
    }

    public void Run(float seconds)
    {
        // Counts a sixtieth of a second per frame: 0.5 gives about 30 ticks, and zero or less
        // gives none.
        for (float t = 0f; t < seconds; t += 1f / 60f) Tick();
    }
}
