/*
 * Prepares a level's look in two steps: the colour provider is initialised with the level id, then
 * the connection provider, which takes no id. Both providers are checked in the constructor, so
 * Init can use them without null checks.
 */
using Brightweir.Board.Themes;
using Brightweir.Gameplay;

namespace Brightweir.Board;

/// <summary>The level start's colour step: the palette of the level, and the connection sprites.</summary>
public sealed class BoardLevelColorSetup : ILevelColorSetup
{
    private readonly ColorConfigProvider colors;
    private readonly ConnectionContainerProvider connections;

    public BoardLevelColorSetup(ColorConfigProvider colors, ConnectionContainerProvider connections)
    {
        ArgumentNullException.ThrowIfNull(colors);
        ArgumentNullException.ThrowIfNull(connections);
        this.colors = colors;
        this.connections = connections;
    }

    public void Init(int currentLevelID)
    {
        colors.Init(currentLevelID);
        connections.Init();
    }
}
