using System.Numerics;

namespace Brightweir.Solving;

/// <summary>
/// Everything about a tile's options that depends only on its stub picture, worked out once per grid
/// kind: the distinct rotations of each picture, which options carry a stub on each side, and for each
/// set of options left the sides that some option and that every option carries. A tile that turns
/// has the shape of its rotation-0 picture; a tile fixed at one picture (a source) has the shape
/// <c>(1 &lt;&lt; sides) + picture</c>, with that picture as its only option.
/// </summary>
internal sealed class OptionTables
{
    public static readonly OptionTables Square = new(4);
    public static readonly OptionTables Hex = new(6);

    private OptionTables(int sides)
    {
        Sides = sides;
        int pictures = 1 << sides;
        int shapes = 2 * pictures;
        Count = new byte[shapes];
        Mask = new byte[shapes * SolverBoard.MAX_OPTIONS];
        Rotation = new byte[shapes * SolverBoard.MAX_OPTIONS];
        Stubs = new byte[shapes * sides];
        Reach = new ushort[shapes << SolverBoard.MAX_OPTIONS];
        StubOnAny = new byte[shapes << SolverBoard.MAX_OPTIONS];
        for (int shape = 0; shape < shapes; shape++)
        {
            int count = 0;
            int baseIndex = shape * SolverBoard.MAX_OPTIONS;
            if (shape >= pictures)
            {
                Mask[baseIndex] = (byte)(shape - pictures);
                count = 1;
            }
            else
            {
                // Rotations in turn, each picture kept at the smallest rotation that shows it.
                for (int r = 0; r < sides; r++)
                {
                    byte mask = Rotate(sides, (byte)shape, r);
                    if (Mask.AsSpan(baseIndex, count).Contains(mask))
                    {
                        continue;
                    }
                    Mask[baseIndex + count] = mask;
                    Rotation[baseIndex + count] = (byte)r;
                    count++;
                }
            }
            Count[shape] = (byte)count;
            for (int s = 0; s < sides; s++)
            {
                byte with = 0;
                for (int o = 0; o < count; o++)
                {
                    if ((Mask[baseIndex + o] & (1 << s)) != 0)
                    {
                        with |= (byte)(1 << o);
                    }
                }
                Stubs[(shape * sides) + s] = with;
            }
            for (int cand = 0; cand < 1 << count; cand++)
            {
                int all = 0xFF;
                int any = 0;
                for (int c = cand; c != 0; c &= c - 1)
                {
                    byte mask = Mask[baseIndex + BitOperations.TrailingZeroCount(c)];
                    all &= mask;
                    any |= mask;
                }
                Reach[(shape << SolverBoard.MAX_OPTIONS) + cand] = (ushort)(any | ((cand == 0 ? 0 : all) << 8));
            }
            for (int set = 0; set < pictures; set++)
            {
                byte with = 0;
                for (int o = 0; o < count; o++)
                {
                    if ((Mask[baseIndex + o] & set) != 0)
                    {
                        with |= (byte)(1 << o);
                    }
                }
                StubOnAny[(shape << SolverBoard.MAX_OPTIONS) + set] = with;
            }
        }
    }

    public int Sides { get; }

    /// <summary>[shape]: the number of distinct options.</summary>
    public byte[] Count { get; }

    /// <summary>[shape × 6 + option]: the stubs of each option.</summary>
    public byte[] Mask { get; }

    /// <summary>[shape × 6 + option]: the smallest rotation giving that option (tiles that turn).</summary>
    public byte[] Rotation { get; }

    /// <summary>[shape × sides + side]: the options with a stub on that side.</summary>
    public byte[] Stubs { get; }

    /// <summary>
    /// [shape × 64 + options left]: the sides some option left carries in the low byte, the sides every
    /// one carries in the high byte (both 0 when no option is left).
    /// </summary>
    public ushort[] Reach { get; }

    /// <summary>[shape × 64 + set of sides]: the options with a stub on at least one of those sides.</summary>
    public byte[] StubOnAny { get; }

    public static OptionTables Of(int sides) => sides == 6 ? Hex : Square;

    /// <summary>The shape of a tile: its picture, or a fixed picture when it never turns.</summary>
    public int ShapeOf(byte baseMask, int fixedRotation) =>
        fixedRotation < 0 ? baseMask : (1 << Sides) + Rotate(Sides, baseMask, fixedRotation % Sides);

    public static byte Rotate(int sides, byte mask, int rotation)
    {
        int full = (1 << sides) - 1;
        rotation %= sides;
        return (byte)(((mask << rotation) | (mask >> (sides - rotation))) & full);
    }
}
