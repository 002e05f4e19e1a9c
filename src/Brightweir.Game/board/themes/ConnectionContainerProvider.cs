namespace Brightweir.Board.Themes;

/// <summary>Hands out the connection sprite sets in use: always those of the first theme.</summary>
public sealed class ConnectionContainerProvider
{
    public ConnectionContainerProvider(ConnectionThemePacksContainer connectionPackContainer)
    {
        ArgumentNullException.ThrowIfNull(connectionPackContainer);
        this.connectionPackContainer = connectionPackContainer;
    }

    public ConnectionThemePacksContainer connectionPackContainer { get; }

    /// <summary>Called at every level start; the theme never changes, so there is nothing to do.</summary>
    public void Init()
    {
    }

    public ConnectionsContainer GetTetraContainer() => connectionPackContainer.GetTetraContainer(0);

    public ConnectionsContainer GetHexContainer() => connectionPackContainer.GetHexContainer(0);
}
