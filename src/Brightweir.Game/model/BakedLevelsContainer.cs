using System.Buffers.Binary;

namespace Brightweir.Model;

/// <summary>The generator seeds of a range of level numbers, and the parameter bundle to expand them with.</summary>
public class BakedLevelsContainer
{
    public const int BYTES_PER_SEED = 4;

    public int generatorParametersID;

    /// <summary>First level number covered.</summary>
    public int rangeFrom;

    /// <summary>Last level number covered (inclusive).</summary>
    public int rangeTo;

    /// <summary>Four bytes per level: the seed as a 32-bit signed little-endian integer.</summary>
    public byte[] data = [];

    /// <summary>The seed of <paramref name="levelID"/>, or −1 outside the range (never a seed to use).</summary>
    public int GetLevelData(int levelID)
    {
        if (levelID < rangeFrom || levelID > rangeTo)
        {
            return -1;
        }
        long offset = ((long)levelID - rangeFrom) * BYTES_PER_SEED;
        if (offset + BYTES_PER_SEED > data.Length)
        {
            // A short table is damaged data; the loader rejects it, but a table built in code must not crash play.
            return -1;
        }
        return BinaryPrimitives.ReadInt32LittleEndian(data.AsSpan((int)offset, BYTES_PER_SEED));
    }

    /// <summary>The byte length a table of this range must have.</summary>
    public long ExpectedDataLength() => ((long)rangeTo - rangeFrom + 1) * BYTES_PER_SEED;
}
