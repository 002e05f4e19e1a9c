namespace Brightweir.Model;

public static class MapFactory
{
    /// <summary>An empty map of the grid kind named by <paramref name="type"/>; null for any other type.</summary>
    public static MapModel? CreateMap(Type type, Point2D size)
    {
        if (DirectionSet.IsSquare(type))
        {
            return CreateTetraMap(size);
        }
        if (DirectionSet.IsHex(type))
        {
            return CreateHexMap(size);
        }
        return null;
    }

    public static MapModel CreateTetraMap(Point2D size) => new(typeof(Direction), size, new TetraMapOrientation());

    public static MapModel CreateHexMap(Point2D size) => new(typeof(DirectionHex), size, new HexMapOrientation());
}
