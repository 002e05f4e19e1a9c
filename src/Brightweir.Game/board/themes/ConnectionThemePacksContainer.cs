namespace Brightweir.Board.Themes;

/// <summary>Every connection theme of the game; the first is the one in use.</summary>
public sealed class ConnectionThemePacksContainer
{
    public ConnectionThemePacksContainer()
    {
    }

    public ConnectionThemePacksContainer(IEnumerable<ConnectionThemePack> packs)
    {
        ArgumentNullException.ThrowIfNull(packs);
        this.packs = [.. packs];
    }

    public List<ConnectionThemePack> packs { get; set; } = [];

    public int Count => packs.Count;

    public ConnectionsContainer GetTetraContainer(int index) => packs[index].tetraPack;

    public ConnectionsContainer GetHexContainer(int index) => packs[index].hexPack;
}
