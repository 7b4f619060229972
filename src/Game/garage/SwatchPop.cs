using System.Numerics;
using Hoverline.Engine;

namespace Hoverline.Game;

/// <summary>Grows a palette swatch in from nothing, or shrinks it away, over a short unscaled time.</summary>
public class SwatchPop : Behaviour
{
    public const float Duration = 0.14f;

    private float from, to = 1f, elapsed = Duration;

    public void Enable() => Go(1f);

    public void Disable() => Go(0f);

    private void Go(float target)
    {
        from = transform.localScale.X;
        to = target;
        elapsed = 0f;
    }

    // hidden mid-way (the palette closes as its last swatch shrinks): end where it was going
    protected override void OnDisable()
    {
        elapsed = Duration;
        transform.localScale = new Vector3(to, to, 1f);
    }

    protected override void Update()
    {
        if (elapsed >= Duration) return;
        elapsed += Time.unscaledDeltaTime;
        float k = Math.Clamp(elapsed / Duration, 0f, 1f);
        // a touch of overshoot on the way in, so the swatches pop
        float eased = to > from ? 1f - MathF.Pow(1f - k, 3f) * (1f - 2.2f * k) : k * k;
        float s = from + (to - from) * eased;
        transform.localScale = new Vector3(s, s, 1f);
    }
}
