using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;
using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Hoverline.Engine;

/// <summary>
/// Boxes in a row, each coordinate in its own array, so a run of them is tried against an area
/// eight at a time: a craft's wall sweep reads a hundred or more of a column's boxes a step, and
/// most lie beside or below it. Each array is padded to whole groups of eight.
/// </summary>
internal sealed class BoundsRun
{
    public const int Lanes = 8;

    private readonly float[] minX, minY, minZ, maxX, maxY, maxZ;

    public BoundsRun(int count)
    {
        int padded = (count + Lanes - 1) / Lanes * Lanes + Lanes;
        minX = new float[padded]; minY = new float[padded]; minZ = new float[padded];
        maxX = new float[padded]; maxY = new float[padded]; maxZ = new float[padded];
    }

    public void Set(int i, in TreeBox box)
    {
        minX[i] = box.Min.X; minY[i] = box.Min.Y; minZ[i] = box.Min.Z;
        maxX[i] = box.Max.X; maxY[i] = box.Max.Y; maxZ[i] = box.Max.Z;
    }

    /// <summary>An area to try boxes against, already widened.</summary>
    public readonly struct Area(in JBoundingBox wide)
    {
        public readonly Vector256<float> minX = Vector256.Create(wide.Min.X), minY = Vector256.Create(wide.Min.Y), minZ = Vector256.Create(wide.Min.Z);
        public readonly Vector256<float> maxX = Vector256.Create(wide.Max.X), maxY = Vector256.Create(wide.Max.Y), maxZ = Vector256.Create(wide.Max.Z);
        public readonly JBoundingBox wide = wide;
    }

    /// <summary>
    /// One bit for each of the boxes <paramref name="first"/> to <paramref name="first"/> + 7 (and
    /// before <paramref name="end"/>) that reaches the area: bit i for box first + i. The same
    /// comparisons as one box at a time, so a box not reaching it has no bit.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public uint Reaching(int first, int end, in Area area)
    {
        uint bits;
        if (Vector256.IsHardwareAccelerated)
        {
            var reach = Vector256.LessThanOrEqual(Load(minX, first), area.maxX) & Vector256.GreaterThanOrEqual(Load(maxX, first), area.minX)
                & Vector256.LessThanOrEqual(Load(minZ, first), area.maxZ) & Vector256.GreaterThanOrEqual(Load(maxZ, first), area.minZ)
                & Vector256.LessThanOrEqual(Load(minY, first), area.maxY) & Vector256.GreaterThanOrEqual(Load(maxY, first), area.minY);
            bits = reach.ExtractMostSignificantBits();
        }
        else
        {
            bits = 0;
            for (int i = 0; i < Lanes; i++)
                if (Meets(first + i, area.wide)) bits |= 1u << i;
        }
        int left = end - first;
        return left >= Lanes ? bits : bits & ((1u << left) - 1);
    }

    private bool Meets(int i, in JBoundingBox wide) =>
        minX[i] <= wide.Max.X && maxX[i] >= wide.Min.X && minZ[i] <= wide.Max.Z && maxZ[i] >= wide.Min.Z
        && minY[i] <= wide.Max.Y && maxY[i] >= wide.Min.Y;

    private static Vector256<float> Load(float[] values, int first) =>
        Vector256.LoadUnsafe(ref values[first]);

    /// <summary>The next box of a run's bits, taken off them.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static int Next(ref uint bits)
    {
        int i = BitOperations.TrailingZeroCount(bits);
        bits &= bits - 1;
        return i;
    }
}
