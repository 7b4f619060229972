using System.Numerics;
using Hoverline.Engine;

namespace Hoverline.Game;

/// <summary>A round dial: a face, a lit band that fills along the scale, and a pointer on top.</summary>
public static class Dials
{
    public readonly record struct Dial(GameObject root, Image fill, Image needle);

    /// <summary>
    /// The HUD turns the pointer by the fill times a whole turn (the engine dial clockwise, the speed
    /// dial the other way), so the band starts where the pointer rests and grows the same way.
    /// </summary>
    public static Dial Build(GameObject parent, string name, Spot spot, Sprite face, Sprite ring, Sprite needle, bool clockwise)
    {
        var root = spot.Create(parent, name);
        var whole = Spot.Centre(0, 0, spot.size.X, spot.size.Y);
        HudStyle.Image(root, "Face", whole, face, Color.white);

        var fill = HudStyle.Image(root, "Fill", whole, ring, Color.white);
        fill.type = ImageType.Filled;
        fill.fillMethod = FillMethod.Radial360;
        fill.fillOrigin = 0;
        fill.fillClockwise = clockwise;
        fill.fillAmount = 0f;
        // the fill starts at the bottom: turn it to the scale's start, half the gap to one side
        float halfGap = (360f - GaugeSprites.Sweep) * 0.5f;
        fill.transform.localEulerAngles = new Vector3(0f, 0f, clockwise ? -halfGap : halfGap);

        var pointer = HudStyle.Image(root, "Needle", whole, needle, Color.white);
        return new Dial(root, fill, pointer);
    }
}
