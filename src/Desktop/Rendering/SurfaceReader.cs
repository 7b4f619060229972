using System.Numerics;
using Hoverline.Engine;

namespace Hoverline.Desktop.Rendering;

/// <summary>Reads the named properties of an engine material into what the lit shader takes.</summary>
internal static class SurfaceReader
{
    /// <summary>The craft paint: when a material has it, it is the base colour.</summary>
    public const string PaintColor = "Color_E1D2D0B7";

    public static SurfaceLook Read(Material? m)
    {
        if (m == null) return new SurfaceLook { color = Raylib_cs.Color.White };
        var baseColor = m.GetColor("_Color");
        var c = baseColor;
        // the paint brings its hue; how see-through the surface is stays the material's own
        if (m.HasProperty(PaintColor)) { c = m.GetColor(PaintColor); c.a = baseColor.a; }
        var e = m.HasProperty("_EmissionColor") ? m.GetColor("_EmissionColor") : Engine.Color.black;
        return new SurfaceLook
        {
            color = ColorConvert.ToBytes(c),
            emission = new Vector3(e.r, e.g, e.b),
            smoothness = Math.Clamp(m.GetFloat("_Smoothness"), 0f, 1f),
            metallic = Math.Clamp(m.GetFloat("_Metallic"), 0f, 1f),
            unlit = m.shader == "Unlit",
            transparent = c.a < 0.999f || m.GetFloat("_Transparent") != 0f,
        };
    }
}
