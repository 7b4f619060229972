namespace Hoverline.Engine;

/// <summary>The layer collision matrix: pairs of layers whose colliders neither touch nor trigger.</summary>
internal sealed class LayerMatrix
{
    private readonly uint[] ignored = new uint[32];

    public void Set(int layer1, int layer2, bool ignore)
    {
        Check(layer1);
        Check(layer2);
        if (ignore)
        {
            ignored[layer1] |= 1u << layer2;
            ignored[layer2] |= 1u << layer1;
        }
        else
        {
            ignored[layer1] &= ~(1u << layer2);
            ignored[layer2] &= ~(1u << layer1);
        }
    }

    public bool Get(int layer1, int layer2)
    {
        Check(layer1);
        Check(layer2);
        return Ignores(layer1, layer2);
    }

    /// <summary>For objects' layers as they are: out-of-range numbers wrap rather than throw mid-step.</summary>
    public bool Ignores(int layer1, int layer2) => (ignored[layer1 & 31] >> (layer2 & 31) & 1u) != 0;

    private static void Check(int layer)
    {
        if (layer is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(layer), layer, "layers are numbered 0 to 31");
    }
}
