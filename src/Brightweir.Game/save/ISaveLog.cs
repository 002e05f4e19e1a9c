namespace Kelvo.Save;

/// <summary>Where the save store's log lines go; the application points it at the engine's log.</summary>
public interface ISaveLog
{
    void Info(string message);

    void Warning(string message);

    void Error(string message);
}
