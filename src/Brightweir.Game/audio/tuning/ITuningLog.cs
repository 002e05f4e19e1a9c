namespace Brightweir.Audio.Tuning;

/// <summary>Where the tuning code's log lines go; the application points it at the engine's log.</summary>
public interface ITuningLog
{
    void Info(string message);

    void Warning(string message);

    void Error(string message);
}
