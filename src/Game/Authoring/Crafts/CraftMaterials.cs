using Hoverline.Engine;

namespace Hoverline.Game;

/// <summary>
/// The materials of a craft model. The renderer takes a material's base colour from
/// <see cref="PaintColor"/> when it has one: the property the paint component sets. The flame
/// component tunes <see cref="FlameStrength"/> on the flame material. Lamps and flames are unlit
/// and take their colours from the mesh.
/// </summary>
internal static class CraftMaterials
{
    public const string PaintColor = "Color_E1D2D0B7";
    public const string FlameStrength = "Vector1_F4985264";

    /// <summary>Unpainted crafts show the paint component's default red.</summary>
    public static readonly Color DefaultPaint = new(1f, 0f, 0f, 1f);

    public static Material Paint()
    {
        var m = new Material("paint");
        m.SetColor(PaintColor, DefaultPaint);
        m.SetColor("_Color", DefaultPaint);
        m.SetFloat("_Metallic", 0.35f);
        m.SetFloat("_Smoothness", 0.7f);
        return m;
    }

    public static Material Trim()
    {
        var m = new Material("trim");
        m.SetColor("_Color", new Color(0.13f, 0.14f, 0.16f));
        m.SetFloat("_Metallic", 0.8f);
        m.SetFloat("_Smoothness", 0.55f);
        return m;
    }

    public static Material Glass()
    {
        var m = new Material("glass");
        m.SetColor("_Color", new Color(0.08f, 0.16f, 0.26f, 0.85f));
        m.SetColor("_EmissionColor", new Color(0.02f, 0.05f, 0.09f));
        m.SetFloat("_Metallic", 0.1f);
        m.SetFloat("_Smoothness", 0.95f);
        return m;
    }

    public static Material Lights() => new("lights", "Unlit");

    public static Material Flame()
    {
        var m = new Material("flame", "Unlit");
        m.SetColor("_Color", new Color(1f, 1f, 1f, 0.9f));
        m.SetFloat(FlameStrength, 0.7f);
        return m;
    }
}
