using System.Numerics;
using Hoverline.Engine;

namespace Hoverline.Game;

/// <summary>
/// A crash fireball: swells quickly and fades out over its lifetime, then hides. The effect's
/// root also removes the whole effect once its particles have flown.
/// </summary>
public class BlastFireball : Behaviour
{
    public float lifetime = 1f;
    public float startScale = 0.5f;
    public float endScale = 7f;
    /// <summary>Seconds until the object and its children go; 0 keeps it.</summary>
    public float removeAfter;

    private float age;
    private MeshRenderer? shell;
    private Material? glow;
    private Color startColor, startEmission;

    protected override void Start()
    {
        shell = GetComponent<MeshRenderer>();
        if (shell)
        {
            glow = shell!.material;
            startColor = glow!.color;
            startEmission = glow.GetColor("_EmissionColor");
        }
        transform.localScale = Vector3.One * startScale;
        if (removeAfter > 0f) Destroy(gameObject, removeAfter);
    }

    protected override void Update()
    {
        if (age >= lifetime) return;
        age += Time.deltaTime;
        float t = Mathf.Clamp01(age / lifetime);
        float grown = 1f - (1f - t) * (1f - t) * (1f - t);
        transform.localScale = Vector3.One * Mathf.Lerp(startScale, endScale, grown);
        if (glow == null) return;
        float left = 1f - t;
        glow.color = new Color(startColor.r, startColor.g, startColor.b, startColor.a * left);
        glow.SetColor("_EmissionColor", new Color(startEmission.r * left, startEmission.g * left, startEmission.b * left, startEmission.a));
        if (t >= 1f) shell!.enabled = false;
    }
}
