/*
 * Drives a player's craft through its three input paths: HUD calls such as PressRight, simulated
 * keys and gamepad controls, and an on-screen button under the pointer. Input is set first and
 * takes effect in the next engine tick, so nearly every step is followed by Frames before the
 * craft's Rudder or IsBraking is read. The first class works on a bare CraftWorld shared by its
 * tests' helpers; the second boots a race for the boost, and checks that the boost does nothing
 * without one.
 */
using System.Numerics;
using Hoverline.Engine;
using Hoverline.Game;
using Hoverline.Tests.Game.craft;
using Hoverline.Tests.Game.race;

namespace Hoverline.Tests.Game.control;

public class PlayerInputTests : IDisposable
{
    private const float Frame = 1f / 60f;
    private readonly CraftWorld world = new();
    private readonly CraftController craft;
    private readonly PlayerInput player;
    private readonly InputState keys;
    private readonly InputSystem input;

    public PlayerInputTests()
    {
        world.FlatGround();
        craft = world.Spawn(new Vector3(0, 1.38f, 0));
        player = craft.GetComponent<PlayerInput>()!;
        keys = InputState.Of(world.engine);
        input = InputSystem.Of(world.engine);
        input.gamepadConnected = true;
    }

    public void Dispose() => world.engine.Dispose();

    private void Frames(int n = 1)
    {
        for (int i = 0; i < n; i++) world.engine.Tick(Frame);
    }

    /// <summary>
    /// The flags are named crosswise to the turn: PressRight sets Left, and the craft turns toward
    /// positive X with a positive rudder. Every check of Left and Right in this class follows that
    /// convention.
    /// </summary>
    [Theory]
    [InlineData("PressRight", true, false, 1)]
    [InlineData("PressLeft", false, true, -1)]
    public void SteeringRequestsTurnTheCraftTheWayTheySay(string press, bool left, bool right, int side)
    {
        Frames();
        craft.body.velocity = new Vector3(0, 0, 20);
        player.SendMessage(press);
        Assert.Equal((left, right), (player.Left, player.Right));
        // Each frame closes 3 × 1/60 = 0.05 of the remaining distance, so after 60 frames 0.95^60,
        // about 0.046, is left.
        Frames(60);
        // about 95 % of the way after a second at 60 frames per second
        Assert.Equal(side * (1 - MathF.Pow(1 - 3 * Frame, 60)), craft.Rudder, 4);
        Assert.Equal(side, MathF.Sign(craft.transform.forward.X));
    }

    [Fact]
    public void HoldingBothFreezesTheRudder()
    {
        player.PressRight();
        Frames(20);
        float held = craft.Rudder;
        // Now both flags are set. The rudder neither moves on nor returns to the middle, so the
        // value after 30 more frames must be exactly equal.
        player.PressLeft();
        Frames(30);
        Assert.Equal(held, craft.Rudder);
    }

    [Fact]
    public void ReleasingTheSteeringActionClearsBothFlagsAndTheRudderDecays()
    {
        keys.SetKey(Key.Right, true);
        Frames(30);
        Assert.True(player.Left);
        player.PressLeft();   // the HUD's other button held too
        keys.SetKey(Key.Right, false);
        float before = craft.Rudder;
        Frames();
        // The one key release also clears the flag that PressLeft set. The rudder starts back in
        // that same frame, losing 5 % of its value.
        Assert.False(player.Left || player.Right);
        Assert.Equal(before * (1 - 3 * Frame), craft.Rudder, 5);
        var trace = new List<float>();
        for (int i = 0; i < 300; i++) { Frames(); trace.Add(craft.Rudder); }
        // Pairs each value with its successor: the rudder may only fall or stay, and may not cross
        // zero into a turn the other way.
        Assert.All(trace.Zip(trace.Skip(1)), p => Assert.True(p.Second <= p.First && p.Second >= 0f));
        Assert.True(trace[^1] < 0.001f);
    }

    [Fact]
    public void TheRudderNeverOvershoots()
    {
        player.PressRight();
        // a stalled frame: dt × 3 passes 1 and is clamped
        world.engine.Tick(0.5f);
        Assert.Equal(1f, craft.Rudder);
        Frames(10);
        Assert.Equal(1f, craft.Rudder);
    }

    [Fact]
    public void SteeringIsDigital()
    {
        // a partial value only reaches the handler through an analog binding
        player.enabled = false;
        var fresh = craft.gameObject.AddComponent<PlayerInput>();
        fresh.craft = craft;
        fresh.handling.AddBinding("<Gamepad>/leftTrigger");
        fresh.PressLeft();
        input.SetGamepadAxis(GamepadAxis.LeftTrigger, 0.6f);
        Frames();
        Assert.Equal(0.6f, fresh.handling.ReadValue());
        // PressLeft had set Right, and the 0.6 reaches the action but leaves both flags as they
        // were. Only the full 1 swaps them.
        Assert.True(fresh.Right && !fresh.Left);
        input.SetGamepadAxis(GamepadAxis.LeftTrigger, 1f);
        Frames();
        Assert.True(fresh.Left && !fresh.Right);
    }

    [Theory]
    [InlineData("key down", "hud release", false)]
    [InlineData("hud press", "key down", true)]
    [InlineData("key down", "key up", false)]
    [InlineData("hud press", "key up", false)]
    [InlineData("key down", "hud press", true)]
    public void TheLastBrakeWriterWins(string first, string second, bool braking)
    {
        foreach (var step in new[] { first, second })
        {
            switch (step)
            {
                case "key down": keys.SetKey(Key.S, true); break;
                // Presses the key for a frame before letting go, because in the row that starts
                // with a HUD press the key was never down and there would be no release to hear.
                case "key up": keys.SetKey(Key.S, true); Frames(); keys.SetKey(Key.S, false); break;
                case "hud press": player.PressBrake(); break;
                default: player.ReleaseBrake(); break;
            }
            // A frame after each step lets the first writer take effect before the second one
            // acts; otherwise the order would not be tested.
            Frames();
        }
        Assert.Equal(braking, craft.IsBraking);
    }

    [Fact]
    public void DisabledPlayerInputHearsNothingAndKeepsItsState()
    {
        player.PressRight();
        Frames(10);
        float rudder = craft.Rudder;
        player.enabled = false;
        keys.SetKey(Key.Left, true);
        keys.SetKey(Key.S, true);
        Frames(10);
        // Left is still set from PressRight, and neither the held steering key nor the held brake
        // key got through. The rudder also stands still instead of moving on toward 1.
        Assert.True(player.Left && !player.Right && !craft.IsBraking);
        Assert.Equal(rudder, craft.Rudder);
        Assert.False(player.handling.enabled || player.brake.enabled || player.nos.enabled);
        // Both keys are still down, so they count from the first frame after enabling, without a
        // new press. The steering key replaces the kept Left with Right.
        player.enabled = true;
        Frames();
        Assert.True(player.Right && !player.Left && craft.IsBraking);
    }

    // The authored bindings of the player's template: each control and what it does.
    [Theory]
    [InlineData("Left", "steer left")]
    [InlineData("A", "steer left")]
    [InlineData("LeftStickX=-0.8", "steer left")]
    [InlineData("DpadLeft", "steer left")]
    [InlineData("Right", "steer right")]
    [InlineData("D", "steer right")]
    [InlineData("LeftStickX=0.8", "steer right")]
    [InlineData("DpadRight", "steer right")]
    [InlineData("LeftStickX=0.25", "nothing")]
    [InlineData("Down", "brake")]
    [InlineData("S", "brake")]
    [InlineData("Space", "brake")]
    [InlineData("LeftTrigger=0.9", "brake")]
    [InlineData("West", "brake")]
    [InlineData("W", "nothing")]
    public void AuthoredBindingsDriveTheCraft(string control, string effect)
    {
        Frames();
        // A name with "=" is an axis and its value, read with the invariant culture so that "0.8"
        // parses under any locale. Other names are tried as keys first and only then as gamepad
        // buttons, so "A" means the key.
        if (control.Contains('='))
            input.SetGamepadAxis(Enum.Parse<GamepadAxis>(control[..control.IndexOf('=')]), float.Parse(control[(control.IndexOf('=') + 1)..], System.Globalization.CultureInfo.InvariantCulture));
        else if (Enum.TryParse<Key>(control, out var key)) keys.SetKey(key, true);
        else input.SetGamepadButton(Enum.Parse<GamepadButton>(control), true);
        Frames();
        // Translates the crosswise flags back into the turn they cause. Steering is looked at
        // before braking, so a control that did both would show up as steering.
        string seen = player.Right ? "steer left" : player.Left ? "steer right" : craft.IsBraking ? "brake" : "nothing";
        Assert.Equal(effect, seen);
    }

    [Fact]
    public void CopiesOfTheTemplateHaveActionsOfTheirOwn()
    {
        var other = world.Spawn(new Vector3(20, 1.38f, 0)).GetComponent<PlayerInput>()!;
        Assert.NotSame(player.handling, other.handling);
        // If the copies shared their actions, disabling this one would silence the first player as
        // well, and the key below would do nothing.
        other.enabled = false;
        keys.SetKey(Key.Right, true);
        Frames();
        Assert.True(player.Left);
        Assert.False(other.Left);
        // The template's own action must stay off, or it would listen beside its copies.
        Assert.False(world.template.GetComponent<PlayerInput>()!.handling.enabled);
    }

    [Fact]
    public void OnScreenButtonDrivesABoundActionThroughThePointer()
    {
        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
        var area = canvas.gameObject.CreateChild("brake button");
        var rt = area.AddComponent<RectTransform>();
        // Anchors and pivot at zero make the position count from the lower left corner, y up, so
        // the button covers x 1700 to 1850 and y 100 to 250. On a screen 1080 high, a pointer at
        // 905 from the top is 175 from the bottom, the middle of the button.
        rt.anchorMin = rt.anchorMax = rt.pivot = Vector2.Zero;
        rt.anchoredPosition = new Vector2(1700, 100);
        rt.sizeDelta = new Vector2(150, 150);
        area.AddComponent<Image>();
        area.AddComponent<OnScreenButton>().m_controlPath = "<Gamepad>/leftTrigger";
        // A key is used first so that the later change of lastInputKind to Pointer can only come
        // from the pointer.
        keys.SetKey(Key.D, true);
        Frames();
        Assert.Equal(InputDeviceKind.Keyboard, input.lastInputKind);

        // (1775, 905) in screen pixels, y down, is inside the button
        keys.SetPointer(true, new Vector2(1775, 905));
        Frames();
        Assert.True(craft.IsBraking);
        Assert.Equal(InputDeviceKind.Pointer, input.lastInputKind);
        keys.SetPointer(true, new Vector2(100, 100));
        Frames();
        Assert.True(craft.IsBraking);   // dragged off, still held
        keys.SetPointer(false, new Vector2(100, 100));
        Frames();
        Assert.False(craft.IsBraking);

        keys.SetPointer(true, new Vector2(1775, 905));
        Frames();
        // Hiding the button while it is pressed has to release the brake, since the pointer itself
        // never lets go here.
        area.SetActive(false);
        Frames();
        Assert.False(craft.IsBraking);
    }

    [Fact]
    public void OnScreenButtonWithAnUnknownPathLogsItAndTheGameGoesOn()
    {
        world.engine.catchExceptions = true;
        using var log = Log.Capture();
        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
        var area = canvas.gameObject.CreateChild("bad button");
        area.AddComponent<Image>();
        area.AddComponent<OnScreenButton>().m_controlPath = "<Gamepad>/buttonSouthh";
        keys.SetPointer(true, new Vector2(960, 540));
        Frames();
        keys.SetPointer(false, new Vector2(960, 540));
        Frames();
        // The log must quote the path as it was authored, so that the faulty button can be found.
        // Reaching this line also shows that press and release did not stop the ticks.
        Assert.Contains(log.Lines, l => l.Contains("'<Gamepad>/buttonSouthh'"));
    }
}

/// <summary>
/// Needs a booted race with an owned craft, because the boost key acts through the race's HUD and
/// not on the craft alone.
/// </summary>
public class PlayerInputRaceTests
{
    [Theory]
    [InlineData(Key.N)]
    [InlineData(Key.LeftShift)]
    public void BoostKeyFiresTheHudsTurboInARace(Key key)
    {
        using var boot = new RaceBoot();
        boot.Load(0, boot.Owned(CarClass.A));
        boot.Run(0.1f);
        var craft = boot.game.PlayerCraft!;
        Assert.False(craft.turbo);
        var keys = InputState.Of(boot.engine);
        keys.SetKey(key, true);
        boot.Run(1f / 60f);
        Assert.True(craft.turbo);
    }

    [Fact]
    public void BoostOutsideARaceDoesNothing()
    {
        var world = new CraftWorld();
        using var engine = world.engine;
        // With exceptions caught, an error in the key's handler would not escape from Tick, so the
        // check for error entries in the log is what would reveal it.
        world.engine.catchExceptions = true;
        using var log = Log.Capture();
        var craft = world.Spawn(new Vector3(0, 5, 0));
        InputState.Of(engine).SetKey(Key.N, true);
        engine.Tick(1f / 60f);
        Assert.False(craft.turbo);
        Assert.DoesNotContain(log.Entries, e => e.Level == LogLevel.Error);
    }
}
