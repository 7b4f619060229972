using Hoverline.Engine;

namespace Hoverline.Game;

/// <summary>The hover height regulator: one per craft, keeping its own integral and last error.</summary>
public class PIDController
{
    public float pCoeff = 0.8f;
    public float iCoeff = 0.0002f;
    public float dCoeff = 0.2f;
    public float minimum = -1f;
    public float maximum = 1f;

    private float integral;
    private float lastProportional;

    /// <summary>One regulator step over the physics step length.</summary>
    public float Seek(float seekValue, float currentValue)
    {
        float h = Time.fixedDeltaTime;
        float proportional = seekValue - currentValue;
        // The integral is never limited or reset: a craft keeps what it learnt all race.
        integral += proportional * h;
        float derivative = (proportional - lastProportional) / h;
        lastProportional = proportional;
        float value = pCoeff * proportional + iCoeff * integral + dCoeff * derivative;
        return Mathf.Clamp(value, minimum, maximum);
    }

    /// <summary>Same gains, fresh state: a copied craft must not share its regulator with the template.</summary>
    public PIDController CopyGains() => new()
    {
        pCoeff = pCoeff, iCoeff = iCoeff, dCoeff = dCoeff, minimum = minimum, maximum = maximum,
    };
}
