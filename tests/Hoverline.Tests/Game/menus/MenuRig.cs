/*
 * Boots the real game content on a test engine and gives menu tests short calls for input, time
 * and lookup. The input helpers change the input state and then tick, so their effects can be
 * asserted as soon as they return.
 */
using Hoverline.Engine;
using Hoverline.Game;

namespace Hoverline.Tests.Game.menus;

/// <summary>The game booted into its main menu the way it starts, with preferences of its own; keys, typing and clicks go in through the input layer.</summary>
internal sealed class MenuRig : IDisposable
{
    public const float Frame = 1f / 60f;

    public readonly TestEnvironment env = new();
    public readonly GameEngine engine = new() { catchExceptions = false };
    public readonly GameContent content;
    private readonly IDisposable prefs;

    public MenuRig(Action<string>? beforeBoot = null)
    {
        // Must come before the start, so that booting reads this directory's preferences and not
        // the user's. The beforeBoot hook can still place files there.
        prefs = Prefs.Use(PrefsStore.InDirectory(env.DataDir));
        beforeBoot?.Invoke(env.DataDir);
        content = GameSetup.Start(engine, AppPaths.ContentPath);
        engine.Tick(Frame);
    }

    public GameManager manager => GameManager.Instance!;
    public string scene => engine.scenes.activeScene.name;

    /// <summary>
    /// Finds closed panels too, and throws unless exactly one such component exists.
    /// </summary>
    public T Find<T>() where T : Component => Component.FindObjectsOfType<T>(includeInactive: true).Single();

    public void Tick(int frames = 1)
    {
        for (int i = 0; i < frames; i++) engine.Tick(Frame);
    }

    /// <summary>
    /// Takes two frames, one held and one released, so pressing the same key again counts as a new
    /// press.
    /// </summary>
    public void Press(Key key)
    {
        var input = InputState.Of(engine);
        input.SetKey(key, true);
        engine.Tick(Frame);
        input.SetKey(key, false);
        engine.Tick(Frame);
    }

    public void Pad(GamepadButton button)
    {
        var pad = InputSystem.Of(engine);
        pad.gamepadConnected = true;
        pad.SetGamepadButton(button, true);
        engine.Tick(Frame);
        pad.SetGamepadButton(button, false);
        engine.Tick(Frame);
    }

    public GameObject? focused => EventSystem.Of(engine).currentSelectedGameObject;

    /// <summary>
    /// The characters all arrive within one frame; an empty string just ticks.
    /// </summary>
    public void Type(string text)
    {
        foreach (char c in text) TextInput.Of(engine).Type(c);
        Tick();
    }

    /// <summary>A named button of the shown screens, pressed as a click reaches it.</summary>
    public void Click(string name)
    {
        // Hidden or disabled buttons are not matched, and a duplicate name throws. The handler is
        // invoked directly, so no pointer position is involved.
        var button = Component.FindObjectsOfType<Button>().Single(b => b.name == name && b.IsInteractable());
        button.onClick.Invoke();
        Tick(2);
    }

    public void Dispose()
    {
        // The engine stops first, while its preferences and data directory still exist.
        engine.Dispose();
        prefs.Dispose();
        env.Dispose();
    }
}
