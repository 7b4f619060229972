using System.Numerics;

namespace Hoverline.Engine;

/// <summary>One live particle, in world space.</summary>
public struct Particle
{
    public Vector3 position, velocity;
    public float age, lifetime;

    /// <summary>0 when born, 1 when it dies.</summary>
    public readonly float normalizedAge => lifetime > 0f ? Math.Clamp(age / lifetime, 0f, 1f) : 1f;
}

/// <summary>
/// Puffs of round particles: <see cref="burstCount"/> of them leave the object at once when it
/// plays (and at every loop), spreading in a cone around its forward axis, then fly, fall with
/// gravity, grow and fade. Playing a system that plays already does not restart it.
/// </summary>
public sealed class ParticleSystem : Component
{
    public const int Capacity = 512;

    public bool playOnAwake = true;
    public bool loop;
    /// <summary>Seconds between bursts while looping; a single burst's system plays this long at least.</summary>
    public float duration = 1f;
    public int burstCount = 20;
    /// <summary>Particles per second on top of the bursts, over the duration (or all along while looping).</summary>
    public float rateOverTime;
    public float startLifetime = 1f;
    public float startSpeed = 5f;
    public float startSize = 1f, endSize = 1f;
    public Color startColor = Color.white, endColor = new(1f, 1f, 1f, 0f);
    /// <summary>Times the world's gravity (9.81 down).</summary>
    public float gravityModifier;
    /// <summary>Half the angle of the emission cone, in degrees.</summary>
    public float coneAngle = 25f;
    /// <summary>Added light (true) rather than blended over the scene.</summary>
    public bool additive = true;

    private Particle[] live = new Particle[Capacity];
    private int count, overwrite;
    private float elapsed, rateCarry;
    private uint seed = 1u;

    public bool isPlaying { get; private set; }
    public int particleCount => count;
    public ReadOnlySpan<Particle> particles => new(live, 0, count);

    /// <summary>Starts emitting unless it is emitting already.</summary>
    public void Play()
    {
        if (isPlaying) return;
        isPlaying = true;
        elapsed = 0f;
        rateCarry = 0f;
        Burst(RenderPose.Position(transform), transform.rotation);
    }

    /// <summary>Stops emitting; the particles in flight live out their lives.</summary>
    public void Stop() => isPlaying = false;

    /// <summary>Removes every particle at once.</summary>
    public void Clear() => count = 0;

    public Color ColorAt(in Particle p) => Color.Lerp(startColor, endColor, p.normalizedAge);
    public float SizeAt(in Particle p) => startSize + (endSize - startSize) * p.normalizedAge;

    protected override void Start()
    {
        if (playOnAwake) Play();
    }

    protected override void LateUpdate() => Simulate(Time.deltaTime);

    /// <summary>Moves the particles on by <paramref name="dt"/> seconds and emits what is due.</summary>
    public void Simulate(float dt)
    {
        var gravity = new Vector3(0f, -9.81f * gravityModifier * dt, 0f);
        for (int i = count - 1; i >= 0; i--)
        {
            ref var p = ref live[i];
            p.age += dt;
            if (p.age >= p.lifetime) { live[i] = live[--count]; continue; }
            p.velocity += gravity;
            p.position += p.velocity * dt;
        }
        if (!isPlaying) return;

        elapsed += dt;
        var at = RenderPose.Position(transform);
        var rotation = transform.rotation;
        if (rateOverTime > 0f && (loop || elapsed <= duration))
        {
            rateCarry += rateOverTime * dt;
            for (; rateCarry >= 1f; rateCarry -= 1f) Emit(at, rotation);
        }
        if (elapsed < duration) return;
        if (loop)
        {
            elapsed -= duration > 0f ? duration * MathF.Floor(elapsed / duration) : elapsed;
            Burst(at, rotation);
        }
        else if (count == 0) isPlaying = false;
    }

    private void Burst(Vector3 at, Quaternion rotation)
    {
        for (int i = 0; i < burstCount; i++) Emit(at, rotation);
    }

    private void Emit(Vector3 at, Quaternion rotation)
    {
        // spread evenly over the cone's cap: cos of the angle uniform between cos(cone) and 1
        float cosMax = MathF.Cos(Math.Clamp(coneAngle, 0f, 180f) * Mathf.Deg2Rad);
        float cos = 1f - Next() * (1f - cosMax), sin = MathF.Sqrt(MathF.Max(0f, 1f - cos * cos));
        float turn = Next() * MathF.Tau;
        var local = new Vector3(sin * MathF.Cos(turn), sin * MathF.Sin(turn), cos);
        var p = new Particle
        {
            position = at,
            velocity = Vector3.Transform(local, rotation) * startSpeed,
            lifetime = MathF.Max(startLifetime, 1e-3f),
        };
        if (count < Capacity) live[count++] = p;
        else
        {
            // full: the newest replace older ones
            live[overwrite] = p;
            overwrite = (overwrite + 1) % Capacity;
        }
    }

    // xorshift: each system its own cheap, repeatable sequence
    private float Next()
    {
        seed ^= seed << 13; seed ^= seed >> 17; seed ^= seed << 5;
        return (seed >> 8) * (1f / 16777216f);
    }

    protected override void OnEnable()
    {
        seed = unchecked((uint)id * 2654435761u) | 1u;
        RenderWorld.For(this).Add(this);
    }

    protected override void OnDisable()
    {
        RenderWorld.For(this).Remove(this);
        isPlaying = false;
        Clear();
    }

    protected override void OnCloned()
    {
        live = new Particle[Capacity];
        Clear();
        isPlaying = false;
    }
}
