using System.Numerics;

namespace Hoverline.Engine;

/// <summary>
/// A ribbon left behind by its object: while <see cref="emitting"/> the object's drawn position is
/// sampled each frame; every point fades out over <see cref="time"/> seconds. The points live in a
/// fixed ring, so a long trail drops its oldest points rather than allocating.
/// </summary>
public sealed class TrailRenderer : Component
{
    public const int Capacity = 512;

    public bool emitting = true;
    /// <summary>How long a point lives, in seconds.</summary>
    public float time = 1f;
    public float startWidth = 1f, endWidth;
    public Color startColor = Color.white, endColor = new(1f, 1f, 1f, 0f);
    /// <summary>How far the object moves before a new point is laid; the ribbon's head follows the object in between.</summary>
    public float minVertexDistance = 0.1f;

    private Vector3[] points = new Vector3[Capacity];
    private float[] ages = new float[Capacity];
    private int oldest, count;

    public int positionCount => count;

    /// <summary>Point <paramref name="index"/>, 0 the oldest.</summary>
    public Vector3 GetPosition(int index) => points[Slot(index)];

    /// <summary>Seconds since point <paramref name="index"/> was laid, 0 the oldest.</summary>
    public float GetAge(int index) => ages[Slot(index)];

    public void Clear() { oldest = 0; count = 0; }

    // where the object is drawn is asked only while it lays points: a craft's flame trails show only in a turbo
    protected override void LateUpdate() => Simulate(Time.deltaTime, emitting ? RenderPose.Position(transform) : default);

    /// <summary>Ages the points by <paramref name="dt"/>, drops the expired ones and, while emitting, follows <paramref name="position"/>.</summary>
    public void Simulate(float dt, Vector3 position)
    {
        for (int i = 0; i < count; i++) ages[Slot(i)] += dt;
        while (count > 0 && ages[oldest] > time)
        {
            oldest = (oldest + 1) % Capacity;
            count--;
        }
        if (!emitting) return;

        if (count == 0 || Vector3.Distance(GetPosition(count - 1), position) >= MathF.Max(minVertexDistance, 0f)) Push(position);
    }

    private void Push(Vector3 p)
    {
        if (count == Capacity)
        {
            oldest = (oldest + 1) % Capacity;
            count--;
        }
        int slot = Slot(count);
        points[slot] = p;
        ages[slot] = 0f;
        count++;
    }

    private int Slot(int index) => (oldest + index) % Capacity;

    protected override void OnEnable() => RenderWorld.For(this).Add(this);

    protected override void OnDisable()
    {
        RenderWorld.For(this).Remove(this);
        Clear();
    }

    protected override void OnCloned()
    {
        points = new Vector3[Capacity];
        ages = new float[Capacity];
        Clear();
    }
}
