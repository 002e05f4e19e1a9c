namespace Brightweir.Generation;

/// <summary>
/// Where the generator and the level catalogue write their log lines. The model and generator stay
/// free of engine types, so the engine's log is plugged in behind this at start-up; tools print it
/// and tests capture it.
/// </summary>
public interface IGenerationLog
{
    void Info(string message);

    void Warning(string message);

    void Error(string message);
}
