using Brightweir.Model;

namespace Brightweir.Generation;

/// <summary>A check a freshly generated, still solved map must pass before it is played.</summary>
public abstract class MapValidator
{
    public int[] parameters = [];

    /// <param name="parameter">The seed the map was generated from.</param>
    public abstract bool Validate(MapModel mapModel, int parameter);
}
