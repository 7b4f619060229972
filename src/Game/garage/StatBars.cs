using System.Globalization;
using System.Numerics;
using Hoverline.Engine;

namespace Hoverline.Game;

/// <summary>The stat bars and value texts the garage and the dealer share.</summary>
public static class StatBars
{
    public const float Length = 270f, Height = 16f;
    public const float PowerScale = 3000f, WeightScale = 500f, TopSpeedScale = 220f, BrakingScale = 15f, HandlingScale = 15f, NitroScale = 10f;

    /// <summary>The top speed shown: the stored one is never shown, this one follows power, weight and top gear.</summary>
    public static float TopSpeed(float power, float weight, float[] gearRatio) => power / weight * 8.5f / gearRatio[^1];

    public static float TopSpeed(CarsData d) => TopSpeed(d.carPower, d.carWeight, d.gearRatio);

    /// <summary>A bar's width in layout units; a value over its scale draws a bar longer than the track.</summary>
    public static float Width(float value, float scale) => value / scale * Length;

    public static void Set(Image? bar, float value, float scale)
    {
        if (bar != null) bar.GetComponent<RectTransform>()!.sizeDelta = new Vector2(Width(value, scale), Height);
    }

    public static void Hide(Image? bar)
    {
        if (bar != null) bar.GetComponent<RectTransform>()!.sizeDelta = Vector2.Zero;
    }

    /// <summary>Up to 7 significant digits, no trailing zeros.</summary>
    public static string General(float value) => value.ToString("G7", CultureInfo.InvariantCulture);

    public static string OneDecimal(float value) => value.ToString("0.0", CultureInfo.InvariantCulture);

    public static string Name(Car c) => c.label + "/" + c.carClass;
}
