using Hoverline.Engine;

namespace Hoverline.Game;

/// <summary>
/// Keeps graphics as opaque as an image that others fade: the wrong-way sign's words and banner
/// show and hide with the sign, whose colour the waypoint triggers set.
/// </summary>
public sealed class FadeWithImage : Behaviour
{
    public Image? source;
    private readonly List<Follower> followers = new();

    /// <summary>A graphic whose present colours (a label's outline and shadow too) are its look at full strength.</summary>
    public void Add(Graphic graphic)
    {
        var text = graphic as Text;
        followers.Add(new Follower(graphic, graphic.color.a, text?.outlineColor.a ?? 0f, text?.shadowColor.a ?? 0f));
        Apply();
    }

    protected override void LateUpdate() => Apply();

    private void Apply()
    {
        float a = source != null ? source.color.a : 0f;
        foreach (var f in followers)
        {
            f.graphic.color = WithAlpha(f.graphic.color, f.alpha * a);
            if (f.graphic is not Text text) continue;
            text.outlineColor = WithAlpha(text.outlineColor, f.outlineAlpha * a);
            text.shadowColor = WithAlpha(text.shadowColor, f.shadowAlpha * a);
        }
    }

    private static Color WithAlpha(Color c, float a) => new(c.r, c.g, c.b, a);

    private readonly record struct Follower(Graphic graphic, float alpha, float outlineAlpha, float shadowAlpha);
}
