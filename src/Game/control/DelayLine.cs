namespace Hoverline.Game;

/// <summary>Values stamped with a time, handed out once they are old enough; a fixed ring that allocates nothing as it runs.</summary>
public sealed class DelayLine<T>
{
    private readonly (float time, T value)[] ring;
    private int head, count;

    public DelayLine(int capacity) => ring = new (float, T)[capacity];

    /// <summary>Adds a value; when the ring is full the oldest one is dropped.</summary>
    public void Push(float time, T value)
    {
        if (count == ring.Length)
        {
            head = (head + 1) % ring.Length;
            count--;
        }
        ring[(head + count) % ring.Length] = (time, value);
        count++;
    }

    /// <summary>The newest value stamped at or before <paramref name="cutoff"/>, dropping it and every older one.</summary>
    public bool PopDue(float cutoff, out T value)
    {
        value = default!;
        bool any = false;
        while (count > 0 && ring[head].time <= cutoff)
        {
            value = ring[head].value;
            head = (head + 1) % ring.Length;
            count--;
            any = true;
        }
        return any;
    }
}
