using System.Numerics;
using Hoverline.Engine;

namespace Hoverline.Game;

/// <summary>
/// A craft's own one-shots, placed at the craft: the gear change, knocks on the barriers (as loud as
/// the knock is hard), a turbo burst and a pickup's boost. They play on a source of their own, so the
/// engine's pitch does not bend them.
/// </summary>
public class CraftSounds : Behaviour
{
    /// <summary>A knock this hard into the barrier (speed along the contact normal) plays at full volume.</summary>
    public const float FullImpact = 25f;
    /// <summary>Softer knocks than this are scrapes the engine note covers.</summary>
    public const float MinImpact = 1.5f;
    /// <summary>A barrier contact breaks and remakes itself while a craft slides along it: one knock per this many seconds.</summary>
    public const float HitInterval = 0.15f;

    private static readonly int WallLayer = LayerMask.NameToLayer("Wall");

    public AudioSource? source;
    public AudioClip? gearShift, barrierHit, turboBurst, turboPickup;

    public const float ShiftInterval = 0.25f;

    private float lastHit = float.NegativeInfinity, lastShift = float.NegativeInfinity;
    private CraftController? craft;
    private int gear;

    /// <summary>The loudness of a knock at <paramref name="impact"/> (normal speed), 0 when it is too soft to play.</summary>
    public static float HitVolume(float impact) => impact < MinImpact ? 0f : Math.Clamp(impact / FullImpact, 0.1f, 1f);

    protected override void Start()
    {
        craft = GetComponent<CraftController>();
        if (craft) gear = craft!.currentGear;
    }

    /// <summary>
    /// The craft says so on every frame it runs past a gear's limit, and a craft settling on the grid
    /// hunts between gears: only a change while driving is heard, at most one per <see cref="ShiftInterval"/>.
    /// </summary>
    public void GearShift()
    {
        if (!craft || craft!.currentGear == gear) return;
        gear = craft.currentGear;
        if (!craft.active || Time.time - lastShift < ShiftInterval) return;
        lastShift = Time.time;
        if (source) source!.PlayOneShot(gearShift, 0.4f);
    }

    public void TurboBurst()
    {
        if (source) source!.PlayOneShot(turboBurst);
    }

    public void TurboPickup()
    {
        if (source) source!.PlayOneShot(turboPickup);
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (!source || collision.gameObject.layer != WallLayer) return;
        float impact = MathF.Abs(Vector3.Dot(collision.relativeVelocity, collision.GetContact(0).normal));
        float volume = HitVolume(impact);
        if (volume <= 0f || Time.time - lastHit < HitInterval) return;
        lastHit = Time.time;
        source!.PlayOneShot(barrierHit, volume);
    }
}
