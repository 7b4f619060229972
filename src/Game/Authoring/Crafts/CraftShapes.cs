using System.Numerics;

namespace Hoverline.Game;

/// <summary>
/// The hull shapes of the model styles. Crafts face +z with their origin at the hover point;
/// they span about z −1.9 .. 2.5, x ±1.3 and y −0.4 .. 0.9.
/// </summary>
internal static partial class CraftShapes
{
    public static CraftParts Build(string style)
    {
        var parts = new CraftParts();
        switch (style)
        {
            case "dart": Dart(parts); break;
            case "wedge": Wedge(parts); break;
            case "manta": Manta(parts); break;
            case "needle": Needle(parts); break;
            case "barge": Barge(parts); break;
            default: throw new ArgumentException($"unknown craft model style \"{style}\"; known: {string.Join(", ", CraftModelStyles.All)}", nameof(style));
        }
        return parts;
    }

    private static Vector3 V(float x, float y, float z) => new(x, y, z);
}
