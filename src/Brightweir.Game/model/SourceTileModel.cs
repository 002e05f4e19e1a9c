namespace Brightweir.Model;

/// <summary>A power source: always powered, never turns.</summary>
public class SourceTileModel : TileModel
{
    public SourceTileModel(
        Type orientationType,
        int id,
        Point2D position,
        int rotation,
        int correctRotation,
        List<Point2D>? connections,
        TileRotator rotator,
        MapModel? mapModel,
        TileType tileType = TileType.Source)
        : base(orientationType, id, position, rotation, correctRotation, connections, rotator, mapModel, tileType)
    {
        this.tileType = TileType.Source;
        hasEnergy = true;
        rotationEnabled = false;
        inUse = false;
    }

    /// <summary>Set by the map generator once a path has been grown from this source.</summary>
    public bool inUse { get; set; }

    public void SetUsed() => inUse = true;

    /// <summary>Only the pass mark is cleared: a source stays powered for ever.</summary>
    public override void Deenergize() => recursivelyChecked = false;
}
