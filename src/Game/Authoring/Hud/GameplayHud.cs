/*
 * Builds the widgets seen while racing and stores the changing ones in UIActions, which is how the
 * running race reaches them. Build calls one method per group, and each group places itself from a
 * corner, an edge or the middle of the panel. The groups share no state, but the order of calls
 * sets which one lies on top where they overlap. The starting texts are placeholders until the
 * race writes its own values.
 */
using Hoverline.Engine;

namespace Hoverline.Game;

/// <summary>
/// The gameplay panel: place and lap at the top left, race time at the top, the dials and the turbo
/// gauge at the bottom right, and the countdown and wrong-way warning over the middle.
/// </summary>
public static class GameplayHud
{
    private const float Margin = 36f;

    /// <summary>
    /// The engine dial must follow the speed dial, whose square it overlaps, and the countdown
    /// comes last so that it lies over everything else.
    /// </summary>
    public static void Build(GameObject panel, UIActions hud, HudSprites sprites)
    {
        BuildPlace(panel, hud);
        BuildTime(panel, hud, sprites);
        BuildSpeedDial(panel, hud, sprites);
        BuildEngineDial(panel, hud, sprites);
        BuildTurbo(panel, hud, sprites);
        BuildWarning(panel, hud, sprites);
        BuildCountdown(panel, hud);
    }

    private static void BuildPlace(GameObject panel, UIActions hud)
    {
        var box = HudStyle.Panel(panel, "Place", Spot.At(0, 1, Margin, -Margin, 300, 150)).gameObject;
        HudStyle.Caption(box, "Caption", "POSITION", Spot.At(0, 1, 22, -12, 260, 30), TextAnchor.UpperLeft);
        // The place is aligned right and its box ends at 20 + 130 = 150, where the slash begins,
        // so a second digit grows to the left and the slash stays put.
        hud.position = HudStyle.Label(box, "Position", "1", 100, Spot.At(0, 0, 20, 6, 130, 116), TextAnchor.LowerRight, HudStyle.Bright);
        hud.totalCars = HudStyle.Label(box, "Total", "", 50, Spot.At(0, 0, 176, 18, 110, 62), TextAnchor.LowerLeft, HudStyle.Dim);
        HudStyle.Label(box, "Slash", "/", 50, Spot.At(0, 0, 150, 18, 30, 62), TextAnchor.LowerCenter, HudStyle.Dim);

        // The 162 is the place box's height of 150 plus a gap of 12.
        var lap = HudStyle.Panel(panel, "Lap", Spot.At(0, 1, Margin, -Margin - 162, 300, 66)).gameObject;
        hud.lapCounter = HudStyle.Label(lap, "Lap Counter", "", 38, Spot.At(0, 0.5f, 22, 0, 260, 56), TextAnchor.MiddleLeft, HudStyle.Bright);
    }

    private static void BuildTime(GameObject panel, UIActions hud, HudSprites sprites)
    {
        var box = HudStyle.Panel(panel, "Race Time", Spot.At(0.5f, 1, 0, -Margin, 420, 92)).gameObject;
        HudStyle.Image(box, "Icon", Spot.At(0, 0.5f, 20, 2, 56, 56), sprites.stopwatch, HudStyle.Accent);
        // Aligned left in a fixed box, so the time keeps its starting edge while the width of its
        // digits changes.
        hud.time = HudStyle.Label(box, "Time", "00:00.000", 56, Spot.At(0, 0.5f, 92, 0, 310, 80), TextAnchor.MiddleLeft, HudStyle.Bright);
    }

    private static void BuildSpeedDial(GameObject panel, UIActions hud, HudSprites sprites)
    {
        const float size = HudSprites.SpeedDial;
        // The spot is given by its centre, so half the size is added to Margin on both axes to
        // bring the dial's edges, not its middle, to Margin from the corner.
        var spot = Spot.CentredOn(1, 0, -Margin - size * 0.5f, Margin + size * 0.5f, size, size);
        // The direction given here must match the one the ring and needle were drawn for, since it
        // decides on which side of the bottom gap the fill starts.
        var dial = Dials.Build(panel, "Speed Dial", spot, sprites.speedFace, sprites.speedRing, sprites.speedNeedle, clockwise: false);
        // the race writes the plain speed every frame; the dial's figure shows it, so this one stays unseen
        hud.speed = HudStyle.Label(dial.root, "Speed", "", 20, Spot.Centre(0, 0, 120, 30), TextAnchor.MiddleCenter, Color.clear);
        hud.speed.shadowColor = Color.clear;
        hud.speedFill = dial.fill;
        hud.speedNeedle = dial.needle;
        hud.spd = HudStyle.Label(dial.root, "Speed Figure", "000", 104, Spot.Centre(0, 12, 300, 120), TextAnchor.MiddleCenter, HudStyle.Bright);
        HudStyle.Caption(dial.root, "Unit", "KM/H", Spot.Centre(0, -62, 200, 36), TextAnchor.MiddleCenter, 28);
    }

    /// <summary>
    /// The engine dial stands on the same bottom line as the speed dial. The + 36 pushes its square
    /// 36 units into the speed dial's, which the round faces leave mostly empty at the corners;
    /// being built later, it lies on top.
    /// </summary>
    private static void BuildEngineDial(GameObject panel, UIActions hud, HudSprites sprites)
    {
        const float size = HudSprites.EngineDial;
        // tucked against the speed dial's lower left, like a car's second instrument
        var spot = Spot.CentredOn(1, 0, -Margin - HudSprites.SpeedDial - size * 0.5f + 36, Margin + size * 0.5f, size, size);
        var dial = Dials.Build(panel, "Engine Dial", spot, sprites.engineFace, sprites.engineRing, sprites.engineNeedle, clockwise: true);
        hud.rpmFill = dial.fill;
        hud.rpmNeedle = dial.needle;
        HudStyle.Caption(dial.root, "Gear Caption", "GEAR", Spot.Centre(0, 44, 120, 28), TextAnchor.MiddleCenter, 20);
        hud.gearIndicator = HudStyle.Label(dial.root, "Gear", "1", 80, Spot.Centre(0, 0, 140, 90), TextAnchor.MiddleCenter, HudStyle.Bright);
        hud.rpm = HudStyle.Label(dial.root, "Rpm", "0000", 28, Spot.Centre(0, -58, 140, 34), TextAnchor.MiddleCenter, HudStyle.Bright);
        HudStyle.Caption(dial.root, "Rpm Caption", "RPM", Spot.Centre(0, -86, 120, 24), TextAnchor.MiddleCenter, 18);
    }

    private static void BuildTurbo(GameObject panel, UIActions hud, HudSprites sprites)
    {
        const int w = HudSprites.TurboBarWidth, h = HudSprites.TurboBarHeight;
        // The box rests 14 above the speed dial. Its extra 40 of width leaves 20 on each side of
        // the frame, and its extra 66 of height is 14 below the frame and 52 above it for the icon
        // and caption.
        var box = HudStyle.Panel(panel, "Turbo", Spot.At(1, 0, -Margin, Margin + HudSprites.SpeedDial + 14, w + 40, h + 66)).gameObject;
        HudStyle.Image(box, "Icon", Spot.At(0, 1, 16, -8, 40, 40), sprites.flame, HudStyle.Accent);
        HudStyle.Label(box, "Caption", "TURBO", 26, Spot.At(0, 1, 62, -10, 200, 36), TextAnchor.MiddleLeft, HudStyle.Bright);
        var frame = HudStyle.Image(box, "Frame", Spot.At(0.5f, 0, 0, 14, w, h), sprites.barFrame, Color.white).gameObject;
        // Five units smaller than the frame on each side, so the frame's outline stays visible
        // around a full bar.
        var fill = HudStyle.Image(frame, "Fill", Spot.Centre(0, 0, w - 10, h - 10), sprites.barFill, new Color(1f, 0.55f, 0.12f));
        // A horizontal fill cuts the sprite at its level, so the pill keeps its shape and does not
        // shrink as the turbo drains.
        fill.type = ImageType.Filled;
        fill.fillMethod = FillMethod.Horizontal;
        fill.fillOrigin = 0;
        hud.turboFill = fill;
    }

    /// <summary>
    /// The sign is the only part the race fades; the banner and words copy its alpha through
    /// FadeWithImage. Its colour starts with alpha 0, so the whole warning is unseen at first
    /// although its objects are active.
    /// </summary>
    private static void BuildWarning(GameObject panel, UIActions hud, HudSprites sprites)
    {
        var root = Spot.Centre(0, 250, 700, 330).Create(panel, "Wrong Way");
        var banner = HudStyle.Panel(root, "Banner", Spot.At(0.5f, 0, 0, 0, 620, 100), 50, new Color(0.35f, 0f, 0f, 0.6f), new Color(1f, 0.3f, 0.25f, 0.7f));
        banner.raycastTarget = false;
        var words = HudStyle.Floating(root, "Words", "WRONG WAY", 64, Spot.At(0.5f, 0, 0, 10, 620, 80), TextAnchor.MiddleCenter, HudStyle.Bright);
        // the waypoint triggers fade the sign in and out through its colour's alpha
        hud.warningImage = HudStyle.Image(root, "Sign", Spot.At(0.5f, 1, 0, 0, 240, 210), sprites.warningSign, new Color(1f, 0f, 0f, 0f));
        var fade = root.AddComponent<FadeWithImage>();
        fade.source = hud.warningImage;
        // Add records the graphic's present alpha as full strength and applies the sign's at once,
        // so the look must be finished before this call. A graphic of alpha 0.8 shows at 0.4 while
        // the sign is at 0.5.
        fade.Add(banner);
        fade.Add(words);
    }

    private static void BuildCountdown(GameObject panel, UIActions hud)
    {
        hud.countDown = HudStyle.Floating(panel, "Count Down", "3", 280, Spot.Centre(0, 40, 900, 360), TextAnchor.MiddleCenter, HudStyle.Accent);
        hud.countDown.outlineWidth = 7f;
        // Switched off rather than made clear, so the placeholder 3 is not seen before the
        // countdown activates the object.
        hud.countDown.gameObject.SetActive(false);
    }
}
