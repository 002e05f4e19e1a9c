namespace Brightweir.Gameplay;

/// <summary>
/// Chooses the palette and connection sprites of a level as it starts. The colour providers stand
/// behind this once they exist; until then <see cref="NoLevelColorSetup"/> keeps the default look.
/// </summary>
public interface ILevelColorSetup
{
    void Init(int currentLevelID);
}
