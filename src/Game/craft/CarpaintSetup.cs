using Hoverline.Engine;

namespace Hoverline.Game;

/// <summary>Paints the body colour of a craft model: the first of its materials named "paint".</summary>
public class CarpaintSetup : Behaviour
{
    private const string PaintProperty = "Color_E1D2D0B7";

    public Color paintColor = new(1f, 0f, 0f, 1f);

    protected override void Start() => ApplyPaint();

    /// <summary>Also called by name after the paint shop changed <see cref="paintColor"/>.</summary>
    public void ApplyPaint()
    {
        var renderer = GetComponent<MeshRenderer>();
        if (renderer == null) return;
        // the renderer's own copies: painting one craft must not paint every craft sharing the model
        foreach (var material in renderer.materials)
        {
            if (!material.name.Contains("paint")) continue;
            material.SetColor(PaintProperty, paintColor);
            return;
        }
    }
}
