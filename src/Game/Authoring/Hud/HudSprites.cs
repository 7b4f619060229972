using System.Collections.Concurrent;
using Hoverline.Engine;

namespace Hoverline.Game;

/// <summary>
/// The race screen's sprites, drawn in code once per run (<see cref="Shared"/>). Sprites are
/// sized for the 1080-line reference, so they are drawn about pixel for pixel there.
/// </summary>
public sealed class HudSprites
{
    public const int SpeedDial = 400, EngineDial = 280;

    private static readonly Lazy<HudSprites> shared = new(() => new HudSprites());

    /// <summary>The run's one set; the first use draws it.</summary>
    public static HudSprites Shared => shared.Value;

    public Sprite speedFace = null!, speedRing = null!, speedNeedle = null!;
    public Sprite engineFace = null!, engineRing = null!, engineNeedle = null!;
    public Sprite barFrame = null!, barFill = null!, warningSign = null!;
    public Sprite goldTrophy = null!, silverTrophy = null!, bronzeTrophy = null!;
    public Sprite arrowLeft = null!, arrowRight = null!, pedal = null!, brake = null!, flame = null!, pause = null!, play = null!;
    public Sprite retry = null!, exit = null!, video = null!, coin = null!, star = null!, stopwatch = null!, flag = null!;

    private readonly ConcurrentDictionary<PanelKey, Lazy<Sprite>> panels = new();

    public HudSprites()
    {
        // each sprite is its own work: drawn side by side, boot waits for the slowest one only
        Parallel.Invoke(
            // the speed dial reads counter-clockwise, the engine dial clockwise: they mirror each other
            () => speedFace = GaugeSprites.Face(SpeedDial, clockwise: false, redline: false),
            () => speedRing = GaugeSprites.Ring(SpeedDial),
            () => speedNeedle = GaugeSprites.Needle(SpeedDial, clockwise: false),
            () => engineFace = GaugeSprites.Face(EngineDial, clockwise: true, redline: true),
            () => engineRing = GaugeSprites.Ring(EngineDial),
            () => engineNeedle = GaugeSprites.Needle(EngineDial, clockwise: true),
            () => barFrame = GaugeSprites.BarFrame(TurboBarWidth, TurboBarHeight),
            () => barFill = GaugeSprites.BarFill(TurboBarWidth - 10, TurboBarHeight - 10),
            () => warningSign = IconSprites.WarningSign(),
            () => goldTrophy = TrophySprites.Gold(),
            () => silverTrophy = TrophySprites.Silver(),
            () => bronzeTrophy = TrophySprites.Bronze(),
            () =>
            {
                arrowLeft = IconSprites.ArrowLeft();
                arrowRight = IconSprites.ArrowRight();
                pedal = IconSprites.Pedal();
                brake = IconSprites.Brake();
                flame = IconSprites.Flame();
                pause = IconSprites.Pause();
                play = IconSprites.Play();
            },
            () =>
            {
                retry = IconSprites.Retry();
                exit = IconSprites.Exit();
                video = IconSprites.Video();
                coin = IconSprites.Coin();
                star = IconSprites.Star();
                stopwatch = IconSprites.Stopwatch();
                flag = IconSprites.Flag();
            });
    }

    public const int TurboBarWidth = 420, TurboBarHeight = 34;

    /// <summary>
    /// A rounded panel of this size in layout units with its fill and a thin border, drawn once per
    /// kind. Large panels are drawn at half the density: their edges stay soft but smooth.
    /// </summary>
    public Sprite Panel(int width, int height, int radius, Color fill, Color border) =>
        panels.GetOrAdd(new PanelKey(width, height, radius, fill, border),
            static k => new Lazy<Sprite>(() => DrawPanel(k))).Value;

    private readonly record struct PanelKey(int width, int height, int radius, Color fill, Color border);

    private static Sprite DrawPanel(PanelKey k)
    {
        float density = Math.Max(k.width, k.height) > 600 ? 0.5f : 1f;
        int w = Math.Max(4, (int)MathF.Ceiling(k.width * density)), h = Math.Max(4, (int)MathF.Ceiling(k.height * density));
        float r = k.radius * density;
        var p = new SpritePainter(w, h, k.fill);
        var box = Shapes.RoundedBox(w * 0.5f, h * 0.5f, w * 0.5f - 0.5f, h * 0.5f - 0.5f, r);
        p.Fill(box, k.fill);
        if (k.border.a > 0f) p.Fill(Shapes.Outline(box, MathF.Max(1.5f, 2f * density)), k.border);
        return p.ToSprite($"panel {k.width}x{k.height}");
    }
}
