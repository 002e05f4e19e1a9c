namespace Brightweir.Model;

/// <summary>
/// Where the model, the generator and the save store write their log lines. It names no engine type,
/// so those stay free of the engine: the game plugs the engine's log in behind it at start-up, the
/// tools print it, and tests capture it.
/// </summary>
public interface IGameLog
{
    void Info(string message);

    void Warning(string message);

    void Error(string message);
}
