/*
 * Lays out the garage's upgrade card and wires it to the Garage it is given. Build draws the
 * title, calls Kind once for each upgrade button, then adds the price line and the buy button. The
 * widgets that change later are stored in the garage's fields, and clicks go back to the garage's
 * own methods, so no state is kept here. The garage must exist before Build runs, because its
 * methods are bound as listeners during the call.
 */
using Hoverline.Engine;

namespace Hoverline.Game;

/// <summary>
/// The upgrade card: one button per kind (a highlight plate carrying its icon, its name, a level
/// bar), then the next step's price and the button that buys it.
/// </summary>
public static class UpgradePanel
{
    public const float Width = 420f, Height = 740f;
    /// <summary>
    /// A plate is 80 tall and the next starts 92 lower, which leaves 12 between them. Pad is taken
    /// off both sides, so the content is 420 - 2 * 30 = 360 wide.
    /// </summary>
    private const float Pad = 30f, ButtonHeight = 80f, ButtonStep = 92f;
    private static readonly Color Highlight = new(1f, 0.68f, 0.14f, 0.9f);
    private static readonly Color LevelTrack = new(1f, 1f, 1f, 0.12f);

    public static void Build(GameObject parent, Spot spot, Garage garage)
    {
        var card = HudStyle.Panel(parent, "Upgrades", spot, 26, HudStyle.CardFill, HudStyle.PanelBorder).gameObject;
        HudStyle.Floating(card, "Title", "UPGRADES", 42, Spot.At(0, 1, Pad + 4, -28, Width - 2 * Pad, 64), TextAnchor.MiddleLeft, HudStyle.Bright);
        HudStyle.Image(card, "Rule", Spot.At(0.5f, 1, 0, -106, Width - 2 * Pad, 3), null, HudStyle.PanelBorder);

        var hud = HudSprites.Shared;
        var icons = GarageIcons.Shared;
        // the kinds slide into place once the visit's first craft is up
        var kinds = Spot.Fill(card, "Kinds");
        // Only the Kinds container gets the animator, so the title, the price line and the buy
        // button stay still while the five plates move.
        garage.upgradeAnim = Reveal(kinds);
        var engine = Kind(kinds, 0, "ENGINE", icons.engine, garage.PowerUpdateDisplay);
        var nozzle = Kind(kinds, 1, "NITRO NOZZLE", hud.flame, garage.NosTimeUpdateDisplay);
        var brakes = Kind(kinds, 2, "BRAKES", hud.brake, garage.BraingUpdateDisplay);
        var body = Kind(kinds, 3, "BODY", icons.body, garage.WaightUpdateDisplay);
        var handling = Kind(kinds, 4, "HANDLING", icons.handling, garage.HandlingUpdateDisplay);
        (garage.engineBnt_bg, garage.engineBnt_bar) = engine;
        (garage.nozzerBtn_bg, garage.nozzelBtn_bar) = nozzle;
        (garage.breaksBtn_bg, garage.breaksBtn_bar) = brakes;
        (garage.bodyBtn_bg, garage.bodyBtn_bar) = body;
        (garage.handlingBtn_bg, garage.handlingBtn_bar) = handling;

        // The fifth plate starts at -120 - 4 * 92 = -488 and ends at -568, so the price line
        // begins 22 below it. Adding a kind or changing ButtonStep means moving this too.
        float priceY = -590f;
        garage.stepName = HudStyle.Caption(card, "Step Name", Garage.NoStep, Spot.At(0, 1, Pad + 4, priceY, 250, 34), TextAnchor.MiddleLeft, 20);
        HudStyle.Image(card, "Coin", Spot.At(1, 1, -Pad - 4, priceY - 2, 34, 34), hud.coin, HudStyle.Accent);
        garage.updatePrice = HudStyle.Label(card, "Price", "####", 34, Spot.At(1, 1, -Pad - 46, priceY, 110, 38), TextAnchor.MiddleRight, HudStyle.Bright);
        var buy = HudButtons.Wide(card, "Upgrade Button", Spot.At(0.5f, 0, 0, 22, Width - 2 * Pad, 84), icons.check, "Upgrade", accent: true);
        buy.onClick.AddListener(garage.CarUpdateBtn);
        // The field gets the whole button object, so switching it off takes the icon and the word
        // along with the plate.
        garage.updateBtn_bg = buy.gameObject;
    }

    /// <summary>
    /// The curves start 16 to the side at 0.96 scale and end at 0.35 with offset 0 and scale 1, so
    /// the finished clip leaves the plates just where their spots put them.
    /// </summary>
    private static Animator Reveal(GameObject kinds)
    {
        var clip = new AnimationClip("Reveal")
        {
            wrapMode = WrapMode.Once,
            positionX = AnimationCurve.EaseInOut(0f, 16f, 0.35f, 0f),
            scaleX = AnimationCurve.EaseInOut(0f, 0.96f, 0.35f, 1f),
            scaleY = AnimationCurve.EaseInOut(0f, 0.96f, 0.35f, 1f),
        };
        var animator = kinds.AddComponent<Animator>();
        animator.clips.Add(clip);
        return animator;
    }

    /// <summary>
    /// Builds the plate at slot i, counted from 0 at the top, and returns the two images that the
    /// garage changes later: the highlight behind the icon and the level bar.
    /// </summary>
    private static (Image bg, Image bar) Kind(GameObject card, int i, string name, Sprite icon, Action select)
    {
        var button = HudButtons.Plate(card, name, Spot.At(0.5f, 1, 0, -120 - i * ButtonStep, Width - 2 * Pad, ButtonHeight), 20,
            HudStyle.ButtonFill, HudStyle.PanelBorder);
        button.onClick.AddListener(() => select());
        var plate = button.gameObject;
        var bg = HudStyle.Panel(plate, "Background", Spot.At(0, 0.5f, 10, 0, 64, 64), 16, Highlight, Color.clear);
        bg.raycastTarget = false;
        HudStyle.Image(bg.gameObject, "Icon", Spot.Centre(0, 0, 48, 48), icon, Color.white);
        HudStyle.Label(plate, "Name", name, 28, Spot.At(0, 1, 92, -10, 260, 36), TextAnchor.MiddleLeft, HudStyle.Bright);
        HudStyle.Panel(plate, "Level Track", Spot.At(0, 0, 92, 16, 250, 14), 7, LevelTrack, Color.clear).raycastTarget = false;
        // The bar lies exactly over the track, so both spots must change together. As a filled
        // image it is cut rather than squeezed: a fill of 0.5 shows 125 of its 250 units.
        var bar = HudStyle.Image(plate, "Level", Spot.At(0, 0, 92, 16, 250, 14), HudSprites.Shared.Panel(250, 14, 7, HudStyle.Accent, Color.clear), Color.white);
        bar.type = ImageType.Filled;
        bar.fillMethod = FillMethod.Horizontal;
        bar.fillAmount = 0f;
        return (bg, bar);
    }
}
