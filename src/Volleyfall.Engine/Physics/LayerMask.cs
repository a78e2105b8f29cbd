using System.Globalization;
using System.Text;

namespace Volleyfall.Engine.Physics;

/// <summary>
/// A set of the object layers 0 to 31 held in 32 bits: a layer belongs to the mask when the bit whose number is the
/// layer is set. Scene data gives a mask as a number (the bits) or as a list of layer numbers.
/// </summary>
public readonly record struct LayerMask(uint Bits)
{
    /// <summary>No layers.</summary>
    public static LayerMask None => default;

    /// <summary>Every layer.</summary>
    public static LayerMask Everything => new(uint.MaxValue);

    /// <summary>The mask of the given layers.</summary>
    /// <exception cref="ArgumentOutOfRangeException">A layer outside 0 to 31.</exception>
    public static LayerMask Of(params ReadOnlySpan<int> layers)
    {
        var bits = 0u;
        foreach (var layer in layers)
        {
            bits |= Bit(layer);
        }

        return new LayerMask(bits);
    }

    /// <summary>The mask whose bits are those of a signed number, as scene data writes them.</summary>
    public static LayerMask FromValue(int value) => new(unchecked((uint)value));

    /// <summary>The bits as a signed number.</summary>
    public int Value => unchecked((int)Bits);

    /// <summary>True when the layer is in the mask; false for a number outside 0 to 31.</summary>
    public bool Contains(int layer) => layer is >= 0 and < 32 && ((Bits >> layer) & 1u) != 0;

    /// <summary>This mask with a layer added.</summary>
    public LayerMask With(int layer) => new(Bits | Bit(layer));

    /// <summary>This mask with a layer taken out.</summary>
    public LayerMask Without(int layer) => new(Bits & ~Bit(layer));

    /// <summary>True when no layer is in the mask.</summary>
    public bool IsEmpty => Bits == 0;

    public static LayerMask operator |(LayerMask a, LayerMask b) => new(a.Bits | b.Bits);

    public static LayerMask operator &(LayerMask a, LayerMask b) => new(a.Bits & b.Bits);

    public static LayerMask operator ~(LayerMask a) => new(~a.Bits);

    /// <summary>Union, for languages without operators.</summary>
    public static LayerMask BitwiseOr(LayerMask a, LayerMask b) => a | b;

    /// <summary>Intersection, for languages without operators.</summary>
    public static LayerMask BitwiseAnd(LayerMask a, LayerMask b) => a & b;

    /// <summary>Complement, for languages without operators.</summary>
    public static LayerMask OnesComplement(LayerMask a) => ~a;

    /// <inheritdoc/>
    public override string ToString()
    {
        if (Bits == 0)
        {
            return "no layers";
        }

        var text = new StringBuilder("layers ");
        for (var layer = 0; layer < 32; layer++)
        {
            if (Contains(layer))
            {
                text.Append(layer.ToString(CultureInfo.InvariantCulture)).Append(' ');
            }
        }

        return text.ToString().TrimEnd();
    }

    private static uint Bit(int layer) =>
        layer is >= 0 and < 32 ? 1u << layer : throw new ArgumentOutOfRangeException(nameof(layer), layer, "Layers run from 0 to 31.");
}
