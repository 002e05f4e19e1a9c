using System.Collections;

namespace Brightweir.Model;

/// <summary>
/// The tiles of a map in scan order (x outer, y inner). A struct with a struct enumerator, so the
/// per-move passes walk the board without allocating; it still works with LINQ.
/// </summary>
public readonly struct TileScan : IEnumerable<TileModel>
{
    private readonly TileModel?[][] tiles;

    internal TileScan(TileModel?[][] tiles)
    {
        this.tiles = tiles;
    }

    public Enumerator GetEnumerator() => new(tiles);

    IEnumerator<TileModel> IEnumerable<TileModel>.GetEnumerator() => GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    public struct Enumerator : IEnumerator<TileModel>
    {
        private readonly TileModel?[][] tiles;
        private int x;
        private int y;
        private TileModel? current;

        internal Enumerator(TileModel?[][] tiles)
        {
            this.tiles = tiles;
            x = 0;
            y = -1;
            current = null;
        }

        public readonly TileModel Current => current!;

        readonly object IEnumerator.Current => Current;

        public bool MoveNext()
        {
            while (x < tiles.Length)
            {
                TileModel?[] column = tiles[x];
                while (++y < column.Length)
                {
                    if (column[y] is TileModel tile)
                    {
                        current = tile;
                        return true;
                    }
                }
                x++;
                y = -1;
            }
            current = null;
            return false;
        }

        public void Reset()
        {
            x = 0;
            y = -1;
            current = null;
        }

        public readonly void Dispose()
        {
        }
    }
}
