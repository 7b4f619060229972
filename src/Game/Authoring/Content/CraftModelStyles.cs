namespace Hoverline.Game;

/// <summary>The model styles a craft may name; the model builder makes one shape per style.</summary>
public static class CraftModelStyles
{
    public static readonly IReadOnlyList<string> All = ["dart", "wedge", "manta", "needle", "barge"];
}
