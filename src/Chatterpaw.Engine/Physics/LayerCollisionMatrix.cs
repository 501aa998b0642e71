/*
 * Keeps one 32-bit row per layer, in which a set bit marks a pair that is kept apart. Ignore
 * writes the pair into both rows, so a lookup needs to read just one.
 */
namespace Chatterpaw.Engine.Physics;

/// <summary>Which pairs of layers collide; every pair does until told otherwise. Symmetric.</summary>
public sealed class LayerCollisionMatrix
{
    private readonly uint[] ignored = new uint[32];

    public void Ignore(int layerA, int layerB, bool ignore = true)
    {
        Check(layerA, nameof(layerA));
        Check(layerB, nameof(layerB));
        if (ignore)
        {
            // Ignore(3, 5) sets bit 5 of row 3 and bit 3 of row 5.
            ignored[layerA] |= 1u << layerB;
            ignored[layerB] |= 1u << layerA;
        }
        else
        {
            ignored[layerA] &= ~(1u << layerB);
            ignored[layerB] &= ~(1u << layerA);
        }
    }

    public bool IsIgnored(int layerA, int layerB)
    {
        Check(layerA, nameof(layerA));
        Check(layerB, nameof(layerB));
        return (ignored[layerA] & (1u << layerB)) != 0;
    }

    internal bool IgnoresAny => Array.Exists(ignored, row => row != 0);

    /// <summary>
    /// Wraps its arguments into 0..31 instead of throwing, so layer 33 reads as layer 1.
    /// </summary>
    internal bool Collide(int layerA, int layerB) => (ignored[layerA & 31] & (1u << (layerB & 31))) == 0;

    private static void Check(int layer, string name)
    {
        if (layer is < 0 or > 31)
            throw new ArgumentOutOfRangeException(name, layer, "A layer is 0..31.");
    }
}
