using Brightweir.Model;

namespace Brightweir.Generation;

/// <summary>Boards are laid out portrait: the occupied area must be at least as tall as it is wide.</summary>
public sealed class MapDimensionsValidator : MapValidator
{
    public override bool Validate(MapModel mapModel, int parameter)
    {
        int minX = int.MaxValue;
        int minY = int.MaxValue;
        int maxX = int.MinValue;
        int maxY = int.MinValue;
        for (int x = 0; x < mapModel.size.x; x++)
        {
            for (int y = 0; y < mapModel.size.y; y++)
            {
                if (mapModel.GetTile(x, y) is not null)
                {
                    minX = Math.Min(minX, x);
                    maxX = Math.Max(maxX, x);
                    minY = Math.Min(minY, y);
                    maxY = Math.Max(maxY, y);
                }
            }
        }
        // No tile means a 0 x 0 box, which is as tall as it is wide; the generator turns empty boards
        // down itself.
        if (minX == int.MaxValue)
        {
            return true;
        }
        return maxY - minY >= maxX - minX;
    }
}
