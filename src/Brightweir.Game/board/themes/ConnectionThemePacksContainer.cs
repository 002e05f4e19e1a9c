namespace Brightweir.Board.Themes;

/// <summary>Every connection theme of the game; the first is the one in use.</summary>
public sealed class ConnectionThemePacksContainer
{
    public ConnectionThemePacksContainer(IReadOnlyList<ConnectionThemePack> packs)
    {
        ArgumentNullException.ThrowIfNull(packs);
        if (packs.Count == 0)
        {
            throw new ArgumentException("At least one connection theme is needed.", nameof(packs));
        }

        this.packs = packs;
    }

    public IReadOnlyList<ConnectionThemePack> packs { get; }

    public int Count => packs.Count;

    public ConnectionsContainer GetTetraContainer(int index) => packs[index].tetraPack;

    public ConnectionsContainer GetHexContainer(int index) => packs[index].hexPack;
}
