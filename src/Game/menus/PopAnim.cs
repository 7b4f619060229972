using System.Collections;
using System.Numerics;
using Hoverline.Engine;

namespace Hoverline.Game;

/// <summary>Grows its object in ("Pop") or shrinks it out ("Push") in ten steps of a tenth of its scale.</summary>
public class PopAnim : Behaviour
{
    public const float StepSeconds = 0.016f;
    private const float Step = 0.1f;

    public void Enable() => StartCoroutine("Pop");

    public void Disable() => StartCoroutine("Push");

    private IEnumerator Pop()
    {
        while (transform.localScale.X < 1f)
        {
            transform.localScale += new Vector3(Step);
            yield return new WaitForSeconds(StepSeconds);
        }
        transform.localScale = Vector3.One;
    }

    private IEnumerator Push()
    {
        while (transform.localScale.X > 0f)
        {
            transform.localScale -= new Vector3(Step);
            yield return new WaitForSeconds(StepSeconds);
        }
    }
}
