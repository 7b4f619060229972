namespace Hoverline.Engine;

/// <summary>A key of a curve: a value at a time, with the slopes arriving and leaving.</summary>
public struct Keyframe
{
    public float time, value, inTangent, outTangent;

    /// <summary>A flat key (both slopes zero).</summary>
    public Keyframe(float time, float value) : this(time, value, 0f, 0f) { }

    public Keyframe(float time, float value, float inTangent, float outTangent)
    {
        this.time = time; this.value = value; this.inTangent = inTangent; this.outTangent = outTangent;
    }
}

/// <summary>
/// A value over time through keys joined by cubic Hermite segments. Before the first key and after
/// the last the curve holds their values; an infinite slope makes a step.
/// </summary>
public sealed class AnimationCurve
{
    private Keyframe[] sorted;

    public AnimationCurve(params Keyframe[] keys) { sorted = Sorted(keys); }

    /// <summary>A copy of the keys in time order; setting it replaces them all.</summary>
    public Keyframe[] keys
    {
        get => (Keyframe[])sorted.Clone();
        set => sorted = Sorted(value);
    }

    public int length => sorted.Length;

    public Keyframe this[int index] => sorted[index];

    /// <summary>Adds a key; returns its index, or −1 when a key at that time exists already.</summary>
    public int AddKey(Keyframe key)
    {
        int i = 0;
        while (i < sorted.Length && sorted[i].time < key.time) i++;
        if (i < sorted.Length && sorted[i].time == key.time) return -1;
        var next = new Keyframe[sorted.Length + 1];
        Array.Copy(sorted, next, i);
        next[i] = key;
        Array.Copy(sorted, i, next, i + 1, sorted.Length - i);
        sorted = next;
        return i;
    }

    public int AddKey(float time, float value) => AddKey(new Keyframe(time, value));

    public float Evaluate(float time)
    {
        var k = sorted;
        if (k.Length == 0) return 0f;
        if (!(time > k[0].time)) return k[0].value; // NaN reads as the start
        if (time >= k[^1].time) return k[^1].value;

        int lo = 0, hi = k.Length - 1;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (k[mid].time <= time) lo = mid; else hi = mid;
        }
        return Segment(k[lo], k[hi], time);
    }

    private static float Segment(in Keyframe a, in Keyframe b, float time)
    {
        float dt = b.time - a.time;
        if (dt <= 0f) return b.value;
        if (float.IsInfinity(a.outTangent) || float.IsInfinity(b.inTangent)) return a.value;
        float s = (time - a.time) / dt, s2 = s * s, s3 = s2 * s;
        return (2f * s3 - 3f * s2 + 1f) * a.value
             + (s3 - 2f * s2 + s) * a.outTangent * dt
             + (-2f * s3 + 3f * s2) * b.value
             + (s3 - s2) * b.inTangent * dt;
    }

    /// <summary>A straight line from (t0, v0) to (t1, v1).</summary>
    public static AnimationCurve Linear(float t0, float v0, float t1, float v1)
    {
        float slope = t1 != t0 ? (v1 - v0) / (t1 - t0) : 0f;
        return new AnimationCurve(new Keyframe(t0, v0, 0f, slope), new Keyframe(t1, v1, slope, 0f));
    }

    /// <summary>An S-shaped ease from (t0, v0) to (t1, v1), flat at both ends.</summary>
    public static AnimationCurve EaseInOut(float t0, float v0, float t1, float v1) =>
        new(new Keyframe(t0, v0), new Keyframe(t1, v1));

    private static Keyframe[] Sorted(Keyframe[]? keys)
    {
        if (keys == null || keys.Length == 0) return Array.Empty<Keyframe>();
        foreach (var key in keys)
            if (float.IsNaN(key.time) || float.IsInfinity(key.time))
                throw new ArgumentException($"a curve key needs a finite time, got {key.time}", nameof(keys));
        // OrderBy is stable: keys at equal times keep their authored order
        return keys.OrderBy(static k => k.time).ToArray();
    }
}
