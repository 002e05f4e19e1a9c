namespace Brightweir.Gameplay;

/// <summary>Leaves every level in the default colours.</summary>
public sealed class NoLevelColorSetup : ILevelColorSetup
{
    public void Init(int currentLevelID)
    {
    }
}
