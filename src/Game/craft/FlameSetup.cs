using System.Numerics;
using Hoverline.Engine;

namespace Hoverline.Game;

/// <summary>
/// A thruster flame: stretches along its local y with the craft's speed, shows the turbo trail on
/// its first child while the turbo runs and puffs its particles at a gear change.
/// </summary>
public class FlameSetup : Behaviour
{
    private const string StrengthProperty = "Vector1_F4985264";

    public MeshRenderer[] flames = [];
    public CraftController? craft;
    public Vector3 defaultScale;

    private TrailRenderer? trail;

    protected override void Start()
    {
        craft = transform.root.GetComponent<CraftController>();
        trail = transform.childCount > 0 ? transform.GetChild(0).GetComponent<TrailRenderer>() : null;
        if (trail) trail!.emitting = false;
        defaultScale = transform.localScale;
    }

    protected override void Update()
    {
        if (!craft) return;
        if (trail) trail!.emitting = craft!.turbo;
        // 0.3 at rest (and in reverse), full length from speed 20 on
        float k = Math.Clamp(craft!.speed * 0.05f, 0.3f, 1f);
        // flat out the flame keeps its length: unchanged, it leaves what is under it unmarked
        var scale = new Vector3(defaultScale.X, k, defaultScale.Z);
        if (transform.localScale != scale) transform.localScale = scale;
        float strength = Math.Clamp(k * 0.5f, 0.7f, 1.2f);
        foreach (var f in flames) f.sharedMaterial?.SetFloat(StrengthProperty, strength);
    }

    /// <summary>Answers the craft's "GearShift" broadcast; a puff that is still playing goes on.</summary>
    public void GearShift() => GetComponentInChildren<ParticleSystem>()?.Play();
}
