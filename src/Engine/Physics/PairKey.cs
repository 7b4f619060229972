namespace Hoverline.Engine;

/// <summary>Two colliders by id; for triggers the lower id comes first, for contacts "this" comes first.</summary>
internal readonly record struct PairKey(long First, long Second) : IComparable<PairKey>
{
    public static PairKey Unordered(Collider a, Collider b) => a.id < b.id ? new(a.id, b.id) : new(b.id, a.id);

    public bool Holds(Collider c) => First == c.id || Second == c.id;

    public int CompareTo(PairKey other) => First != other.First ? First.CompareTo(other.First) : Second.CompareTo(other.Second);
}
